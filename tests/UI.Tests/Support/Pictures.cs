using System.Numerics;
using Pembri.Engine.UI;
using SkiaSharp;

namespace Pembri.UI.Tests;

/// <summary>Draws interface quads the way the renderer will, on the CPU, so tests can look at text as pixels.</summary>
public static class Pictures
{
    public static string OutputFolder
    {
        get
        {
            var folder = Path.Combine(AppContext.BaseDirectory, "pictures");
            Directory.CreateDirectory(folder);
            return folder;
        }
    }

    /// <summary>Paints text quads (in units of a rectangle whose bottom left is the origin) into a picture of screen pixels.</summary>
    public static SKBitmap Draw(MeshData mesh, GlyphAtlas atlas, int width, int height, float pixelsPerUnit, Vector2 origin = default)
    {
        var picture = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(picture);
        canvas.Clear(SKColors.White);
        using var paint = new SKPaint();
        var v = mesh.Vertices;
        for (var q = 0; q + 3 < v.Count; q += 4)
        {
            var min = (new Vector2(v[q].Position.X, v[q].Position.Y) - origin) * pixelsPerUnit;
            var max = (new Vector2(v[q + 2].Position.X, v[q + 2].Position.Y) - origin) * pixelsPerUnit;
            var uvMin = v[q].Uv;
            var uvMax = v[q + 2].Uv;
            var source = new SKRect(uvMin.X * atlas.Width, uvMax.Y * atlas.Height, uvMax.X * atlas.Width, uvMin.Y * atlas.Height);
            var target = new SKRect(min.X, height - max.Y, max.X, height - min.Y);
            var c = v[q].Color;
            paint.Color = new SKColor((byte)(c.X * 255), (byte)(c.Y * 255), (byte)(c.Z * 255), (byte)(c.W * 255));
            canvas.DrawBitmap(atlas.Bitmap, source, target, SKSamplingOptions.Default, paint);
        }
        return picture;
    }

    public static string Save(SKBitmap picture, string name)
    {
        var path = Path.Combine(OutputFolder, name);
        using var file = File.Create(path);
        picture.Encode(file, SKEncodedImageFormat.Png, 100);
        return path;
    }

    /// <summary>Saves the atlas as black glyphs on white, for a person to look at.</summary>
    public static string SaveAtlas(GlyphAtlas atlas, string name)
    {
        using var picture = new SKBitmap(atlas.Width, atlas.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(picture))
        {
            canvas.Clear(SKColors.White);
            using var paint = new SKPaint { Color = SKColors.Black };
            canvas.DrawBitmap(atlas.Bitmap, 0, 0, SKSamplingOptions.Default, paint);
        }
        return Save(picture, name);
    }

    /// <summary>Of the pixels that carry ink, the share that is fully dark: blurred text has few.</summary>
    public static double SolidShare(SKBitmap picture)
    {
        int inked = 0, solid = 0;
        for (var y = 0; y < picture.Height; y++)
            for (var x = 0; x < picture.Width; x++)
            {
                var p = picture.GetPixel(x, y);
                var darkness = 255 - Math.Min(p.Red, Math.Min(p.Green, p.Blue));
                if (darkness > 24) inked++;
                if (darkness > 230) solid++;
            }
        return inked == 0 ? 0 : (double)solid / inked;
    }
}
