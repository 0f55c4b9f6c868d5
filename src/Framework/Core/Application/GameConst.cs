namespace Pembri.Core;

/// <summary>
/// The build's constants: the debug switch, the build-channel symbols of both stores with the iOS bundle identifiers
/// (one per iOS channel, in the same order), and the asset system's quality levels.
/// </summary>
public static class GameConst
{
    public const bool DebugMode = true;

    public static readonly IReadOnlyList<string> IOS_BUILD_CHANNEL_SYMBOLS =
        ["IOS_DUNMAR", "IOS_QUELLA", "IOS_RIVE_QUELLA", "IOS_OSK_QUELLA"];

    public static readonly IReadOnlyList<string> IOS_BUILD_BUNDLEID =
        ["com.tovrelmobile.pb.inhouse", "com.tovrelmobile.pb.inhouse", "com.halvorn.pembri", "com.tovrel.osk.pembri"];

    public static readonly IReadOnlyList<string> ANDROID_BUILD_CHANNEL_SYMBOLS =
        ["ANDROID_DUNMAR", "ANDROID_ORVO", "ANDROID_RIVE_TOVREL", "ANDROID_OSK_TOVREL", "ANDROID_OBB_DUNMAR", "ANDROID_RIVE_PALLET"];

    /// <summary>The asset system's quality levels; the pools read the quality when they are made.</summary>
    public enum GameQuality
    {
        Unknown = 0,
        Low = 1,
        Normal = 2,
        High = 3,
    }
}
