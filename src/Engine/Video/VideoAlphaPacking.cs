namespace Pembri.Engine;

/// <summary>
/// Where a video that carries transparency keeps it: nowhere (the picture is opaque), in its lower half (the upper
/// half is the colour), or in its right half (the left half is the colour). The alpha half is grey: its red is taken.
/// </summary>
public enum VideoAlphaPacking
{
    None = 0,
    TopBottom = 1,
    LeftRight = 2,
}
