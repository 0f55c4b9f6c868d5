using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>How a text is laid out: font, size, colour, alignment, wrapping and line spacing.</summary>
public sealed record TextSettings
{
    public Font? Font { get; init; }

    public float Size { get; init; } = 14f;

    public bool Bold { get; init; }

    public Vector4 Color { get; init; } = Vector4.One;

    public bool Rich { get; init; } = true;

    public Alignment Alignment { get; init; } = Alignment.TopLeft;

    /// <summary>Whether lines break to stay inside the rectangle's width.</summary>
    public bool Wrap { get; init; } = true;

    public float LineSpacing { get; init; } = 1f;

    public Font FontOrBuiltIn => Font.IsAlive() ? Font : Font.Default.Live() ?? Font.BuiltIn;

    /// <summary>A size that can be laid out: sizes outside (0, 1000] are clamped, and not-a-number takes the default.</summary>
    public float SafeSize => float.IsNaN(Size) ? 14f : Math.Clamp(Size, 0.01f, 1000f);
}
