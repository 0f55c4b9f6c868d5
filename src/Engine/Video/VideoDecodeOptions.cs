namespace Pembri.Engine;

/// <summary>
/// How a video is decoded: through the machine's video hardware when it offers any (the decoder falls back to
/// software by itself), and with low latency, which keeps one frame ahead instead of a few.
/// </summary>
public readonly record struct VideoDecodeOptions(bool HardwareDecoding = false, bool LowLatency = false);
