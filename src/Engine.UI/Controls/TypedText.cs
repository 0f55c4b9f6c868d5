using System.Text;

namespace Pembri.Engine.UI;

/// <summary>What an input field lets in: whole characters only, no control characters, lone surrogate halves repaired.</summary>
internal static class TypedText
{
    /// <summary>The longest prefix of at most <paramref name="max"/> units that ends between whole characters.</summary>
    public static int CutAt(string s, int max) => max < s.Length && max > 0 && char.IsLowSurrogate(s[max]) && char.IsHighSurrogate(s[max - 1]) ? max - 1 : max;

    /// <summary>Drops control characters (keeping line breaks in a multi-line field) and repairs lone surrogates.</summary>
    public static string Clean(string s, bool multiLine)
    {
        var needs = false;
        foreach (var c in s)
            if (c < ' ' || char.IsSurrogate(c)) { needs = true; break; }
        if (!needs) return s;
        var b = new StringBuilder(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { b.Append(c).Append(s[++i]); continue; }
            if (char.IsSurrogate(c)) { b.Append('\uFFFD'); continue; }
            if (c == '\n' && multiLine) { b.Append(c); continue; }
            if (c == '\t') { b.Append(' '); continue; }
            if (c >= ' ') b.Append(c);
        }
        return b.ToString();
    }
}
