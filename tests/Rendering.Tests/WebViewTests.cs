/*
 * Tests the web view from its parts up to the whole: page text parsed into blocks of runs, the
 * blocks laid out at a width, the layout painted to pixels, then a live WebView that loads,
 * scrolls, zooms and draws over the game. The tests hold no state of their own, so each makes the
 * page or view it needs. Loads are awaited by running engine frames until the view's events have
 * filled a list, and pictures are judged by a few pixels whose rows count from the bottom.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.Rendering.Tests;

/// <summary>The web view's reading of pages, its painting, its switches and its place over the game's picture.</summary>
public sealed class WebViewTests : RenderFixture
{
    [Fact]
    public void A_page_reads_as_its_title_and_blocks_with_links_and_without_what_is_hidden()
    {
        // The sample packs in what must not leak into the result: markup inside a script string, a
        // commented-out paragraph, entities in both text and an attribute, and line breaks between
        // tags, which must not become blocks.
        var page = PageParser.Parse("""
            <html><head><title> Patch &amp; notes </title><script>var x = "<p>no</p>";</script></head>
            <body><h1>Version 2</h1><p>New <b>maps</b> and <a href='/more?a=1&amp;b=2'>more</a>.</p>
            <!-- <p>hidden</p> --><ul><li>One</li><li>Two</li></ul><hr><p>中文字</p></body></html>
            """);

        Assert.Equal("Patch & notes", page.Title);
        Assert.Equal([BlockKind.Heading1, BlockKind.Paragraph, BlockKind.ListItem, BlockKind.ListItem, BlockKind.Rule, BlockKind.Paragraph],
            page.Blocks.Select(b => b.Kind));
        // A run ends wherever boldness or link changes, and the spaces beside a tag stay with the
        // plain text, so joining the runs gives back the sentence.
        Assert.Equal([("New ", false, null), ("maps", true, null), (" and ", false, null), ("more", false, "/more?a=1&b=2"), (".", false, null)],
            page.Blocks[1].Runs.Select(r => (r.Text, r.Bold, r.Link)));
        Assert.Equal("中文字", page.Blocks[5].Runs.Single().Text);
        // Text without tags gets one block per line, with blank lines dropped and line ends and
        // trailing spaces trimmed.
        Assert.Equal(["first line", "second"], PageParser.Parse("first line\r\n\n second \n").Blocks.Select(b => b.Runs[0].Text));
    }

    [Fact]
    public void The_painting_shows_the_title_bar_the_text_the_link_and_a_scroll_bar_only_when_switched_on()
    {
        // At a width of 200, 400 words must lay out taller than 300, twice the 150 rows of the
        // view painted below, so there is something to scroll.
        var words = string.Join(" ", Enumerable.Repeat("word", 400));
        var page = PageParser.Parse($"<title>Board</title><p><a href='x'>Link</a></p><p>{words}</p>");
        var layout = PageLayout.Lay(page, 200);
        Assert.True(layout.Height > 300);
        // Links may hold several boxes for one address, so the addresses are made distinct before
        // a single one is demanded.
        var link = Assert.Single(layout.Links.Select(l => l.Href).Distinct());
        Assert.Equal("x", link);
        var box = layout.Links[0].Box;

        Picture Paint(bool bar) => Picture.ReadBack(PagePainter.Paint(new PagePainter.View(200, 150, 0, 0, 1f, bar, bar), "Board", layout, null), 200, 150);
        var shown = Paint(bar: true);
        var bare = Paint(bar: false);
        // Rows count from the bottom: the title bar is the top 44 rows, then white paper.
        shown.AssertPixel(100, 149, 43, 47, 58);
        shown.AssertPixel(190, 60, 255, 255, 255);
        // The link's box is measured downwards from under the title bar while picture rows count
        // upwards, hence the subtraction. With a 44-row bar and a box ending at 30, the search
        // starts at row 150 - 1 - 74 = 75 and takes rows 75 to 78.
        Assert.True(HasColour(shown, 20, 150 - 1 - (int)(PageLayout.TitleBarHeight + box.Bottom), 60, 4, (26, 95, 180)), "the link's underline");
        // Columns 193 to 197 hug the right edge. A tolerance of 40 accepts 125 to 205 in each
        // channel, which shuts out both the white paper and the title bar's 43, 47, 58.
        Assert.True(HasColour(shown, 193, 100, 5, 40, (165, 165, 165), tolerance: 40), "the scroll bar");
        Assert.False(HasColour(bare, 193, 100, 5, 40, (165, 165, 165), tolerance: 40), "no scroll bar");
    }

    [Fact]
    public void A_shown_view_draws_over_the_frame_and_screen_captures_leave_it_out()
    {
        using var folder = new TempFolder("web-view");
        var file = folder.Write("page.html", "<title>T</title><p>Hello</p>");
        MakeCamera();
        var view = WebView.Create("Web");
        var finished = new List<(int, string)>();
        view.PageFinished += (_, status, url) => finished.Add((status, url));
        view.Load(FileUrl.FromPath(file));
        Waiting.Until(() => finished.Count > 0, TimeSpan.FromSeconds(10), () => "the page", () => EngineLoop.RunFrame());
        Assert.Equal(200, finished[0].Item1);

        // The view covers columns 16 to 79 and rows 0 to 63. Its 44-row title bar fills rows 20 to
        // 63, so row 60 below is bar and row 5 is paper, while column 4 lies outside and shows the
        // black frame.
        view.Frame = new Rect(16, 0, 64, 64);
        view.Show();
        Texture2D? captured = null;
        // Started before the frame runs, so the capture at the end of that frame can be compared
        // with the picture of the same frame.
        view.StartRoutine(CaptureAtTheEnd(t => captured = t));
        var frame = Frame();
        frame.AssertPixel(40, 60, 43, 47, 58);
        frame.AssertPixel(40, 5, 255, 255, 255);
        frame.AssertPixel(4, 5, 0, 0, 0);
        Assert.NotNull(captured);
        // The frame has the title bar at this very pixel, so black here shows that the capture
        // left the view out.
        Assert.Equal(Color.Black, captured.GetPixel(40, 60));
        EngineObject.DestroyNow(captured);

        view.Hide();
        Frame().AssertPixel(40, 5, 0, 0, 0);
    }

    [Fact]
    public void Bounce_lets_a_page_be_pulled_past_its_top_and_springs_back_and_without_it_the_page_stops_hard()
    {
        var view = WebView.Create("Web");
        // No page is loaded and no frame has run yet, so the pull past the top must still stand in
        // full. The frames after Show then bring it back to 0.
        view.ScrollBy(0, -50);
        Assert.Equal(-50, view.Scroll.Y);
        view.Show();
        for (var i = 0; i < 30; i++) EngineLoop.RunFrame();
        Assert.Equal(0, view.Scroll.Y);

        view.BouncesEnabled = false;
        // With bounce off the scroll is held at 0 within the call itself, so no frames are run
        // before the check.
        view.ScrollBy(0, -50);
        Assert.Equal(0, view.Scroll.Y);
        view.ZoomEnabled = false;
        view.SetZoom(2f);
        Assert.Equal(1f, view.Zoom);
        view.ZoomEnabled = true;
        view.SetZoom(2f);
        Assert.Equal(2f, view.Zoom);
    }

    [Fact]
    public void Pages_over_http_finish_with_their_status_relative_links_resolve_and_unknown_addresses_and_huge_pages_are_errors()
    {
        using var listener = new System.Net.HttpListener();
        var prefix = "";
        // Starting from the process id keeps test processes running side by side from all trying
        // the same port first: id 12345 begins at 39345. A refused port moves on to the next, and
        // its prefix is cleared so that the next Start asks only for the new one.
        for (var port = 39000 + Environment.ProcessId % 1000; ; port++)
        {
            try
            {
                prefix = $"http://127.0.0.1:{port}/";
                listener.Prefixes.Add(prefix);
                listener.Start();
                break;
            }
            catch (System.Net.HttpListenerException)
            {
                listener.Prefixes.Clear();
            }
        }
        // The server runs beside the test and nobody awaits it. Stopping the listener at the end
        // makes the pending GetContextAsync fail, which ends the loop.
        _ = Task.Run(async () =>
        {
            while (listener.IsListening)
            {
                var context = await listener.GetContextAsync();
                var found = context.Request.Url!.AbsolutePath == "/board/first";
                context.Response.StatusCode = found ? 200 : 404;
                // The 404 answer carries a title too, so the test can tell that a missing page is
                // still read and shown, and ends in PageFinished rather than in an error.
                var body = System.Text.Encoding.UTF8.GetBytes(found ? "<title>First</title><a href='second'>next</a>" : "<title>Gone</title>");
                await context.Response.OutputStream.WriteAsync(body);
                context.Response.Close();
            }
        });
        var view = WebView.Create("Web");
        var seen = new List<string>();
        view.PageStarted += (_, url) => seen.Add("start " + url);
        view.PageFinished += (_, status, url) => seen.Add($"done {status} {url}");
        view.PageErrorReceived += (_, code, _) => seen.Add($"error {code}");

        view.Load(prefix + "board/first");
        // Every load adds two entries, a start and then a finish or an error, so the waits count
        // 2, 4, 6 and 8.
        Waiting.Until(() => seen.Count == 2, TimeSpan.FromSeconds(10), () => "the first page", () => EngineLoop.RunFrame());
        Assert.Equal("First", view.Title);
        // The relative address replaces the last segment of the current page's, turning
        // /board/first into /board/second.
        view.FollowLink("second");
        Waiting.Until(() => seen.Count == 4, TimeSpan.FromSeconds(10), () => "the second page", () => EngineLoop.RunFrame());
        Assert.Equal("Gone", view.Title);
        view.Load("gopher://nowhere");
        Waiting.Until(() => seen.Count == 6, TimeSpan.FromSeconds(10), () => "the error", () => EngineLoop.RunFrame());
        // A page too large to read is an error, not a stall.
        using var folder = new TempFolder("web-view");
        var huge = folder.Write("huge.html", new string('x', PageFetch.MaxPageBytes + 1));
        view.Load(FileUrl.FromPath(huge));
        Waiting.Until(() => seen.Count == 8, TimeSpan.FromSeconds(10), () => "the error", () => EngineLoop.RunFrame());

        Assert.Equal([$"start {prefix}board/first", $"done 200 {prefix}board/first", $"start {prefix}board/second",
            $"done 404 {prefix}board/second", "start gopher://nowhere", "error -2", "start " + FileUrl.FromPath(huge), "error -1"], seen);
        listener.Stop();
    }

    private static IEnumerator<object?> CaptureAtTheEnd(Action<Texture2D?> into)
    {
        yield return Wait.EndOfFrame;
        into(ScreenCapture.CaptureAsTexture());
    }

    /// <summary>
    /// Returns true at the first pixel whose three channels each lie within the tolerance. The area
    /// is cut to the picture, so a y of -2 with height 4 searches rows 0 and 1.
    /// </summary>
    private static bool HasColour(Picture picture, int x, int y, int width, int height, (int R, int G, int B) colour, int tolerance = 30)
    {
        for (var j = Math.Max(0, y); j < Math.Min(picture.Height, y + height); j++)
            for (var i = x; i < Math.Min(picture.Width, x + width); i++)
            {
                var (r, g, b) = picture.Rgb(i, j);
                if (Math.Abs(r - colour.R) <= tolerance && Math.Abs(g - colour.G) <= tolerance && Math.Abs(b - colour.B) <= tolerance) return true;
            }
        return false;
    }
}
