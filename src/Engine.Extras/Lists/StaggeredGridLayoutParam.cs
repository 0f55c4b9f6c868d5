namespace Pembri.Engine.Extras;

/// <summary>The columns of a staggered grid: how many, the gaps between them and between items, and the side margins.</summary>
public sealed class StaggeredGridLayoutParam
{
    public int ColumnCount { get; set; } = 2;

    /// <summary>The gap between neighbouring columns.</summary>
    public float ColumnPadding { get; set; }

    /// <summary>The gap between an item and the next one of its column.</summary>
    public float ItemPadding { get; set; }

    public float PaddingLeft { get; set; }

    public float PaddingRight { get; set; }
}
