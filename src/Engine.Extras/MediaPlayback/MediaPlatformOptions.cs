namespace Pembri.Engine.Extras;

/// <summary>
/// How the media player decodes on desktop systems: the decoding interface (0 lets the decoder choose), decoding
/// through the video hardware, and low latency, which keeps one frame ahead instead of a few. Read when a video opens.
/// </summary>
public sealed class WindowsMediaOptions
{
    public int videoApi;
    public bool useHardwareDecoding = true;
    public bool useLowLatency;
}

/// <summary>
/// How the media player decodes on the phone: the decoding interface (0 lets the decoder choose), the fast texture
/// path, the poster frame (a video opened without playing shows its first frame), 360-degree sound, and software
/// decoding in preference to the video hardware. Read when a video opens.
/// </summary>
public sealed class AndroidMediaOptions
{
    public int videoApi;
    public bool useFastOesPath;
    public bool showPosterFrame;
    public bool enableAudio360;
    public bool preferSoftwareDecoder;
}
