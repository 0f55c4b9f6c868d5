using System.Runtime.CompilerServices;
using Pembri.Engine;
using SkiaSharp;

namespace Pembri.Rendering.Tests;

/// <summary>
/// A captured frame, rows bottom-up as read back. Probes compare single pixels; references compare every pixel
/// within a tolerance and, on failure, write the frame and the difference next to the test output.
/// </summary>
public sealed class Picture(byte[] rgba, int width, int height)
{
    public int Width => width;

    public int Height => height;

    public (byte R, byte G, byte B, byte A) At(int x, int y)
    {
        var i = (y * width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    /// <summary>Asserts the pixel at (x, y), from the bottom left, is within <paramref name="tolerance"/> of each channel.</summary>
    public void AssertPixel(int x, int y, byte r, byte g, byte b, int tolerance = 6, [CallerArgumentExpression(nameof(x))] string what = "")
    {
        var p = At(x, y);
        var ok = Math.Abs(p.R - r) <= tolerance && Math.Abs(p.G - g) <= tolerance && Math.Abs(p.B - b) <= tolerance;
        if (!ok)
        {
            var path = Save($"probe-{what}");
            Assert.Fail($"pixel ({x}, {y}) is {p}, expected ({r}, {g}, {b}) ± {tolerance}; frame written to {path}");
        }
    }

    /// <summary>
    /// Compares with References/NAME.png, each channel of each pixel within <paramref name="tolerance"/>. Set
    /// PEMBRI_WRITE_REFERENCES=1 to write a missing reference instead, then look at it before committing it.
    /// </summary>
    public void AssertMatches(string name, int tolerance = 8, [CallerFilePath] string testFile = "")
    {
        var sourceFolder = Path.Combine(Path.GetDirectoryName(testFile)!, "References");
        var referencePath = Path.Combine(AppContext.BaseDirectory, "References", name + ".png");
        if (!File.Exists(referencePath)) referencePath = Path.Combine(sourceFolder, name + ".png");
        if (!File.Exists(referencePath))
        {
            if (Environment.GetEnvironmentVariable("PEMBRI_WRITE_REFERENCES") == "1")
            {
                Directory.CreateDirectory(sourceFolder);
                File.WriteAllBytes(Path.Combine(sourceFolder, name + ".png"), ToPng());
                return;
            }
            Assert.Fail($"no reference image {name}.png; frame written to {Save(name)}");
        }
        using var reference = SKBitmap.Decode(referencePath);
        Assert.True(reference.Width == width && reference.Height == height, $"reference {name} is {reference.Width}x{reference.Height}");
        var bad = 0;
        var diff = new byte[rgba.Length];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var expected = reference.GetPixel(x, height - 1 - y);
                var p = At(x, y);
                var d = Math.Max(Math.Abs(p.R - expected.Red), Math.Max(Math.Abs(p.G - expected.Green), Math.Abs(p.B - expected.Blue)));
                var i = (y * width + x) * 4;
                diff[i] = diff[i + 1] = diff[i + 2] = (byte)Math.Min(255, d * 8);
                diff[i + 3] = 255;
                if (d > tolerance) bad++;
            }
        if (bad == 0) return;
        var frame = Save(name);
        var diffPath = Path.Combine(Path.GetDirectoryName(frame)!, name + ".diff.png");
        File.WriteAllBytes(diffPath, GameWindowPng(diff));
        Assert.Fail($"{bad} pixels of {name} differ by more than {tolerance}; frame {frame}, difference {diffPath}");
    }

    public string Save(string name)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "failures");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, string.Concat(name.Select(c => char.IsLetterOrDigit(c) ? c : '_')) + ".png");
        File.WriteAllBytes(path, ToPng());
        return path;
    }

    public byte[] ToPng() => GameWindowPng(rgba);

    private byte[] GameWindowPng(byte[] data)
    {
        var texture = new Texture2D(width, height);
        texture.LoadRawTextureData(data);
        var png = texture.EncodeToPng();
        EngineObject.DestroyNow(texture);
        return png;
    }
}
