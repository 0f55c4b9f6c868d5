namespace Pembri.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Corners kept at their size, edges stretched along, the centre stretched both ways.</summary>
    Sliced,

    /// <summary>A share of the sprite, cut horizontally, vertically or around the centre.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}
