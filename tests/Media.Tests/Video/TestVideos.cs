using System.Diagnostics;

namespace Pembri.Media.Tests.Video;

/// <summary>
/// Small MP4 files made for the tests by the decoder's own program: 64 × 48 pictures at 10 frames a second whose red
/// grows with time (200 a second), so a probed pixel tells which moment is shown, and a 440 Hz tone.
/// </summary>
public static class TestVideos
{
    /// <summary>Writes <paramref name="file"/> of <paramref name="seconds"/>; with <paramref name="green"/> set the pictures are that green.</summary>
    public static string Make(string file, double seconds = 1, int green = 128, bool sound = true)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var d = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var arguments = new List<string>
        {
            "-nostdin", "-v", "error", "-y", "-f", "lavfi",
            "-i", $"color=c=black:s=64x48:r=10:d={d},format=rgb24,geq=r='T*200':g='{green}':b='0'",
        };
        if (sound) arguments.AddRange(["-f", "lavfi", "-i", $"sine=frequency=440:duration={d}:sample_rate=48000"]);
        arguments.AddRange(["-c:v", "libx264", "-pix_fmt", "yuv420p"]);
        if (sound) arguments.AddRange(["-c:a", "aac", "-shortest"]);
        arguments.Add(file);
        var info = new ProcessStartInfo("ffmpeg") { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, errors);
        return file;
    }

    /// <summary>Bytes that begin as an MP4 file does and hold nothing a decoder can read.</summary>
    public static byte[] Corrupt() => [0, 0, 0, 24, .. "ftypisom"u8, 0, 0, 2, 0, .. "isomiso2"u8, .. new byte[64]];

    /// <summary>The moment a frame's red shows, in seconds.</summary>
    public static double MomentOf(Pembri.Engine.Texture2D frame) => frame.GetPixel(32, 24).RedByte / 200.0;
}
