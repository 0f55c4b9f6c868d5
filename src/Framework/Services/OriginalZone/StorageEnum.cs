namespace OriginalZone;

/// <summary>The kind of a requested original-zone image, which picks its cache folder.</summary>
public enum StorageEnum
{
    Thumbnail = 0,
    BigImage = 1,
}
