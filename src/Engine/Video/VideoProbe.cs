/*
 * Runs the prober on one input and turns its JSON report into a VideoInfo. Read collects the
 * output and exit code, then hands the text to Parse, which starts no process and answers null
 * when there is no usable picture; Read turns that null, like a nonzero exit, into an
 * InvalidDataException. Rate, Number and Positive answer null for absent, unparsable or
 * non-positive text, so Parse can chain its fallbacks with ??.
 */
using System.Globalization;
using System.Text.Json;

namespace Pembri.Engine;

/// <summary>Reads a video file's picture size, frame rate, length and whether it has sound, through the prober.</summary>
internal static class VideoProbe
{
    /// <summary>The file's streams; throws <see cref="InvalidDataException"/> with the prober's words when it is no video.</summary>
    public static VideoInfo Read(string input)
    {
        using var prober = FfmpegProcess.Start(FfmpegProcess.Prober,
            ["-v", "error", "-show_entries", "stream=codec_type,width,height,avg_frame_rate,r_frame_rate,nb_frames,duration:format=duration",
             "-of", "json", input]);
        string json;
        // Reads to the end before waiting: a prober blocked on a full output pipe would never
        // exit.
        using (var reader = new StreamReader(prober.Output)) json = reader.ReadToEnd();
        var exit = prober.WaitForExit();
        if (exit != 0) throw new InvalidDataException(Words(prober, $"the prober ended with {exit}"));
        return Parse(json) ?? throw new InvalidDataException(Words(prober, "no picture stream"));
    }

    internal static VideoInfo? Parse(string json)
    {
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (!root.TryGetProperty("streams", out var streams) || streams.ValueKind != JsonValueKind.Array) return null;
        JsonElement? video = null;
        var hasAudio = false;
        foreach (var stream in streams.EnumerateArray())
        {
            var type = stream.TryGetProperty("codec_type", out var t) ? t.GetString() : null;
            // The first video stream wins; later ones are ignored.
            if (type == "video" && video is null) video = stream;
            else if (type == "audio") hasAudio = true;
        }
        if (video is not { } v) return null;
        var width = v.TryGetProperty("width", out var w) ? w.GetInt32() : 0;
        var height = v.TryGetProperty("height", out var h) ? h.GetInt32() : 0;
        if (width <= 0 || height <= 0) return null;
        // "30000/1001" gives about 29.97; "0/0" gives null and falls through to the next choice.
        var rate = Rate(v, "avg_frame_rate") ?? Rate(v, "r_frame_rate") ?? 30.0;
        var duration = Number(v, "duration")
            ?? (root.TryGetProperty("format", out var format) ? Number(format, "duration") : null) ?? 0.0;
        // Without a stored count it is estimated: 10 s at 29.97 gives 299.7, rounded to 300. With
        // no duration either it is 0.
        var frames = Number(v, "nb_frames") is { } n && n > 0 ? (long)n : (long)Math.Round(duration * rate);
        return new VideoInfo(width, height, rate, duration, frames, hasAudio);
    }

    private static double? Rate(JsonElement stream, string name)
    {
        if (!stream.TryGetProperty(name, out var value) || value.GetString() is not { } text) return null;
        var slash = text.IndexOf('/');
        if (slash < 0) return Positive(text);
        if (Positive(text[..slash]) is not { } num || Positive(text[(slash + 1)..]) is not { } den) return null;
        var rate = num / den;
        // A rate of 1000 or more is refused, so the caller tries its next source.
        return rate is > 0 and < 1000 ? rate : null;
    }

    private static double? Number(JsonElement element, string name) =>
        element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? Positive(value.GetString()!) : null;

    /// <summary>
    /// The invariant culture keeps "12.5" readable where the decimal sign is a comma.
    /// </summary>
    private static double? Positive(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && d > 0 && double.IsFinite(d) ? d : null;

    private static string Words(FfmpegProcess prober, string otherwise) => prober.LastWords() is { Length: > 0 } words ? words : otherwise;
}
