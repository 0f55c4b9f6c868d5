namespace Pembri.Engine.Extras;

/// <summary>What the path-finding system writes to the log about each calculated path.</summary>
public enum PathLog
{
    None,
    /// <summary>Only paths that fail, as warnings.</summary>
    OnlyErrors,
    /// <summary>Every path: one line each, failures as warnings.</summary>
    Normal,
    /// <summary>Every path with its nodes and points.</summary>
    Heavy,
}
