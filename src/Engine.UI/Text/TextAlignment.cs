namespace Pembri.Engine.UI;

/// <summary>Where lines sit in the rectangle: vertically top, middle or bottom, horizontally left, centre or right.</summary>
public enum TextAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
