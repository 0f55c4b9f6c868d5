namespace Pembri.Engine.Extras;

/// <summary>The direction a scroll-position controller reads drags in.</summary>
public enum ScrollAxis
{
    Vertical,
    Horizontal,
}
