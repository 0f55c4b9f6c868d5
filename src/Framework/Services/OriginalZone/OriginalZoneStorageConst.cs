namespace OriginalZone;

public static class OriginalZoneStorageConst
{
    /// <summary>Downloads that may run at once.</summary>
    public const int MaxDownloadCount = 5;

    /// <summary>Cache loads that may run at once.</summary>
    public const int MaxLoadCount = 5;

    /// <summary>Age in seconds after which a cached file that cannot prove itself by its MD5 is fetched again.</summary>
    public const int MaxCacheSecond = 60;
}
