/*
 * Drives the transition canvases through the Lua proxy and checks what is shown, which picture is
 * captured and which script calls follow. A test places the canvases with InitChrome, starts a
 * transition from Lua, then calls AnimCallBack with a clip event's name in place of a playing
 * animation. The Lua callbacks append to the same global list the recorded entry points write to,
 * so one comparison of Calls proves the order of both. Callbacks are held per kind and class-wide,
 * and the base class unregisters them on Dispose.
 */
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.UI;

namespace Pembri.Interface.Tests.Dialogs;

/// <summary>
/// The four shared transition canvases, driven from Lua through <see cref="UITransitionProxy"/>; the clips' end events
/// are sent as the fade controller's clips send them.
/// </summary>
public sealed class TransitionTests : DialogWorld
{
    /// <summary>
    /// The recorder writes the path and the joined arguments, so a call without arguments ends in
    /// empty brackets.
    /// </summary>
    private const string Finish = "GameLayerManager.OnTriggerTransitionFinish()";

    /// <summary>
    /// The canvas is looked up again at each read, so these properties can only be used while their
    /// object exists under the layers.
    /// </summary>
    private UITransitionFadeOut FadeOut => Chrome<UITransitionFadeOut>("UITransitionFadeOut");

    private UITransitionFadeOutBlack Black => Chrome<UITransitionFadeOutBlack>("UITransitionFadeOutBlack");

    private UITransitionFadeOutWhite White => Chrome<UITransitionFadeOutWhite>("UITransitionFadeOutWhite");

    /// <summary>
    /// Reads the Canvas component and not isShow, because the two can differ: EnableCanvas turns
    /// the canvas on while isShow stays false.
    /// </summary>
    private static bool CanvasOn(UIBgBase bg) => bg.GetComponent<Canvas>()!.Enabled;

    /// <summary>
    /// The callback starts a new fade of its own kind from inside the end event. This works only if
    /// the old fade is hidden and its callback removed before the callback runs; hiding afterwards
    /// would take down the new fade, and removing afterwards would drop the new registration.
    /// </summary>
    [Fact]
    public void A_fade_captures_the_whole_screen_once_and_its_end_hides_it_before_the_callback_so_a_new_one_can_start_there()
    {
        InitChrome();
        Run("""
            UITransitionProxy.RegisterAnimationCallback(UIDialogTransitionType.FadeOut, function()
              calls[#calls + 1] = "first"
              UITransitionProxy.Show(UIDialogTransitionType.FadeOut, nil, false, false)
              UITransitionProxy.RegisterAnimationCallback(UIDialogTransitionType.FadeOut, function()
                calls[#calls + 1] = "second"
              end)
            end)
            -- The plain fade ignores both switches and captures.
            UITransitionProxy.Show(UIDialogTransitionType.FadeOut, nil, true, true)
            """);
        var first = (Texture2D)FadeOut.Picture!;
        Assert.Equal(("FadeOutTexture_onSceneMemory", Width, Height), (first.Name, first.Width, first.Height));
        Assert.Same(SceneCamera, FadeOut.SkyCamera);
        Assert.True(CanvasOn(FadeOut));
        // A second Show during a running fade keeps the same texture object, so the screen is not
        // captured again.
        Run("UITransitionProxy.Show(UIDialogTransitionType.FadeOut, nil, false, false)");
        Assert.Same(first, FadeOut.Picture);

        // The finish report comes after the callback returns, so "first" stands before it even
        // though a new fade is already running.
        FadeOut.AnimCallBack("End");
        Assert.Equal(["first", Finish], Calls);
        Assert.True(first.IsDestroyed);
        // The transition the callback started runs, with a picture of its own, and waits for the callback it registered.
        Assert.True(FadeOut.isShow && CanvasOn(FadeOut));
        Assert.NotNull(FadeOut.Picture);

        // The first of these ends runs "second" and its finish. The next finds no callback left
        // and adds only a finish, which gives three finishes for three ends.
        FadeOut.AnimCallBack("End");
        FadeOut.AnimCallBack("End");
        Assert.Equal(["first", Finish, "second", Finish, Finish], Calls);
        Assert.False(CanvasOn(FadeOut));
        Assert.Null(FadeOut.Picture);
    }

    /// <summary>
    /// The black fade's events are "HalfFinish" and "AllFinish". The first reports only the half
    /// and leaves the callback registered; the second runs the callback and then the finish.
    /// Neither hides the canvas, so the script has to call Hide.
    /// </summary>
    [Fact]
    public void The_black_fade_plays_its_halves_without_a_capture_and_stays_shown_after_the_second()
    {
        InitChrome();
        Run("""
            UITransitionProxy.RegisterAnimationCallback(UIDialogTransitionType.FadeOutBlack, function() calls[#calls + 1] = "black" end)
            UITransitionProxy.Show(UIDialogTransitionType.FadeOutBlack, nil, true, false)
            """);
        Assert.Null(Black.Picture);
        Assert.True(CanvasOn(Black));

        Black.AnimCallBack("HalfFinish");
        Assert.Equal(["GameLayerManager.OnTriggerTransitionHalfFinish()"], Calls);
        Black.AnimCallBack("AllFinish");
        // An event name the fade does not know adds no call and leaves the canvas as it is.
        Black.AnimCallBack("Middle");
        Assert.Equal(["GameLayerManager.OnTriggerTransitionHalfFinish()", "black", Finish], Calls);
        Assert.True(Black.isShow && CanvasOn(Black));

        Run("UITransitionProxy.Hide(UIDialogTransitionType.FadeOutBlack)");
        Assert.False(CanvasOn(Black));
    }

    /// <summary>
    /// The number of arguments picks the form of Show: four, with one camera slot, put the overlay
    /// on; five, with two camera slots, leave it off. Both camera slots are nil here, so the count
    /// alone makes the difference.
    /// </summary>
    [Fact]
    public void The_white_fade_covers_with_its_overlay_only_when_started_with_one_camera_and_its_end_takes_it_off()
    {
        InitChrome();
        Run("UITransitionProxy.Show(UIDialogTransitionType.FadeOutWhite, nil, false, false)");
        Assert.True(White.OverlayShown);
        Assert.Equal("FadeOutWhiteTexture_onSceneMemory", White.Picture!.Name);
        White.AnimCallBack("End");
        Assert.False(White.OverlayShown || CanvasOn(White));

        Run("UITransitionProxy.Show(UIDialogTransitionType.FadeOutWhite, nil, nil, false, false)");
        Assert.False(White.OverlayShown);
        Assert.True(CanvasOn(White));
        // Only the first white fade was ended, so there is one finish; the second is still
        // running.
        Assert.Equal([Finish], Calls);
    }

    /// <summary>
    /// Registering overwrites the one slot of a kind, so "dropped" never runs. The white callback
    /// is unregistered before its end event, which then yields the finish alone. Showing and hiding
    /// the None kind does not use up its callback, so it is still registered at the end.
    /// </summary>
    [Fact]
    public void Callbacks_fire_once_for_their_own_kind_and_a_second_registration_replaces_the_first()
    {
        InitChrome();
        Run("""
            local kinds = UIDialogTransitionType
            UITransitionProxy.RegisterAnimationCallback(kinds.FadeOut, function() calls[#calls + 1] = "dropped" end)
            UITransitionProxy.RegisterAnimationCallback(kinds.FadeOut, function() calls[#calls + 1] = "kept" end)
            UITransitionProxy.RegisterAnimationCallback(kinds.FadeOutWhite, function() calls[#calls + 1] = "white" end)
            UITransitionProxy.UnRegisterAnimationCallback(kinds.FadeOutWhite)
            UITransitionProxy.RegisterAnimationCallback(kinds.None, function() calls[#calls + 1] = "none" end)
            UITransitionProxy.Show(kinds.None, nil, false, false)
            UITransitionProxy.Hide(kinds.None)
            """);
        FadeOut.AnimCallBack("End");
        White.AnimCallBack("End");
        Assert.Equal(["kept", Finish, Finish], Calls);
        Assert.True(UITransitionBase.HasAnimationCallback(UIDialogTransitionType.None));
        Run("UITransitionProxy.UnRegisterAnimationCallback(UIDialogTransitionType.None)");
    }

    /// <summary>
    /// The callback is removed even though it raises an error, so the second end does not run it
    /// again. Two ends therefore give exactly two finishes.
    /// </summary>
    [Fact]
    public void A_failing_callback_is_logged_and_the_finish_still_follows_once()
    {
        InitChrome();
        Run("""
            UITransitionProxy.RegisterAnimationCallback(UIDialogTransitionType.FadeOut, function() error("the screen is gone") end)
            UITransitionProxy.Show(UIDialogTransitionType.FadeOut, nil, false, false)
            """);
        FadeOut.AnimCallBack("End");
        FadeOut.AnimCallBack("End");
        Assert.Equal([Finish, Finish], Calls);
        Assert.False(UITransitionBase.HasAnimationCallback(UIDialogTransitionType.FadeOut));
    }

    /// <summary>
    /// Covers a Show with the kind alone, kinds outside the known ones, and second halves asked of
    /// the wrong fade or of a black fade that is not shown. None of these may show a canvas or log
    /// an error.
    /// </summary>
    [Fact]
    public void Kinds_and_halves_that_do_not_apply_do_nothing()
    {
        InitChrome();
        Run("""
            local kinds = UIDialogTransitionType
            UITransitionProxy.Show(kinds.FadeOut)
            UITransitionProxy.Show(7, nil, false, false)
            UITransitionProxy.PlayTransitionAnimSecondHalf(true, kinds.FadeOut)
            UITransitionProxy.PlayTransitionAnimSecondHalf(false, kinds.FadeOutBlack)
            UITransitionProxy.Set(9, 1, 1)
            """);
        foreach (var kind in new UIBgBase[] { FadeOut, Black, White, Chrome<UITransitionNone>("UITransitionNone") })
            Assert.Equal((false, false), (kind.isShow, CanvasOn(kind)));
        Assert.Empty(Logged.Errors);

        // EnableCanvas turns the canvas on without starting a transition, so isShow and the hit
        // tester stay off. Set then changes the sorting order to 61 and the plane distance to 80
        // and nothing else checked here.
        Run("""
            UITransitionProxy.EnableCanvas()
            UITransitionProxy.Set(UIDialogTransitionType.FadeOutBlack, 61, 80)
            """);
        Assert.Equal((true, false, 61, 80f), (CanvasOn(Black), Black.isShow, Black.GetComponent<Canvas>()!.SortingOrder, Black.GetComponent<Canvas>()!.PlaneDistance));
        Assert.False(Black.GetComponent<GraphicHitTester>()!.Enabled);
    }

    [Fact]
    public void A_missing_canvas_is_reported_at_each_use_and_wrong_argument_counts_are_lua_errors()
    {
        InitChrome();
        // The canvas goes after InitChrome, so the proxy meets the gap only when it is used. Each
        // of the two calls logs its own message.
        EngineObject.DestroyNow(White.SceneObject);
        Run("""
            UITransitionProxy.Show(UIDialogTransitionType.FadeOutWhite, nil, false, false)
            UITransitionProxy.Hide(UIDialogTransitionType.FadeOutWhite)
            """);
        Assert.Equal(["Please check UITransitionFadeOutWhite in Root.", "Please check UITransitionFadeOutWhite in Root."], Logged.Errors);

        // These calls pass two, three and six arguments. Show takes one, four or five, so each of
        // them raises a Lua error that names the function.
        foreach (var call in new[] { "UITransitionProxy.Show(1, nil)", "UITransitionProxy.Show(1, nil, false)", "UITransitionProxy.Show(1, nil, nil, false, false, true)" })
            Assert.Contains("UITransitionProxy.Show", LuaError(call));
        Assert.False(CanvasOn(FadeOut));
    }
}
