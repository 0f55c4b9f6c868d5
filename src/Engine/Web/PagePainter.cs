/*
 * Turns a page's layout, a title and a view state into the raw pixel bytes for a texture. Paint
 * draws into a bitmap: first the page or a notice under a clip, a scroll offset and a zoom, then
 * the title bar and the scroll thumbs in plain view pixels. It then copies the rows out in reverse
 * order. The helpers keep no state between calls, so the bytes depend on the arguments and on the
 * shared constants and typefaces of PageLayout.
 */
using SkiaSharp;

namespace Pembri.Engine;

/// <summary>
/// Paints what a web view shows into RGBA bytes, rows bottom-up as textures keep them: a bar with the page's title,
/// then the page at its zoom and scroll, dark text on white with blue underlined links, and the scroll bars that
/// are switched on where the page is larger than the view.
/// </summary>
internal static class PagePainter
{
    private static readonly SKColor Paper = new(255, 255, 255);
    private static readonly SKColor Ink = new(34, 34, 38);
    private static readonly SKColor LinkInk = new(26, 95, 180);
    private static readonly SKColor Bar = new(43, 47, 58);
    private static readonly SKColor Thumb = new(0, 0, 0, 96);

    /// <summary>
    /// Height takes in the title bar. The scroll is in pixels of the zoomed page, not in layout
    /// units, and is negative while a page is pulled past its top or left end.
    /// </summary>
    public readonly record struct View(int Width, int Height, float ScrollX, float ScrollY, float Zoom, bool HorizontalBar, bool VerticalBar);

    public static byte[] Paint(View view, string title, PageLayout? layout, string? notice)
    {
        var info = new SKImageInfo(view.Width, view.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(Paper);
            canvas.Save();
            // The clip keeps a scrolled page off the title bar's strip; Restore lifts it together
            // with the offset and the zoom.
            canvas.ClipRect(new SKRect(0, PageLayout.TitleBarHeight, view.Width, view.Height));
            // A point is scaled first and then moved, so the scroll counts zoomed pixels: at zoom
            // 2 and scroll 100, page height 80 lands 60 pixels below the title bar.
            canvas.Translate(-view.ScrollX, PageLayout.TitleBarHeight - view.ScrollY);
            canvas.Scale(view.Zoom);
            // Layout units are unzoomed, so the scroll and the view's height are divided by the
            // zoom before pieces are compared with them.
            if (layout is not null) PaintPage(canvas, layout, view.ScrollY / view.Zoom, (view.ScrollY + view.Height) / view.Zoom);
            else if (notice is not null) PaintNotice(canvas, notice, view.Width / view.Zoom);
            canvas.Restore();
            PaintTitleBar(canvas, title, view.Width);
            if (layout is not null) PaintScrollBars(canvas, view, layout);
        }
        var rgba = new byte[view.Width * view.Height * 4];
        var row = view.Width * 4;
        var pixels = bitmap.GetPixelSpan();
        // Bitmap rows run top-down and the result bottom-up: with a height of 3, output row 0
        // takes bitmap row 2.
        for (var y = 0; y < view.Height; y++)
            pixels.Slice((view.Height - 1 - y) * row, row).CopyTo(rgba.AsSpan(y * row, row));
        return rgba;
    }

    /// <summary>Paints the pieces between two heights of the page, those the view shows.</summary>
    private static void PaintPage(SKCanvas canvas, PageLayout layout, float top, float bottom)
    {
        using var paint = new SKPaint { IsAntialias = true };
        foreach (var piece in layout.Pieces)
        {
            // A piece counts as reaching one text size above and below its baseline, so size 20 at
            // baseline 100 is skipped only when 120 lies above the top or 80 below the bottom.
            if (piece.Baseline + piece.Size < top || piece.Baseline - piece.Size > bottom) continue;
            using var font = new SKFont(piece.Typeface, piece.Size) { Subpixel = true };
            paint.Color = piece.Link ? LinkInk : Ink;
            canvas.DrawText(piece.Text, piece.X, piece.Baseline, SKTextAlign.Left, font, paint);
            if (!piece.Link) continue;
            var width = font.MeasureText(piece.Text);
            canvas.DrawRect(piece.X, piece.Baseline + 2f, width, 1.2f, paint);
        }
        paint.Color = new SKColor(210, 210, 214);
        foreach (var rule in layout.Rules) canvas.DrawRect(PageLayout.Margin, rule.Y, layout.Width - 2 * PageLayout.Margin, 1f, paint);
    }

    private static void PaintNotice(SKCanvas canvas, string notice, float width)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(110, 110, 118) };
        using var font = new SKFont(PageLayout.TypefaceFor(notice, false), 18f);
        var advance = font.MeasureText(notice);
        // Centres the text, or starts it at the margin when it is too wide: a width of 800 and an
        // advance of 300 give 250.
        canvas.DrawText(notice, Math.Max(PageLayout.Margin, (width - advance) / 2f), 80f, SKTextAlign.Left, font, paint);
    }

    private static void PaintTitleBar(SKCanvas canvas, string title, int width)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Bar };
        canvas.DrawRect(0, 0, width, PageLayout.TitleBarHeight, paint);
        paint.Color = SKColors.White;
        using var font = new SKFont(PageLayout.TypefaceFor(title, true), 19f);
        var shown = title;
        // A title longer than the bar ends in an ellipsis.
        while (shown.Length > 1 && font.MeasureText(shown) > width - 2 * PageLayout.Margin) shown = shown[..^2] + "…";
        canvas.DrawText(shown, PageLayout.Margin, PageLayout.TitleBarHeight / 2f + 7f, SKTextAlign.Left, font, paint);
    }

    private static void PaintScrollBars(SKCanvas canvas, View view, PageLayout layout)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Thumb };
        var visible = view.Height - PageLayout.TitleBarHeight;
        var pageHeight = layout.Height * view.Zoom;
        if (view.VerticalBar && pageHeight > visible)
        {
            // The thumb's share of the track equals the visible share of the page: 400 visible of
            // 1600 gives 100 pixels, and never under 24.
            var length = Math.Max(24f, visible * visible / pageHeight);
            // The clamp holds the thumb on its track while the page bounces. With those numbers a
            // scroll of 600 out of 1200 puts it at 150 of 300.
            var at = Math.Clamp(view.ScrollY / (pageHeight - visible), 0f, 1f) * (visible - length);
            canvas.DrawRoundRect(view.Width - 8f, PageLayout.TitleBarHeight + at, 5f, length, 2.5f, 2.5f, paint);
        }
        var pageWidth = layout.Width * view.Zoom;
        if (view.HorizontalBar && pageWidth > view.Width)
        {
            var length = Math.Max(24f, view.Width * (float)view.Width / pageWidth);
            var at = Math.Clamp(view.ScrollX / (pageWidth - view.Width), 0f, 1f) * (view.Width - length);
            canvas.DrawRoundRect(at, view.Height - 8f, length, 5f, 2.5f, 2.5f, paint);
        }
    }
}
