using Pembri.Engine;

namespace Pembri.Services;

/// <summary>The paint pad's pictures: the canvas and its snapshots as ARGB targets, and copies out of them.</summary>
internal static class PadCanvas
{
    public const int Width = 1576;
    public const int Height = 969;

    /// <summary>A pooled ARGB target of the canvas's size, without depth, clamped at its edges.</summary>
    public static RenderTarget Take()
    {
        var target = RenderTarget.GetTemporary(Width, Height, 0, RenderTargetFormat.Argb32);
        target.WrapMode = WrapMode.Clamp;
        return target;
    }

    /// <summary>A snapshot of the canvas: a new pooled target holding a copy of it.</summary>
    public static RenderTarget Snapshot(RenderTarget canvas)
    {
        var snapshot = Take();
        RenderTarget.Blit(canvas, snapshot);
        return snapshot;
    }

    /// <summary>
    /// A w x h ARGB texture of the target, w and h its size divided by <paramref name="downSize"/>: drawn into a
    /// temporary of that size and read back. Its texels stay on the CPU side, for encoding and saving.
    /// </summary>
    public static Texture2D CopyOut(RenderTarget source, int downSize)
    {
        downSize = Math.Max(1, downSize);
        var w = Math.Max(1, source.Width / downSize);
        var h = Math.Max(1, source.Height / downSize);
        var texture = new Texture2D(w, h, TextureFormat.Argb32, mipmaps: false) { Name = "Painting" };
        var temporary = RenderTarget.GetTemporary(w, h, 0, RenderTargetFormat.Argb32);
        var before = RenderTarget.Active;
        RenderTarget.Active = temporary;
        RenderTarget.Blit(source, temporary);
        texture.ReadPixels(0, 0, w, h);
        RenderTarget.Active = before;
        RenderTarget.ReleaseTemporary(temporary);
        return texture;
    }
}
