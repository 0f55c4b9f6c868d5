/*
 * Drives press and drag components with a simulated pointer and compares the Lua calls they make.
 * Every test follows the same path: add the component to a panel, record the handlers, run frames
 * so that it starts, then press, move and release with frames between the steps. Those frames
 * matter, since the components see the pointer only as frames pass and long presses are measured
 * in time.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.UI;
using UIInput = Pembri.Engine.UI.UIInput;

namespace Pembri.Interface.Tests.Pointer;

/// <summary>Long presses, skill button pairs and model rotation, pressed by injected touches at 60 frames a second.</summary>
public sealed class PressTests : InterfaceTest
{
    [Theory]
    // Released after half a second: one short press at the release.
    [InlineData(30, false, "GameUIClickEvent.LongPressCallFromCS(hold, object, false)")]
    // Held a second: the long press near 0.8 s, and nothing at the release.
    [InlineData(60, false, "GameUIClickEvent.LongPressCallFromCS(hold, object, true)")]
    // Slid off before 0.8 s and released elsewhere a second later: still a short press.
    [InlineData(60, true, "GameUIClickEvent.LongPressCallFromCS(hold, object, false)")]
    public void A_press_is_reported_once_as_short_or_long(int frames, bool slideOff, string call)
    {
        var item = Panel("Item", 0, 0, 100, 100).SceneObject.AddComponent<LongPressItemScript>();
        Record("GameUIClickEvent.LongPressCallFromCS", "GameUIClickEvent.OnDestroyLongPressComponent");
        Frames();
        // The key set here comes back as the first argument of the press and destroy reports.
        Lua.DoString("""LuaComponents.Get(Engine.Scene.Find("Item"), "LongPressItemScript").cKey = "hold" """);
        UIInput.Press(0, new Vector2(50, 50));
        Frames();
        // (300, 300) lies outside the 100 by 100 panel, so the pointer leaves it while still down.
        if (slideOff) UIInput.MoveTo(0, new Vector2(300, 300));
        Frames(frames);
        UIInput.Release(0);
        Frames();
        // Comparing the whole list also proves that the release after a long press adds no second
        // report.
        Assert.Equal([call], Calls);

        // Destruction is reported at once, without a frame in between, and passes the object's
        // name where the press reports pass the object.
        EngineObject.DestroyNow(item.SceneObject);
        Assert.Equal("GameUIClickEvent.OnDestroyLongPressComponent(hold, Item)", Calls[^1]);
    }

    [Fact]
    public void A_press_on_one_skill_button_and_a_release_over_another_make_one_pair()
    {
        foreach (var (name, x) in new[] { ("Fire", 0f), ("Ice", 200f) }) Panel(name, x, 0, 100, 100).SceneObject.AddComponent<UiSkillsConnection>();
        Record("BattleSceneViewCtrl.SkillsClicked");
        Frames();
        UIInput.Press(0, new Vector2(50, 50));
        Frames();
        // x = 250 is inside Ice, which spans 200 to 300, so the release happens over a button that
        // never got the press.
        UIInput.MoveTo(0, new Vector2(250, 50));
        Frames();
        UIInput.Release(0);
        Frames();
        // The pressed button comes first and the one under the release second, each by its object
        // name.
        Assert.Equal(["BattleSceneViewCtrl.SkillsClicked(Fire, Ice)"], Calls);
        Assert.Contains(EngineLog.Lines, l => l.Text == "SkillsnData.UiNameUp =Ice");
    }

    [Fact]
    public void A_drag_on_a_model_view_turns_into_negative_angles_and_the_view_events_reach_their_table()
    {
        var view = Panel("View", 0, 0, 400, 400).SceneObject;
        view.AddComponent<ModelRotate>();
        Record("ModelEventManager.OnModelRotate");
        Frames();
        // The first SetKey is there for the error asserted at the end; the second sets the key
        // that leads each report.
        Lua.DoString("""
            local rotate = LuaComponents.Get(Engine.Scene.Find("View"), "ModelRotate")
            rotate:SetKey("")
            rotate:SetKey("hero")
            """);
        UIInput.Press(0, new Vector2(100, 100));
        Frames();
        UIInput.MoveTo(0, new Vector2(120, 100));
        Frames();
        UIInput.MoveTo(0, new Vector2(130, 100));
        Frames();
        UIInput.Release(0);
        Frames();
        // Each report carries the movement since the last one with its sign turned: 100 to 120
        // gives -20 and 120 to 130 gives -10, not a running total of -30.
        Assert.Equal(["ModelEventManager.OnModelRotate(hero, -20)", "ModelEventManager.OnModelRotate(hero, -10)"], Calls);
        Assert.Contains("ModeRoate key is empty", EngineLog.Errors);
    }

    [Fact]
    public void A_model_view_event_reports_presses_and_drags_with_the_data_a_script_attached()
    {
        Panel("View", 0, 0, 400, 400).SceneObject.AddComponent<ModelRotateEvent>();
        Record("Hero.OnPressDown", "Hero.OnPressUp", "Hero.OnBeginDrag", "Hero.OnDrag", "Hero.OnEndDrag");
        Frames();
        // The first argument names the Lua table that is called, the second is the data handed
        // back with each event.
        Lua.DoString("""LuaComponents.Get(Engine.Scene.Find("View"), "ModelRotateEvent"):SetCallBack("Hero", "look")""");
        UIInput.Press(0, new Vector2(100, 100));
        Frames();
        UIInput.MoveTo(0, new Vector2(90, 100));
        Frames();
        UIInput.Release(0);
        Frames();
        var calls = Calls;
        // Moving from 100 to 90 gives +10. The release is reported before the end of the drag. The
        // begin report is left out because its second argument is not fixed; its place and data
        // are checked below.
        Assert.Equal(["Hero.OnPressDown(look)", "Hero.OnDrag(look, 10)", "Hero.OnPressUp(look)", "Hero.OnEndDrag(look)"],
            calls.Where(c => !c.StartsWith("Hero.OnBeginDrag", StringComparison.Ordinal)));
        Assert.StartsWith("Hero.OnBeginDrag(look, ", calls[1], StringComparison.Ordinal);
    }
}
