using System.Numerics;

namespace Pembri.Engine;

/// <summary>The window's size in window units and in pixels, which converts between its coordinates and the screen's.</summary>
internal readonly record struct WindowMetrics(int Width, int Height, int PixelWidth, int PixelHeight)
{
    public static WindowMetrics Of(GameWindow w) => new(w.Width, w.Height, w.DrawableWidth, w.DrawableHeight);

    private float ScaleX => Width > 0 ? (float)PixelWidth / Width : 1f;

    private float ScaleY => Height > 0 ? (float)PixelHeight / Height : 1f;

    public Vector2 ToPixels(float x, float y) => new(x * ScaleX, (Height - y) * ScaleY);

    /// <summary>A screen rectangle in pixels from the bottom left, as the window's top-left rectangle in window units.</summary>
    public (int X, int Y, int W, int H) ToWindow(Rect r) =>
        ((int)(r.X / ScaleX), (int)((PixelHeight - r.Y - r.Height) / ScaleY), (int)(r.Width / ScaleX), (int)(r.Height / ScaleY));
}
