/*
 * Sends Escape presses to a shown web view and follows who gets them: the view's ShouldClose
 * handler while it is alive, the Lua scripts afterwards.
 */
using Pembri.Engine;

namespace Pembri.Services.Tests;

/// <summary>A web view that shows takes the back key from the game, as the phone's native view does.</summary>
public sealed class WebViewBackKeyTests : IDisposable
{
    private readonly ServicesWorld _world = new();

    /// <summary>
    /// Frames run after the press and again after the release, so the engine sees two separate key
    /// changes.
    /// </summary>
    private static void PressBack()
    {
        Input.InjectKey(Key.Escape, true);
        ServicesWorld.Frames();
        Input.InjectKey(Key.Escape, false);
        ServicesWorld.Frames();
    }

    [Fact]
    public void The_back_key_asks_the_shown_view_to_close_and_reaches_the_scripts_only_once_it_is_gone()
    {
        var view = WebView.Create("Board");
        var asked = 0;
        // Refuses the first request (1 > 1 is false) and agrees to the second (2 > 1).
        view.ShouldClose += _ => ++asked > 1;
        view.Show();

        PressBack();
        Assert.Equal(1, asked);
        Assert.True(view.IsShowing);
        PressBack();
        Assert.False(view.IsAlive());
        Assert.DoesNotContain("SdkLuaManager.OnKeyDown", _world.Called);

        PressBack();
        Assert.Equal(2, asked);
        Assert.Contains("SdkLuaManager.OnKeyDown", _world.Called);
    }

    public void Dispose() => _world.Dispose();
}
