namespace Pembri.Engine.Extras;

/// <summary>Where a media player's path is rooted.</summary>
public enum MediaPathType
{
    /// <summary>A full path of this machine, or an http(s) URL.</summary>
    AbsolutePathOrUrl = 0,
    RelativeToProjectFolder = 1,
    RelativeToStreamingAssetsFolder = 2,
    RelativeToDataFolder = 3,
    RelativeToPersistentDataFolder = 4,
}
