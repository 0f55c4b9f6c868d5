namespace Pembri.Engine.UI;

/// <summary>Where content sits in a rectangle: vertically top, middle or bottom, horizontally left, centre or right.</summary>
public enum Alignment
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
