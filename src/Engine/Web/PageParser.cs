/*
 * Turns markup into a WebPage in one forward pass without building a tree. Parse cuts the markup
 * at angle brackets and hands text and tags in order to a Reader, while comments and hidden
 * elements are jumped over. The Reader collects text, closes it into a run whenever boldness or
 * the link changes, and closes the runs into a block at each block boundary. Finish must come
 * last, since it closes the block still open.
 */
using System.Net;
using System.Text;

namespace Pembri.Engine;

/// <summary>
/// Reads a page's markup into a title and blocks: headings, paragraphs, list items, rules, bold runs and links.
/// Scripts, styles and anything unknown add nothing but their text; text without markup is read line by line.
/// </summary>
internal static class PageParser
{
    private static readonly HashSet<string> s_blocks = new(StringComparer.OrdinalIgnoreCase)
    {
        "p", "div", "section", "article", "header", "footer", "main", "nav", "ul", "ol", "table", "tr", "blockquote",
        "pre", "form", "body", "dl", "dt", "dd", "figure", "figcaption",
    };

    /// <summary>
    /// Names are looked up here as the markup writes them, before any lowering, so the comparer is
    /// what makes "SCRIPT" match.
    /// </summary>
    private static readonly HashSet<string> s_hidden = new(StringComparer.OrdinalIgnoreCase) { "script", "style", "head", "template", "noscript" };

    public static WebPage Parse(string markup)
    {
        // Text on this path is not unescaped, so "&amp;" stays as written.
        if (!markup.Contains('<', StringComparison.Ordinal)) return PlainText(markup);
        var reader = new Reader();
        var i = 0;
        while (i < markup.Length)
        {
            var open = markup.IndexOf('<', i);
            if (open < 0) open = markup.Length;
            if (open > i) reader.Text(markup[i..open]);
            if (open >= markup.Length) break;
            if (string.CompareOrdinal(markup, open, "<!--", 0, 4) == 0)
            {
                var end = markup.IndexOf("-->", open + 4, StringComparison.Ordinal);
                i = end < 0 ? markup.Length : end + 3;
                continue;
            }
            var close = markup.IndexOf('>', open);
            // A tag that never closes ends the reading: "one <b" keeps "one" and drops the rest.
            if (close < 0) break;
            var tag = markup[(open + 1)..close];
            i = close + 1;
            var (name, closing) = NameOf(tag);
            // Declarations such as "<!DOCTYPE html>" have no letter or digit after the bracket, so
            // their name is empty and they are skipped.
            if (name.Length == 0) continue;
            // A self-closed "<script/>" has no content to jump over, so it goes on to the reader,
            // which ignores it.
            if (!closing && s_hidden.Contains(name) && !tag.EndsWith('/'))
            {
                // Only the head's title is read; the rest of what is hidden shows nothing.
                var end = markup.IndexOf("</" + name, i, StringComparison.OrdinalIgnoreCase);
                var inside = end < 0 ? markup[i..] : markup[i..end];
                if (name.Equals("head", StringComparison.OrdinalIgnoreCase)) reader.TitleFrom(inside);
                // If the end tag lacks its '>', IndexOf gives -1 and the sum is 0; Max then keeps
                // the position from going back to the start, which would loop forever.
                i = end < 0 ? markup.Length : Math.Max(i, markup.IndexOf('>', end) + 1);
                continue;
            }
            reader.Tag(name, closing, tag);
        }
        return reader.Finish();
    }

    /// <summary>
    /// Each line that is not blank becomes a paragraph of its own, so "a", a blank line and "b"
    /// give two. The title stays empty, and the view then shows the address in its bar.
    /// </summary>
    private static WebPage PlainText(string text)
    {
        var blocks = text.Split('\n')
            .Select(line => line.TrimEnd('\r').Trim())
            .Where(line => line.Length > 0)
            .Select(line => new PageBlock(BlockKind.Paragraph, [new PageRun(line, false, null)]))
            .ToList();
        return new WebPage("", blocks);
    }

    /// <summary>
    /// Reads the name up to the first character that is no ASCII letter, digit or hyphen: "a
    /// href='x'" gives "a", "/p" gives "p" with Closing true, and "br/" gives "br".
    /// </summary>
    private static (string Name, bool Closing) NameOf(string tag)
    {
        var closing = tag.StartsWith('/');
        var start = closing ? 1 : 0;
        var end = start;
        while (end < tag.Length && (char.IsAsciiLetterOrDigit(tag[end]) || tag[end] == '-')) end++;
        return (tag[start..end], closing);
    }

    /// <summary>The value of one attribute of a tag, quoted or not, unescaped; null when it has none.</summary>
    internal static string? Attribute(string tag, string name)
    {
        var at = 0;
        while ((at = tag.IndexOf(name, at, StringComparison.OrdinalIgnoreCase)) >= 0)
        {
            var before = at == 0 ? ' ' : tag[at - 1];
            var after = at + name.Length;
            // Moves on before the checks below, so that a rejected match is not found again.
            at = after;
            // Only a match after white space, or at the very start, counts; this keeps "data-href"
            // from passing for "href".
            if (!char.IsWhiteSpace(before)) continue;
            while (after < tag.Length && tag[after] == ' ') after++;
            // Rejects longer names such as "hreflang", as well as an attribute written without a
            // value.
            if (after >= tag.Length || tag[after] != '=') continue;
            after++;
            while (after < tag.Length && tag[after] == ' ') after++;
            if (after >= tag.Length) return "";
            var quote = tag[after];
            int end;
            if (quote is '"' or '\'')
            {
                end = tag.IndexOf(quote, after + 1);
                return WebUtility.HtmlDecode(end < 0 ? tag[(after + 1)..] : tag[(after + 1)..end]);
            }
            end = after;
            while (end < tag.Length && !char.IsWhiteSpace(tag[end]) && tag[end] != '/') end++;
            return WebUtility.HtmlDecode(tag[after..end]);
        }
        return null;
    }

    /// <summary>Gathers runs into blocks as the tags open and close.</summary>
    private sealed class Reader
    {
        private readonly List<PageBlock> _blocks = [];
        private readonly List<PageRun> _runs = [];
        private readonly StringBuilder _text = new();
        /// <summary>
        /// One entry for each open anchor, null for one without an address, so that pushes and pops
        /// stay paired and its text is no link.
        /// </summary>
        private readonly Stack<string?> _links = new();
        private string _title = "";
        /// <summary>
        /// The kind the current block will get when it ends. A line break leaves it alone, so both
        /// halves of a broken heading stay headings.
        /// </summary>
        private BlockKind _kind = BlockKind.Paragraph;
        /// <summary>
        /// A depth and not a flag: in "&lt;b&gt;&lt;strong&gt;x&lt;/strong&gt;y&lt;/b&gt;" the y is
        /// still bold.
        /// </summary>
        private int _bold;
        /// <summary>
        /// Set between title tags met outside a skipped head; text then goes to the title and not
        /// to the page.
        /// </summary>
        private bool _inTitle;

        public void Text(string raw)
        {
            var text = WebUtility.HtmlDecode(raw);
            if (_inTitle)
            {
                _title += Collapse(text);
                return;
            }
            _text.Append(text);
        }

        public void TitleFrom(string head)
        {
            var open = head.IndexOf("<title", StringComparison.OrdinalIgnoreCase);
            if (open < 0) return;
            // A missing '>' makes this 0, which the check below takes as no title.
            var start = head.IndexOf('>', open) + 1;
            var end = head.IndexOf("</title", start, StringComparison.OrdinalIgnoreCase);
            if (start > 0) _title = Collapse(WebUtility.HtmlDecode(end < 0 ? head[start..] : head[start..end])).Trim();
        }

        public void Tag(string name, bool closing, string tag)
        {
            var lower = name.ToLowerInvariant();
            switch (lower)
            {
                case "title":
                    _inTitle = !closing;
                    if (closing) _title = _title.Trim();
                    return;
                case "br":
                    EndBlock();
                    return;
                case "hr":
                    EndBlock();
                    _blocks.Add(new PageBlock(BlockKind.Rule, []));
                    return;
                case "a":
                    // The text so far must become a run before the link changes, because a run
                    // takes the link and boldness in force when it ends.
                    EndRun();
                    if (closing) { if (_links.Count > 0) _links.Pop(); }
                    else _links.Push(Attribute(tag, "href"));
                    return;
                case "b" or "strong":
                    EndRun();
                    _bold = Math.Max(0, _bold + (closing ? -1 : 1));
                    return;
                case "h1" or "h2" or "h3" or "h4" or "h5" or "h6" or "li":
                    // Ends the earlier block first, since it is stored with the kind current at
                    // that moment.
                    EndBlock();
                    _kind = closing ? BlockKind.Paragraph : lower switch
                    {
                        "h1" => BlockKind.Heading1,
                        "h2" => BlockKind.Heading2,
                        "li" => BlockKind.ListItem,
                        _ => BlockKind.Heading3,
                    };
                    return;
            }
            // Opening and closing tags alike end the block; an inline tag such as "span" falls
            // through and its text flows on.
            if (s_blocks.Contains(lower)) EndBlock();
        }

        public WebPage Finish()
        {
            // Text after the last block tag would be lost without this.
            EndBlock();
            return new WebPage(_title, _blocks);
        }

        private void EndRun()
        {
            if (_text.Length == 0) return;
            var text = Collapse(_text.ToString());
            _text.Clear();
            // A lone blank is dropped at the start of a block but kept between runs, where it
            // separates the words on either side.
            if (text.Length == 0 || (text == " " && _runs.Count == 0)) return;
            _runs.Add(new PageRun(text, _bold > 0, _links.Count > 0 ? _links.Peek() : null));
        }

        private void EndBlock()
        {
            EndRun();
            if (_runs.Count > 0 && _runs.Any(r => r.Text.Trim().Length > 0))
            {
                // Leading and trailing blanks of a block show nothing.
                _runs[0] = _runs[0] with { Text = _runs[0].Text.TrimStart() };
                _runs[^1] = _runs[^1] with { Text = _runs[^1].Text.TrimEnd() };
                // The list is copied because _runs is cleared just below and used again for the
                // next block.
                _blocks.Add(new PageBlock(_kind, _runs.ToList()));
            }
            _runs.Clear();
        }

        /// <summary>
        /// Turns each stretch of white space into one blank, but gives every no-break space a blank
        /// of its own: "a&amp;nbsp;&amp;nbsp;b", once unescaped, keeps two. Ends are not trimmed
        /// here, as a run's outer blanks may separate it from its neighbours.
        /// </summary>
        private static string Collapse(string text)
        {
            var builder = new StringBuilder(text.Length);
            var blank = false;
            foreach (var c in text)
            {
                if (char.IsWhiteSpace(c) && c != '\u00a0')
                {
                    if (!blank) builder.Append(' ');
                    blank = true;
                    continue;
                }
                builder.Append(c == '\u00a0' ? ' ' : c);
                blank = false;
            }
            return builder.ToString();
        }
    }
}
