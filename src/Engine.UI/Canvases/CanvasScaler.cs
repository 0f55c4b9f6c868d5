using System.Numerics;

namespace Pembri.Engine.UI;

public enum ScaleMode
{
    /// <summary>The canvas keeps the scale factor it is given.</summary>
    ConstantPixelSize,

    /// <summary>The canvas scales so that a reference resolution fills the screen, matching width, height or between.</summary>
    ScaleWithScreenSize,

    /// <summary>The canvas scales with the screen's density, so an inch stays an inch.</summary>
    ConstantPhysicalSize,
}

/// <summary>Sets the scale factor of the canvas on its object from the screen's size or density.</summary>
public sealed class CanvasScaler : Component
{
    public ScaleMode Mode { get; set; } = ScaleMode.ConstantPixelSize;

    public float ScaleFactor { get; set; } = 1f;

    public Vector2 ReferenceResolution { get; set; } = new(1136, 640);

    /// <summary>0 matches the reference width, 1 the height; between, the two blend on a logarithmic scale.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>The density that the authored sizes assume.</summary>
    public float ReferenceDpi { get; set; } = 96f;

    /// <summary>How many of the canvas's reference pixels one world unit holds, for world content sized to the canvas.</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    public float ScaleFor(Vector2 screen)
    {
        var scale = Mode switch
        {
            ScaleMode.ScaleWithScreenSize when ReferenceResolution.X > 0 && ReferenceResolution.Y > 0 && screen.X > 0 && screen.Y > 0 =>
                MathF.Pow(2f, Vectors.Lerp(
                    MathF.Log2(screen.X / ReferenceResolution.X),
                    MathF.Log2(screen.Y / ReferenceResolution.Y),
                    MatchWidthOrHeight)),
            ScaleMode.ConstantPhysicalSize when ReferenceDpi > 0 && Screen.Dpi > 0 => Screen.Dpi / ReferenceDpi,
            ScaleMode.ConstantPixelSize => ScaleFactor,
            _ => 1f,
        };
        return scale > 0 && float.IsFinite(scale) ? scale : 1f;
    }

    internal void Apply(Canvas canvas, Vector2 screen)
    {
        if (IsActiveAndEnabled && canvas.IsRoot) canvas.ScaleFactor = ScaleFor(screen);
    }
}
