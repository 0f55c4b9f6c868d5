namespace Pembri.Engine.UI;

/// <summary>
/// Where a line may break: after a space, and between characters of Chinese, Japanese and Korean, except before
/// closing punctuation and after opening punctuation.
/// </summary>
internal static class LineBreaks
{
    public static bool IsSpace(char c) => c is ' ' or '\t' or '\u3000';

    public static bool CanBreakBefore(string text, int index)
    {
        if (index <= 0 || index >= text.Length) return false;
        var before = text[index - 1];
        var here = text[index];
        if (IsSpace(here)) return false;
        if (IsSpace(before)) return true;
        if (NoBreakBefore(here) || NoBreakAfter(before)) return false;
        return IsWide(here) || IsWide(before);
    }

    /// <summary>Ideographs, kana, hangul, and their punctuation and full-width forms.</summary>
    public static bool IsWide(char c) =>
        c is >= '\u2E80' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF'
        || char.IsSurrogate(c); // Supplementary ideographs arrive as surrogate pairs; breaking between pairs is safe.

    private static bool NoBreakBefore(char c) =>
        c is '。' or '，' or '、' or '．' or '：' or '；' or '！' or '？' or '」' or '』' or '）' or '】' or '〕' or '》' or '〉'
            or 'ー' or 'ぁ' or 'ぃ' or 'ぅ' or 'ぇ' or 'ぉ' or 'っ' or 'ゃ' or 'ゅ' or 'ょ' or 'ァ' or 'ィ' or 'ゥ' or 'ェ' or 'ォ'
            or 'ッ' or 'ャ' or 'ュ' or 'ョ' or '・' or '.' or ',' or '!' or '?' or ')' or ']' or '}' or ':' or ';'
        || char.IsLowSurrogate(c);

    private static bool NoBreakAfter(char c) =>
        c is '「' or '『' or '（' or '【' or '〔' or '《' or '〈' or '(' or '[' or '{' || char.IsHighSurrogate(c);
}
