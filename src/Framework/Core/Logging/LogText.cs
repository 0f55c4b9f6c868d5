using System.Globalization;

namespace Pembri.Core;

/// <summary>
/// Text that comes from outside (a server's answer, a downloaded file, a path someone chose) goes into the logs cut to
/// a few hundred characters, so that whoever sends it cannot make the run log as large as what they send.
/// </summary>
public static class LogText
{
    public const int MaxOutsideText = 300;

    public static string Cut(string? text, int max = MaxOutsideText)
    {
        if (text is null || text.Length <= max) return text ?? "";
        // A cut never splits a surrogate pair, so the log stays valid UTF-8.
        var keep = char.IsHighSurrogate(text[max - 1]) ? max - 1 : max;
        return string.Create(CultureInfo.InvariantCulture, $"{text.AsSpan(0, keep)}… ({text.Length} characters)");
    }
}
