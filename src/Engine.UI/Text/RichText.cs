using System.Globalization;
using System.Numerics;
using System.Text;

namespace Pembri.Engine.UI;

/// <summary>
/// Turns marked-up text into the text shown and its style spans. Tags: &lt;b&gt;, &lt;color=#rrggbb[aa]&gt; or a colour
/// name, &lt;size=n&gt; and &lt;link=id&gt;, each closed by its &lt;/name&gt;. Whatever is not a well-formed tag — half a tag,
/// an unknown one, a closing tag with nothing open, a bad value — shows as the characters it is; a tag left open runs to the end.
/// Lone surrogates become the replacement character, so every index of the shown text is a whole character.
/// </summary>
public sealed class RichText
{
    private const int LongestTag = 128;
    private readonly StringBuilder _shown = new();
    // One stack per kind of tag, so the style in force is read off the tops however many tags are open.
    private readonly List<Vector4> _colors = new();
    private readonly List<float> _sizes = new();
    private readonly List<int> _links = new();
    private int _bold;

    public string Shown { get; private set; } = "";

    public List<StyleSpan> Spans { get; } = new();

    public List<string> Links { get; } = new();

    public void Parse(string? source, bool rich)
    {
        _shown.Clear();
        _colors.Clear();
        _sizes.Clear();
        _links.Clear();
        _bold = 0;
        Spans.Clear();
        Links.Clear();
        source ??= "";
        var spanStart = 0;
        var i = 0;
        while (i < source.Length)
        {
            var c = source[i];
            if (rich && c == '<')
            {
                // The text before a tag keeps the style that was open before it.
                var spans = Spans.Count;
                CloseSpan(spanStart);
                if (TryTag(source, i, out var end))
                {
                    spanStart = _shown.Length;
                    i = end + 1;
                    continue;
                }
                if (Spans.Count > spans) Spans.RemoveAt(Spans.Count - 1);
            }
            AppendRepaired(source, ref i);
        }
        CloseSpan(spanStart);
        Shown = _shown.ToString();
    }

    private void AppendRepaired(string s, ref int i)
    {
        var c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            _shown.Append(c).Append(s[i + 1]);
            i += 2;
            return;
        }
        _shown.Append(char.IsSurrogate(c) ? '\uFFFD' : c);
        i++;
    }

    private void CloseSpan(int start)
    {
        var length = _shown.Length - start;
        if (length <= 0) return;
        Vector4? color = _colors.Count > 0 ? _colors[^1] : null;
        float? size = _sizes.Count > 0 ? _sizes[^1] : null;
        var link = _links.Count > 0 ? _links[^1] : -1;
        var bold = _bold > 0;
        Spans.Add(new StyleSpan(start, length, color, size, bold, link));
    }

    private bool TryTag(string s, int open, out int close)
    {
        close = -1;
        for (var j = open + 1; j < s.Length && j - open <= LongestTag; j++)
        {
            if (s[j] == '<') return false;
            if (s[j] == '>') { close = j; break; }
        }
        if (close < 0) return false;
        var body = s.AsSpan(open + 1, close - open - 1).Trim();
        if (body.Length > 0 && body[0] == '/') return TryClose(body[1..].Trim());
        var eq = body.IndexOf('=');
        var name = (eq < 0 ? body : body[..eq]).Trim();
        var value = eq < 0 ? ReadOnlySpan<char>.Empty : Unquote(body[(eq + 1)..].Trim());
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase) && eq < 0) { _bold++; return true; }
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase) && TextColors.TryParse(value, out var color))
        {
            _colors.Add(color);
            return true;
        }
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase) &&
            float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0 && size <= 1000)
        {
            _sizes.Add(size);
            return true;
        }
        if (name.Equals("link", StringComparison.OrdinalIgnoreCase) && eq >= 0)
        {
            Links.Add(value.ToString());
            _links.Add(Links.Count - 1);
            return true;
        }
        return false;
    }

    private bool TryClose(ReadOnlySpan<char> name)
    {
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) return _bold > 0 && _bold-- > 0;
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase)) return Pop(_colors);
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) return Pop(_sizes);
        return name.Equals("link", StringComparison.OrdinalIgnoreCase) && Pop(_links);
    }

    private static bool Pop<T>(List<T> stack)
    {
        if (stack.Count == 0) return false;
        stack.RemoveAt(stack.Count - 1);
        return true;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) =>
        v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;
}
