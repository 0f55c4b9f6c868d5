namespace Pembri.Engine;

/// <summary>
/// Our mixer: every playing source summed into stereo float frames at <see cref="OutputRate"/>, on the main thread
/// late in each frame. With a device open it keeps about <see cref="LatencyFrames"/> queued ahead of the speaker;
/// without one the clock runs on unscaled frame time, so sources still move on, end and loop headless. Tests mix
/// by hand with <see cref="Render"/>.
/// </summary>
public static class Audio
{
    public const int OutputRate = 48_000;

    /// <summary>Frames mixed at a time; every buffer is made once, so mixing allocates nothing.</summary>
    public const int BlockFrames = 512;

    /// <summary>Frames kept queued on the device: 60 ms, more than a slow frame.</summary>
    public const int LatencyFrames = 2_880;

    private static readonly List<AudioSource> s_playing = [];
    private static readonly float[] s_block = new float[BlockFrames * 2];
    private static readonly Action s_pump = Pump;
    private static double s_owedFrames;
    private static AudioRecording? s_recording;
    private static bool s_wasQueued;

    /// <summary>Blocks the device ran dry before the next was queued.</summary>
    public static int Underruns { get; private set; }

    /// <summary>Stereo frames mixed since the start: the audio clock.</summary>
    public static long MixedFrames { get; private set; }

    public static bool HasDevice => SdlAudio.IsOpen;

    /// <summary>
    /// Opens the default sound device. When there is none, the silent driver plays instead and the one line logged
    /// says so; the game goes on either way.
    /// </summary>
    public static void OpenDevice()
    {
        if (SdlAudio.IsOpen) return;
        var failure = SdlAudio.Open(OutputRate);
        if (failure is not null) Log.Warning($"pembri: no sound device ({failure}); sound plays on the silent driver");
        Attach();
    }

    public static void CloseDevice() => SdlAudio.Close();

    /// <summary>Keeps everything mixed from now on, until the recording is disposed.</summary>
    public static AudioRecording Record()
    {
        s_recording = new AudioRecording();
        return s_recording;
    }

    internal static void EndRecording(AudioRecording recording)
    {
        if (ReferenceEquals(s_recording, recording)) s_recording = null;
    }

    /// <summary>Mixes the next frames into <paramref name="stereo"/> (left, right, ...), moving the clock on.</summary>
    public static void Render(Span<float> stereo)
    {
        if (stereo.Length % 2 != 0) throw new ArgumentException("a stereo buffer holds whole frames", nameof(stereo));
        stereo.Clear();
        var frames = stereo.Length / 2;
        for (var i = s_playing.Count - 1; i >= 0; i--)
        {
            var source = s_playing[i];
            if (!source.IsAlive() || !source.IsPlaying || source.Clip is null || !source.IsActiveAndEnabled)
            {
                s_playing.RemoveAt(i);
                continue;
            }
            MixSource(source, stereo, frames);
            if (!source.IsPlaying) s_playing.RemoveAt(i);
        }
        for (var i = 0; i < stereo.Length; i++) stereo[i] = Math.Clamp(stereo[i], -1f, 1f);
        MixedFrames += frames;
        s_recording?.Append(stereo);
    }

    /// <summary>Sources being mixed now.</summary>
    public static int PlayingCount => s_playing.Count;

    internal static void Add(AudioSource source)
    {
        if (!s_playing.Contains(source)) s_playing.Add(source);
        Attach();
    }

    internal static void Attach()
    {
        EngineLoop.Unhook(FrameStage.Present, s_pump);
        EngineLoop.Hook(FrameStage.Present, s_pump);
    }

    internal static void Reset()
    {
        s_playing.Clear();
        s_owedFrames = 0;
        s_recording = null;
        Underruns = 0;
        MixedFrames = 0;
    }

    private static void Pump()
    {
        int frames;
        if (SdlAudio.IsOpen)
        {
            var queued = SdlAudio.QueuedFrames;
            if (queued == 0 && s_wasQueued) Underruns++;
            frames = Math.Max(0, LatencyFrames - queued);
        }
        else
        {
            s_owedFrames += Time.UnscaledFrameTime * (double)OutputRate;
            frames = (int)s_owedFrames;
            s_owedFrames -= frames;
        }
        while (frames > 0)
        {
            var n = Math.Min(frames, BlockFrames);
            var block = s_block.AsSpan(0, n * 2);
            Render(block);
            SdlAudio.Queue(block);
            frames -= n;
        }
        s_wasQueued = SdlAudio.IsOpen;
    }

    private static void MixSource(AudioSource source, Span<float> stereo, int frames)
    {
        var clip = source.Clip!;
        var data = clip.Data;
        var channels = clip.Channels;
        var length = clip.Samples;
        var step = source.Pitch * (double)clip.Frequency / OutputRate;
        var target = source.Gain();
        var start = source.LastGain < 0f ? target : source.LastGain;
        var position = source.Position;
        for (var f = 0; f < frames; f++)
        {
            if (position >= length)
            {
                if (!source.Loop || length == 0)
                {
                    source.ReachEnd();
                    source.LastGain = target;
                    return;
                }
                position %= length;
            }
            var index = (int)position;
            var fraction = (float)(position - index);
            var next = index + 1 < length ? index + 1 : source.Loop ? 0 : index;
            var gain = start + (target - start) * (f + 1) / frames;
            float left, right;
            if (channels == 1)
            {
                left = right = data[index] + (data[next] - data[index]) * fraction;
            }
            else
            {
                left = data[index * 2] + (data[next * 2] - data[index * 2]) * fraction;
                right = data[index * 2 + 1] + (data[next * 2 + 1] - data[index * 2 + 1]) * fraction;
            }
            stereo[f * 2] += left * gain;
            stereo[f * 2 + 1] += right * gain;
            position += step;
        }
        source.Position = position >= length && source.Loop ? position % length : position;
        source.LastGain = target;
    }
}
