/*
 * Tests a refresh request that starts when a list is released far enough below its top, holds the
 * list there and ends with data or a time-out. ReleaseAt stands in for the finger by calling the
 * drag handlers around a position set by hand, and Seconds lets the spring and the time-out run.
 * The tests then read the recorded Lua calls and the content offset.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Interface.Tests.Lists;
using Pembri.UI;

namespace Pembri.Interface.Tests.Scrolling;

/// <summary>Pull-to-refresh at the top of a list of 300 over content of 1000, released by hand at a chosen offset.</summary>
public sealed class ScrollRequestTests : InterfaceTest
{
    private readonly ScrollView _view;
    private readonly ScrollRequestScript _request;

    public ScrollRequestTests()
    {
        _view = ListScene.ScrollList(Canvas.SceneObject, "Feed", 100, 100, 400, 300);
        _view.Content!.SizeDelta = new Vector2(0, 1000);
        _request = _view.SceneObject.AddComponent<ScrollRequestScript>();
        Record("Feed.Request", "Feed.TimedOut");
        // The last call must log an error and leave "Feed.TimedOut" in place; the first test
        // relies on both.
        Lua.DoString("""
            local r = LuaComponents.Get(Engine.Scene.Find("Feed"), "ScrollRequestScript")
            r:SetRequestLuaCallback("Feed.Request")
            r:SetTimeoutLuaCallback("Feed.TimedOut")
            r:SetTimeoutLuaCallback("")
            """);
        Frames();
    }

    /// <summary>
    /// Zero at the top of the list, negative while the content is pulled down below it.
    /// </summary>
    private float Offset => _view.Content!.AnchoredPosition.Y;

    /// <summary>Lets go of the content pulled down to an offset; the scroll view springs it back.</summary>
    private void ReleaseAt(float offset)
    {
        // Only the request component hears of this drag. The scroll view does not, so it is free
        // to spring the content back.
        _request.OnBeginDrag(new PointerEvent(Events, 0));
        _view.Content!.AnchoredPosition = new Vector2(0, offset);
        _request.OnEndDrag(new PointerEvent(Events, 0));
    }

    /// <summary>
    /// Rounds to whole frames at 60 a second, so 2.5 is 150 frames and a float product just under a
    /// whole number loses none.
    /// </summary>
    private static void Seconds(float seconds) => Frames((int)MathF.Round(seconds * 60));

    [Fact]
    public void A_pull_past_the_trigger_holds_the_list_at_the_line_until_the_time_out()
    {
        // Exactly -70 does not trigger; the pull must go beyond it, as -71 does below.
        ReleaseAt(-70);
        Seconds(1);
        Assert.Empty(Calls);
        // The last argument is a number of decimals, so the spring need only have settled to a
        // tenth.
        Assert.Equal(0, Offset, 1);

        ReleaseAt(-71);
        Frames(3);
        Assert.Equal(["Feed.Request()"], Calls);
        Assert.Equal(-70, Offset, 1);
        Assert.Equal(30, _view.Elasticity);
        // A second pull while the request runs asks nothing more and does not restart the time-out.
        Seconds(2);
        ReleaseAt(-90);
        Seconds(2.5f);
        Assert.Equal(["Feed.Request()"], Calls);
        // The request has run about 4.55 s before this wait and 5.15 s after it, which brackets a
        // time-out of five seconds. Had the second pull restarted it, nothing would come before
        // about 7 s.
        Seconds(0.6f);
        Assert.Equal(["Feed.Request()", "Feed.TimedOut()"], Calls);
        Assert.False(_request.hadRequestData);
        Seconds(1);
        Assert.Equal(0, Offset, 1);
        Assert.Contains("ScrollRequestScript SetTimeoutLuaCallback Error", EngineLog.Errors);
    }

    [Fact]
    public void Data_in_time_ends_the_request_without_a_time_out()
    {
        ReleaseAt(-80);
        Frames(3);
        Lua.DoString("""LuaComponents.Get(Engine.Scene.Find("Feed"), "ScrollRequestScript"):ResetAfterGetRequestData()""");
        // Six seconds outlast the time-out, so a timer left running would show up in Calls.
        Seconds(6);
        Assert.Equal(["Feed.Request()"], Calls);
        Assert.Equal(0, Offset, 1);
    }

    [Fact]
    public void A_list_hidden_and_shown_during_its_request_still_times_out_and_can_ask_again()
    {
        ReleaseAt(-80);
        Frames(3);
        Seconds(1);
        _view.SceneObject.SetActive(false);
        Seconds(6);
        Assert.Equal(["Feed.Request()"], Calls);
        _view.SceneObject.SetActive(true);
        // The time-out starts afresh when the list is shown. Had it gone on from the 1.05 s spent
        // before hiding, it would have fired within these 4.9 s.
        Seconds(4.9f);
        Assert.Equal(["Feed.Request()"], Calls);
        Seconds(0.2f);
        Assert.Equal(["Feed.Request()", "Feed.TimedOut()"], Calls);
        Seconds(1);
        ReleaseAt(-80);
        Frames(3);
        Assert.Equal(2, Calls.Count(c => c == "Feed.Request()"));
    }

    [Fact]
    public void A_disabled_refresh_never_arms()
    {
        _request.DisableScrollRequest();
        // Well past the -70 line, so only the disabling can explain the silence.
        ReleaseAt(-100);
        Seconds(1);
        Assert.Empty(Calls);
        Assert.False(_request.isPositionTrigger);
    }
}
