using System.Diagnostics.CodeAnalysis;

namespace Pembri.Services;

/// <summary>The iOS builds by channel; the host reports the running build's row by number.</summary>
[SuppressMessage("Naming", "CA1707", Justification = "The scripts know the rows by these names.")]
public enum IOS_BUILD_CHANNEL
{
    Invaild = -1,
    IOS_DUNMAR = 0,
    IOS_QUELLA = 1,
    IOS_RIVE_QUELLA = 2,
    IOS_OSK_QUELLA = 3,
}

/// <summary>The Android builds by channel; this client is the channel build <see cref="ANDROID_ORVO"/>.</summary>
[SuppressMessage("Naming", "CA1707", Justification = "The scripts know the rows by these names.")]
public enum ANDROID_BUILD_CHANNEL
{
    Invaild = -1,
    ANDROID_DUNMAR = 0,
    ANDROID_ORVO = 1,
    ANDROID_RIVE_TOVREL = 2,
    ANDROID_OSK_TOVREL = 3,
    ANDROID_OBB_DUNMAR = 4,
    ANDROID_RIVE_PALLET = 5,
}
