/*
 * Lets a script create a web view and register Lua functions for its events, each of which adds a
 * tagged line to the Lua table events. The tests load pages, inject clicks and key presses, step
 * frames and compare the collected lines. The tag shows which registration received an event, and
 * the Lua global allowClose is the script's answer to a close request. Loading takes an unknown
 * number of frames, so FramesUntil waits for an expected line.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.LuaHost.Tests;

/// <summary>A web view made, loaded, shown and closed by a script, its events bound to Lua through the extension.</summary>
public sealed class WebViewScriptTests : HostFixture
{
    /// <summary>
    /// In the link, &amp;amp; decodes to &amp; and %20 to a space, so the script should hear 'chest
    /// 1'. The second link leaves out its type on purpose.
    /// </summary>
    private const string Page = """
        <html><head><title>Notice board</title><style>p { color: red }</style></head>
        <body><p><a href="webpane://message?scheme=game&amp;type=open&amp;args=chest%201">Open the chest</a></p>
        <p><a href="webpane://message?scheme=game&amp;args=2">No type here</a></p></body></html>
        """;

    public WebViewScriptTests()
    {
        TestWindow.Ensure();
        Start();
        File.WriteAllText(Path.Combine(Folder, "notice board.html"), Page);
        // register and allowClose are globals so that later scripts can reach them. The close
        // function reads allowClose when it is asked, so a test can change the answer after
        // registering.
        Lua("""
            events = {}
            allowClose = false
            local function note(text) events[#events + 1] = text end
            function register(view, tag)
              WebViewExtension.RegisterEvents(view,
                function(url) note(tag .. " start") end,
                function(status, url) note(tag .. " done " .. status .. " " .. url) end,
                function(code, message) note(tag .. " error " .. code) end,
                function() note(tag .. " close?") return allowClose end,
                function(scheme, kind, args) note(tag .. " message " .. scheme .. "|" .. kind .. "|" .. args) end)
            end
            view = Engine.WebView.Create("Web")
            register(view, "a")
            """);
    }

    private string Events => string.Join("\n", (object?[])Host.DoString("return table.concat(events, '\\n')"));

    private void FramesUntil(string fragment)
    {
        // Gives up after 600 frames; the sleep leaves time for loading done outside the frame
        // step. The assertion after the loop then fails with the lines collected so far.
        for (var i = 0; i < 600 && !Events.Contains(fragment, StringComparison.Ordinal); i++)
        {
            EngineLoop.RunFrame();
            Thread.Sleep(1);
        }
        Assert.Contains(fragment, Events, StringComparison.Ordinal);
    }

    private static void Click(float x, float yFromTop)
    {
        // Injected positions count from the bottom edge: 80 from the top of the 240-high window is
        // y = 160.
        Input.InjectMousePosition(new Vector2(x, TestWindow.Height - yFromTop));
        Input.InjectMouseButton(true);
        // Press and release each get a frame of their own, so that the view sees both.
        EngineLoop.RunFrame();
        Input.InjectMouseButton(false);
        EngineLoop.RunFrame();
    }

    private static void PressBack()
    {
        Input.InjectKey(Key.Escape, true);
        EngineLoop.RunFrame();
        Input.InjectKey(Key.Escape, false);
        EngineLoop.RunFrame();
    }

    [Fact]
    public void A_loaded_page_sends_its_message_links_to_Lua_and_closes_only_when_Lua_agrees()
    {
        // The space in the file name makes the test cover an escaped address, which the done event
        // must report in the same form.
        var url = FileUrl.FromPath(Path.Combine(Folder, "notice board.html"));
        Lua($"view:Load(\"{url}\") view:Show()");
        FramesUntil("a done 200 " + url);
        Assert.Equal("Notice board", Lua<string>("view.Title"));
        // The extension switches the scrolling chrome off.
        Assert.Equal([false, false, false, false], Host.DoString(
            "return view.HorizontalScrollBarEnabled, view.VerticalScrollBarEnabled, view.BouncesEnabled, view.ZoomEnabled"));

        // The first link sits on the first line under the title bar, the second on the next paragraph's line.
        Click(40, 80);
        FramesUntil("a message game|open|chest 1");
        Click(40, 120);
        // A link without a type still reaches the script, with 'unknown type' in its place.
        FramesUntil("a message game|unknown type|2");

        PressBack();
        FramesUntil("a close?");
        // The script was asked and answered false, so the view must still be showing.
        Assert.True(Lua<bool>("view.IsShowing"));
        Lua("allowClose = true");
        PressBack();
        Assert.Null(Host.DoString("return Engine.Scene.Find('Web')")[0]);
        // Comparing the whole list also rules out extra or repeated events. The close question
        // appears twice, once refused and once agreed to.
        Assert.Equal(["a start", "a done 200 " + url, "a message game|open|chest 1", "a message game|unknown type|2", "a close?", "a close?"],
            Events.Split('\n'));
    }

    [Fact]
    public void A_page_that_cannot_load_reports_an_error_and_the_last_registration_wins_until_it_is_taken_back()
    {
        Lua("""
            other = Engine.WebView.Create("Other")
            register(other, "b")
            view:Load("file:///no/such/page.html")
            """);
        // The page is loaded by the first view but reported under tag b, because the second
        // registration replaced the functions for both views.
        FramesUntil("b error -1");
        Assert.DoesNotContain("a error", Events, StringComparison.Ordinal);

        // Unregistering through the other view removes the shared functions. allowClose is set to
        // true so that the view staying open can only come from the missing function, not from a
        // refusal.
        Lua("WebViewExtension.UnRegisterEvents(other) view:Show() allowClose = true");
        PressBack();
        // The first view is still subscribed but finds the functions gone: it answers false and stays open.
        Assert.True(Lua<bool>("view.IsShowing"));
        Assert.Equal(["b start", "b error -1"], Events.Split('\n'));
    }
}
