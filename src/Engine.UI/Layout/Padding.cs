namespace Pembri.Engine.UI;

/// <summary>Space kept free inside a layout's rectangle, on each side.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float value) => new(value, value, value, value);

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;

    public float Along(int axis) => axis == 0 ? Horizontal : Vertical;

    /// <summary>The space before the content: left, or top.</summary>
    public float Start(int axis) => axis == 0 ? Left : Top;
}
