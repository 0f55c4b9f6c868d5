using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>How one kind of immediate-mode element looks: its colours, text size, alignment, wrapping and padding.</summary>
public sealed class WindowStyle
{
    public WindowStyle() { }

    /// <summary>A copy to change without touching the skin's own style.</summary>
    public WindowStyle(WindowStyle other)
    {
        Background = other.Background;
        Hover = other.Hover;
        Pressed = other.Pressed;
        TextColor = other.TextColor;
        FontSize = other.FontSize;
        Alignment = other.Alignment;
        WordWrap = other.WordWrap;
        Padding = other.Padding;
    }

    public Vector4 Background { get; set; } = new(0.2f, 0.2f, 0.22f, 0.9f);

    public Vector4 Hover { get; set; } = new(0.3f, 0.3f, 0.33f, 0.95f);

    public Vector4 Pressed { get; set; } = new(0.12f, 0.12f, 0.14f, 1f);

    public Vector4 TextColor { get; set; } = Vector4.One;

    /// <summary>Text size in pixels; 0 takes the skin's size.</summary>
    public int FontSize { get; set; }

    public Alignment Alignment { get; set; } = Alignment.Center;

    public bool WordWrap { get; set; }

    public float Padding { get; set; } = 6f;
}
