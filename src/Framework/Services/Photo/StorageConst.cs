namespace Photo;

public static class StorageConst
{
    /// <summary>Downloads that may run at once.</summary>
    public const int MaxDownloadCount = 5;
}
