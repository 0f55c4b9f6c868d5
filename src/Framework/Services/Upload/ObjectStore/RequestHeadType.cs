namespace ObjectStore;

/// <summary>What a signature covers.</summary>
public enum RequestHeadType
{
    /// <summary>The request's header fields.</summary>
    HEAD_FIELD_CHECK = 0,
}
