using SkiaSharp;

namespace Pembri.Engine.UI;

/// <summary>
/// One coverage bitmap holding every glyph drawn so far, each rasterised at the pixel size it is drawn at (so text
/// is sharp at every scale without the softened corners and lost strokes that distance fields give dense
/// ideographs at small sizes). The bitmap grows up to <see cref="MaxSize"/>; when even that is full it starts
/// again empty and bumps <see cref="Version"/>, so that meshes built against the old layout rebuild.
/// Rows run top to bottom; a glyph's v coordinates count rows from the top.
/// </summary>
public sealed class GlyphAtlas : IDisposable
{
    public const int MaxSize = 4096;
    private const int Padding = 1;
    private readonly Dictionary<GlyphKey, GlyphSlot> _slots = new();
    private readonly ShelfPacker _packer;
    private SKBitmap _bitmap;
    private SKCanvas _canvas;
    private bool _warnedFull;
    private bool _warnedLarge;

    public GlyphAtlas(int initialSize = 512)
    {
        _bitmap = NewBitmap(initialSize);
        _canvas = new SKCanvas(_bitmap);
        _packer = new ShelfPacker(initialSize, initialSize);
    }

    /// <summary>The atlas every label shares unless it is given its own.</summary>
    public static GlyphAtlas Shared { get; } = new();

    /// <summary>An 8-bit coverage bitmap; the renderer uploads it whenever <see cref="Revision"/> moves.</summary>
    public SKBitmap Bitmap => _bitmap;

    public int Width => _bitmap.Width;

    public int Height => _bitmap.Height;

    /// <summary>Bumped when slots were lost (the atlas started again), so every mesh that used it must rebuild.</summary>
    public int Version { get; private set; }

    /// <summary>Bumped whenever pixels were added or the bitmap grew.</summary>
    public int Revision { get; private set; }

    public int GlyphCount => _slots.Count;

    /// <summary>
    /// Bumped whenever any atlas grew or started again, the changes that move glyphs already meshed: a canvas that saw
    /// it move while it meshed its labels meshes them again before it draws.
    /// </summary>
    public static int LayoutChanges { get; private set; }

    /// <summary>The slot of a glyph at a pixel size, rasterising it on first use; false when it cannot be placed.</summary>
    public bool TryGet(in GlyphKey key, out GlyphSlot slot)
    {
        if (_slots.TryGetValue(key, out slot)) return true;
        if (!Rasterise(key, out slot)) return false;
        _slots[key] = slot;
        return true;
    }

    private bool Rasterise(in GlyphKey key, out GlyphSlot slot)
    {
        slot = default;
        using var font = new SKFont(key.Face.Typeface, key.PixelSize)
        {
            Edging = SKFontEdging.Antialias,
            Subpixel = true,
            Hinting = SKFontHinting.Slight,
            Embolden = key.Face.SynthesizedBold,
        };
        using var path = font.GetGlyphPath((ushort)key.GlyphId);
        if (path is null || path.IsEmpty) { slot = new GlyphSlot(0, 0, 0, 0, 0, 0, Empty: true); return true; }
        var bounds = path.Bounds;
        var grow = key.OutlinePixels;
        var left = (int)MathF.Floor(bounds.Left - grow) - Padding;
        var top = (int)MathF.Floor(bounds.Top - grow) - Padding;
        var w = (int)MathF.Ceiling(bounds.Right + grow) + Padding - left;
        var h = (int)MathF.Ceiling(bounds.Bottom + grow) + Padding - top;
        if (w > MaxSize / 4 || h > MaxSize / 4)
        {
            if (!_warnedLarge) Log.Warning($"Glyphs larger than {MaxSize / 4} pixels are not drawn ({key.PixelSize} px asked for).");
            _warnedLarge = true;
            return false;
        }
        if (!Place(w, h, out var x, out var y)) return false;
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        if (grow > 0)
        {
            paint.Style = SKPaintStyle.StrokeAndFill;
            paint.StrokeWidth = grow * 2f;
            paint.StrokeJoin = SKStrokeJoin.Round;
        }
        _canvas.Save();
        _canvas.ClipRect(new SKRect(x, y, x + w, y + h));
        _canvas.Translate(x - left, y - top);
        _canvas.DrawPath(path, paint);
        _canvas.Restore();
        Revision++;
        // Bearing: the bitmap's top-left corner relative to the pen, y up.
        slot = new GlyphSlot(x, y, w, h, left, -top);
        return true;
    }

    private bool Place(int w, int h, out int x, out int y)
    {
        if (_packer.TryPack(w, h, out x, out y)) return true;
        while (_bitmap.Width < MaxSize)
        {
            Grow();
            if (_packer.TryPack(w, h, out x, out y)) return true;
        }
        if (!_warnedFull)
        {
            Log.Warning("The glyph atlas is full; it starts again empty.");
            _warnedFull = true;
        }
        Restart();
        return _packer.TryPack(w, h, out x, out y);
    }

    private void Grow()
    {
        var bigger = NewBitmap(_bitmap.Width * 2);
        using (var canvas = new SKCanvas(bigger)) canvas.DrawBitmap(_bitmap, 0, 0, SKSamplingOptions.Default, null);
        _canvas.Dispose();
        _bitmap.Dispose();
        _bitmap = bigger;
        _canvas = new SKCanvas(_bitmap);
        _packer.Resize(_bitmap.Width, _bitmap.Height);
        Revision++;
        LayoutChanges++;
    }

    /// <summary>Forgets every glyph; meshes that used the atlas see <see cref="Version"/> move and rebuild.</summary>
    public void Restart()
    {
        _slots.Clear();
        _bitmap.Erase(SKColors.Transparent);
        _packer.Reset();
        Version++;
        Revision++;
        LayoutChanges++;
    }

    public void Dispose()
    {
        _canvas.Dispose();
        _bitmap.Dispose();
    }

    private static SKBitmap NewBitmap(int size)
    {
        var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Alpha8, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        return bitmap;
    }
}

/// <summary>A glyph of a face at a pixel size, plain or grown by an outline.</summary>
public readonly record struct GlyphKey(Font Face, uint GlyphId, float PixelSize, float OutlinePixels);

/// <summary>Where a glyph lies in the atlas and where its bitmap sits relative to the pen (pixels, y up).</summary>
public readonly record struct GlyphSlot(int X, int Y, int Width, int Height, int BearingX, int BearingY, bool Empty = false);
