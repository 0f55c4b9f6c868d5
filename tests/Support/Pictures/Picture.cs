using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Pembri.Testing;

/// <summary>
/// A picture as RGBA bytes, in one of two row orders: a frame read back from the window or a render target has its
/// rows bottom-up (<see cref="At"/> counts from the bottom left), a picture read from a file top-down (from the top
/// left). Probes compare single pixels; comparisons go pixel by pixel within a tolerance and write the picture and its
/// difference when they fail.
/// </summary>
public sealed class Picture
{
    private readonly byte[] _rgba;
    private readonly bool _bottomUp;

    private Picture(byte[] rgba, int width, int height, bool bottomUp, string? file)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException($"{rgba.Length} bytes hold no {width}x{height} picture", nameof(rgba));
        _rgba = rgba;
        Width = width;
        Height = height;
        _bottomUp = bottomUp;
        File = file;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The file the picture was read from, or null.</summary>
    public string? File { get; }

    /// <summary>Pixels read back, rows bottom-up.</summary>
    public static Picture ReadBack(byte[] rgba, int width, int height) => new(rgba, width, height, bottomUp: true, file: null);

    /// <summary>A PNG (or any picture file Skia reads), rows top-down.</summary>
    public static Picture Read(string file)
    {
        using var bitmap = SKBitmap.Decode(file) ?? throw new InvalidDataException($"{file} is not a picture");
        using var rgba = bitmap.Copy(SKColorType.Rgba8888);
        return new Picture(rgba.GetPixelSpan().ToArray(), rgba.Width, rgba.Height, bottomUp: false, file);
    }

    /// <summary>The pixel at (x, y) in the picture's own row order.</summary>
    public (byte R, byte G, byte B, byte A) At(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    /// <summary>The colour at (x, y) in the picture's own row order, as numbers.</summary>
    public (int R, int G, int B) Rgb(int x, int y)
    {
        var p = At(x, y);
        return (p.R, p.G, p.B);
    }

    /// <summary>The number of pixels that are not fully opaque.</summary>
    public int Translucent()
    {
        var count = 0;
        for (var i = 3; i < Width * Height * 4; i += 4) count += _rgba[i] == 255 ? 0 : 1;
        return count;
    }

    /// <summary>Asserts that each channel of the pixel at (x, y) is within <paramref name="tolerance"/>; on failure the picture is written.</summary>
    public void AssertPixel(int x, int y, byte r, byte g, byte b, int tolerance = 6, [CallerArgumentExpression(nameof(x))] string what = "")
    {
        var p = At(x, y);
        if (Math.Abs(p.R - r) <= tolerance && Math.Abs(p.G - g) <= tolerance && Math.Abs(p.B - b) <= tolerance) return;
        var path = Save(Path.Combine(FailureFolder, $"probe-{Safe(what)}.png"));
        Assert.Fail($"pixel ({x}, {y}) is {p}, expected ({r}, {g}, {b}) ± {tolerance}; picture written to {path}");
    }

    /// <summary>
    /// The pixels (in this picture's row order) where any channel differs from <paramref name="other"/>'s pixel at the
    /// same place on screen by more than <paramref name="tolerance"/>. When any do, a difference picture (white where
    /// they differ most) is written to <paramref name="differencePath"/>.
    /// </summary>
    public List<(int X, int Y)> Differences(Picture other, int tolerance, string differencePath)
    {
        Assert.True(other.Width == Width && other.Height == Height,
            $"{other.File ?? "the other picture"} is {other.Width}x{other.Height}, {File ?? "this one"} {Width}x{Height}");
        var changed = new List<(int, int)>();
        var diff = new byte[Width * Height * 4];
        for (var row = 0; row < Height; row++)
        {
            for (var x = 0; x < Width; x++)
            {
                var y = _bottomUp ? Height - 1 - row : row;
                var (a, b) = (At(x, y), other.At(x, other._bottomUp ? Height - 1 - row : row));
                var d = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                var i = (row * Width + x) * 4;
                diff[i] = diff[i + 1] = diff[i + 2] = (byte)Math.Min(255, d * 8);
                diff[i + 3] = 255;
                if (d > tolerance) changed.Add((x, y));
            }
        }
        if (changed.Count > 0) WritePng(differencePath, diff, Width, Height);
        return changed;
    }

    /// <summary>The differences with <paramref name="other"/>, their picture written beside this picture's file.</summary>
    public List<(int X, int Y)> Differences(Picture other, int tolerance)
    {
        var name = $"{Path.GetFileNameWithoutExtension(File ?? "picture")}-vs-{Path.GetFileNameWithoutExtension(other.File ?? "other")}.png";
        return Differences(other, tolerance, Path.Combine(File is null ? FailureFolder : Path.GetDirectoryName(File)!, name));
    }

    /// <summary>
    /// Compares with the reference References/NAME.png (beside the test binary, else beside the test's source file): at
    /// most <paramref name="allowed"/> pixels may differ by more than <paramref name="tolerance"/> in a channel. On
    /// failure the picture and its difference go to <see cref="FailureFolder"/>. Set PEMBRI_WRITE_REFERENCES=1 to write
    /// a missing reference instead, then look at it before committing it.
    /// </summary>
    public void AssertMatches(string name, int tolerance = 8, int allowed = 0, [CallerFilePath] string testFile = "")
    {
        var sourceFolder = Path.Combine(Path.GetDirectoryName(testFile)!, "References");
        var referencePath = Path.Combine(AppContext.BaseDirectory, "References", name + ".png");
        if (!System.IO.File.Exists(referencePath)) referencePath = Path.Combine(sourceFolder, name + ".png");
        var picturePath = Path.Combine(FailureFolder, Safe(name) + ".png");
        if (!System.IO.File.Exists(referencePath))
        {
            if (Environment.GetEnvironmentVariable("PEMBRI_WRITE_REFERENCES") == "1")
            {
                Directory.CreateDirectory(sourceFolder);
                Save(Path.Combine(sourceFolder, name + ".png"));
                return;
            }
            Assert.Fail($"no reference image {name}.png; the picture drawn is at {Save(picturePath)}");
        }
        var reference = Read(referencePath);
        Assert.True(reference.Width == Width && reference.Height == Height, $"reference {name} is {reference.Width}x{reference.Height}, the picture {Width}x{Height}");
        var differencePath = Path.Combine(FailureFolder, Safe(name) + ".diff.png");
        var bad = Differences(reference, tolerance, differencePath).Count;
        if (bad <= allowed) return;
        Assert.Fail($"{bad} pixels of {name} differ by more than {tolerance}; picture {Save(picturePath)}, difference {differencePath}");
    }

    /// <summary>Writes the picture as a PNG, rows top-down as the format stores them.</summary>
    public string Save(string path)
    {
        System.IO.File.WriteAllBytes(path, ToPng());
        return path;
    }

    public byte[] ToPng()
    {
        var rows = _rgba;
        if (_bottomUp)
        {
            rows = new byte[Width * Height * 4];
            for (var y = 0; y < Height; y++) Array.Copy(_rgba, (Height - 1 - y) * Width * 4, rows, y * Width * 4, Width * 4);
        }
        return Png(rows, Width, Height);
    }

    /// <summary>Where pictures of failed checks go: beside the test binary.</summary>
    public static string FailureFolder
    {
        get
        {
            var folder = Path.Combine(AppContext.BaseDirectory, "failures");
            Directory.CreateDirectory(folder);
            return folder;
        }
    }

    public static string Safe(string name) => string.Concat(name.Select(c => char.IsLetterOrDigit(c) || c is '-' or '.' ? c : '_'));

    private static void WritePng(string path, byte[] rows, int width, int height)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        System.IO.File.WriteAllBytes(path, Png(rows, width, height));
    }

    private static byte[] Png(byte[] rows, int width, int height)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        rows.AsSpan(0, width * height * 4).CopyTo(bitmap.GetPixelSpan());
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
