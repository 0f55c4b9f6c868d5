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
    private readonly List<(TagKind Kind, Vector4 Color, float Size, int Link)> _open = new();

    public string Shown { get; private set; } = "";

    public List<StyleSpan> Spans { get; } = new();

    public List<string> Links { get; } = new();

    private enum TagKind { Bold, Color, Size, Link }

    public void Parse(string? source, bool rich)
    {
        _shown.Clear();
        _open.Clear();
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
        Vector4? color = null;
        float? size = null;
        var bold = false;
        var link = -1;
        foreach (var tag in _open)
        {
            switch (tag.Kind)
            {
                case TagKind.Bold: bold = true; break;
                case TagKind.Color: color = tag.Color; break;
                case TagKind.Size: size = tag.Size; break;
                case TagKind.Link: link = tag.Link; break;
            }
        }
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
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase) && eq < 0) { _open.Add((TagKind.Bold, default, 0, -1)); return true; }
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase) && TextColors.TryParse(value, out var color))
        {
            _open.Add((TagKind.Color, color, 0, -1));
            return true;
        }
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase) &&
            float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0 && size <= 1000)
        {
            _open.Add((TagKind.Size, default, size, -1));
            return true;
        }
        if (name.Equals("link", StringComparison.OrdinalIgnoreCase) && eq >= 0)
        {
            Links.Add(value.ToString());
            _open.Add((TagKind.Link, default, 0, Links.Count - 1));
            return true;
        }
        return false;
    }

    private bool TryClose(ReadOnlySpan<char> name)
    {
        TagKind kind;
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Bold;
        else if (name.Equals("color", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Color;
        else if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Size;
        else if (name.Equals("link", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Link;
        else return false;
        for (var k = _open.Count - 1; k >= 0; k--)
        {
            if (_open[k].Kind != kind) continue;
            _open.RemoveAt(k);
            return true;
        }
        return false;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) =>
        v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;
}
