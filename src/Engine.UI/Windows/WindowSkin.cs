/*
 * Groups one WindowStyle per kind of element with a shared font size, which applies where a
 * style's own size is 0. The styles have no setters but are mutable, so a change made through
 * Default reaches everything that reads it.
 */
using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>The styles of the immediate-mode elements; copy one to give it a size of its own.</summary>
public sealed class WindowSkin
{
    public static WindowSkin Default { get; } = new();

    public int FontSize { get; set; } = 14;

    public WindowStyle Window { get; } = new() { Background = new Vector4(0.1f, 0.11f, 0.14f, 0.88f), Alignment = Alignment.Top };

    public WindowStyle Box { get; } = new() { Background = new Vector4(0f, 0f, 0f, 0.55f), Alignment = Alignment.TopLeft };

    public WindowStyle Button { get; } = new();

    public WindowStyle TextArea { get; } = new()
    {
        Background = new Vector4(0.05f, 0.05f, 0.06f, 0.95f),
        Hover = new Vector4(0.07f, 0.07f, 0.08f, 0.95f),
        Pressed = new Vector4(0.07f, 0.07f, 0.08f, 0.95f),
        Alignment = Alignment.TopLeft,
    };

    /// <summary>
    /// Zero alpha makes WindowPainter.Quad skip the background, leaving only text.
    /// </summary>
    public WindowStyle Label { get; } = new() { Background = Vector4.Zero, Alignment = Alignment.Left };
}
