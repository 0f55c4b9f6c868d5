using SDL;
using static SDL.SDL3;

namespace Pembri.Engine;

/// <summary>
/// The one seam to the audio part of the windowing library: opens the default playback device as a stream of stereo
/// float frames and queues mixed blocks on it. It starts the library's audio part alone, apart from video.
/// </summary>
internal static unsafe class SdlAudio
{
    private static SDL_AudioStream* s_stream;

    public static bool IsOpen => s_stream != null;

    /// <summary>Opens the device; when none can be opened, the silent driver takes its place. Answers the failure, or null.</summary>
    public static string? Open(int rate)
    {
        if (s_stream != null) return null;
        if (TryOpen(rate)) return null;
        var error = SDL_GetError() ?? "unknown error";
        SDL_SetHintWithPriority(SDL_HINT_AUDIO_DRIVER, "dummy", SDL_HintPriority.SDL_HINT_OVERRIDE);
        TryOpen(rate);
        return error;
    }

    private static bool TryOpen(int rate)
    {
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO)) return false;
        var spec = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = 2, freq = rate };
        s_stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &spec, null, IntPtr.Zero);
        if (s_stream == null)
        {
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            return false;
        }
        SDL_ResumeAudioStreamDevice(s_stream);
        return true;
    }

    /// <summary>Stereo frames queued and not yet played.</summary>
    public static int QueuedFrames => s_stream == null ? 0 : Math.Max(0, SDL_GetAudioStreamQueued(s_stream)) / (2 * sizeof(float));

    public static void Queue(ReadOnlySpan<float> stereo)
    {
        if (s_stream == null) return;
        fixed (float* p = stereo) SDL_PutAudioStreamData(s_stream, (nint)p, stereo.Length * sizeof(float));
    }

    public static void Close()
    {
        if (s_stream == null) return;
        SDL_DestroyAudioStream(s_stream);
        s_stream = null;
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
    }
}
