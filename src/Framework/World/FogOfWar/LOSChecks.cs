namespace Pembri.World;

/// <summary>How a revealer sees: a plain radius, line of sight worked out once and kept, or line of sight every update.</summary>
public enum LOSChecks
{
    None = 0,
    OnlyOnce = 1,
    EveryUpdate = 2,
}
