using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>A glyph where the layout put it: its pen position on the baseline, in the rectangle's space.</summary>
public struct PlacedGlyph
{
    public Font Face;
    public uint GlyphId;
    public float Size;
    public Vector2 Origin;
    public float Advance;
    public Vector4 Color;
    public int Cluster;
    public int Link;
    public int Line;
}

/// <summary>One laid-out line: its glyphs, width without trailing spaces, and vertical extent.</summary>
public readonly record struct TextLine(int FirstGlyph, int GlyphCount, float Width, float Top, float Baseline, float Bottom);
