using SkiaSharp;

namespace Pembri.Scene.Tests;

/// <summary>
/// A screenshot read back, pixels from the top left as the file stores them. Comparisons write the pictures and
/// their difference beside the test output when they fail.
/// </summary>
internal sealed class ScenePicture(string file, byte[] rgba, int width, int height)
{
    public string File => file;

    public int Width => width;

    public int Height => height;

    public static ScenePicture Read(string file)
    {
        using var bitmap = SKBitmap.Decode(file) ?? throw new InvalidDataException($"{file} is not a picture");
        using var rgba = bitmap.Copy(SKColorType.Rgba8888);
        return new ScenePicture(file, rgba.GetPixelSpan().ToArray(), rgba.Width, rgba.Height);
    }

    /// <summary>The number of pixels that are not fully opaque.</summary>
    public int Translucent()
    {
        var count = 0;
        for (var i = 3; i < rgba.Length; i += 4) count += rgba[i] == 255 ? 0 : 1;
        return count;
    }

    public (int R, int G, int B) At(int x, int y)
    {
        var i = (y * width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    /// <summary>The pixels where any channel differs by more than <paramref name="tolerance"/>, with the difference written out when any do.</summary>
    public List<(int X, int Y)> Differences(ScenePicture other, int tolerance)
    {
        Assert.True(other.Width == width && other.Height == height, $"{other.File} is {other.Width}x{other.Height}, {file} {width}x{height}");
        var changed = new List<(int, int)>();
        var diff = new byte[rgba.Length];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var (a, b) = (At(x, y), other.At(x, y));
                var d = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                var i = (y * width + x) * 4;
                diff[i] = diff[i + 1] = diff[i + 2] = (byte)Math.Min(255, d * 8);
                diff[i + 3] = 255;
                if (d > tolerance) changed.Add((x, y));
            }
        }
        if (changed.Count > 0) WriteDifference(other, diff);
        return changed;
    }

    private void WriteDifference(ScenePicture other, byte[] diff)
    {
        var path = Path.Combine(Path.GetDirectoryName(file)!, $"{Path.GetFileNameWithoutExtension(file)}-vs-{Path.GetFileNameWithoutExtension(other.File)}.png");
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        diff.CopyTo(bitmap.GetPixelSpan());
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        System.IO.File.WriteAllBytes(path, data.ToArray());
    }
}
