namespace Pembri.Engine.UI;

/// <summary>One glyph out of the shaper, in text units at its span's size. Cluster is the index of its first character.</summary>
internal struct ShapedGlyph
{
    public Font Face;
    public uint GlyphId;
    public int Cluster;
    public int Span;
    public float Size;
    public float Advance;
    public float OffsetX;
    public float OffsetY;
}
