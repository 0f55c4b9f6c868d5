namespace TOVRELFESK;

/// <summary>
/// What every upload shares: the body's content type, the lifetime asked for temporary keys and how often expired
/// keys are fetched again. What belongs to one upload (bucket, key, file name, the key pair) travels with it.
/// </summary>
public static class FESKSetting
{
    public static string content_type = "application/octet-stream";

    /// <summary>The lifetime in seconds asked for the temporary keys.</summary>
    public static int inseconds = 3600;

    /// <summary>Key re-requests that one upload may make after the gateway called its keys expired.</summary>
    public static int aksk_request_max_times = 3;
}
