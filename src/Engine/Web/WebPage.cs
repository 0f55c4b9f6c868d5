namespace Pembri.Engine;

/// <summary>A loaded page as the view shows it: its title and its blocks of text, in reading order.</summary>
internal sealed class WebPage
{
    public WebPage(string title, IReadOnlyList<PageBlock> blocks)
    {
        Title = title;
        Blocks = blocks;
    }

    public string Title { get; }

    public IReadOnlyList<PageBlock> Blocks { get; }
}

internal enum BlockKind
{
    Paragraph,
    Heading1,
    Heading2,
    Heading3,
    ListItem,
    Rule,
}

/// <summary>One block of a page: a paragraph, a heading, a list item or a rule, made of runs of text.</summary>
internal sealed record PageBlock(BlockKind Kind, IReadOnlyList<PageRun> Runs);

/// <summary>A run of text, bold or not, that leads to <see cref="Link"/> when it is one.</summary>
internal sealed record PageRun(string Text, bool Bold, string? Link);
