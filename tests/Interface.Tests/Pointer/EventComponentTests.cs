/*
 * Checks components that turn clicks, animation messages and particle state into Lua calls, or
 * decide who gets a touch. Each test builds its own objects, lets frames run so that they start,
 * then taps or sends messages and compares the recorded calls or clicks. The components are mostly
 * configured from Lua, through LuaComponents.Get, as a script would do it.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.UI;

namespace Pembri.Interface.Tests.Pointer;

/// <summary>Links in rich text, the tutorial guide's touch filter, and the animation and particle reports.</summary>
public sealed class EventComponentTests : InterfaceTest
{
    [Fact]
    public void Only_a_recruit_link_reports_however_often_other_links_are_clicked()
    {
        var area = Panel("Invite", 0, 0, 400, 60);
        // The label is the graphic that takes the click.
        EngineObject.DestroyNow(area.SceneObject.GetComponent<PlainGraphic>());
        var label = area.SceneObject.AddComponent<Label>();
        label.Text = "<link=other>Leave</link> <link=recruit>Join</link>";
        area.SceneObject.AddComponent<RichTextLinkEvent>();
        Record("Invite.OnClickRecruit", "Guild.OnClickRecruit");
        Frames();
        // Finds a point inside one visible character. The index skips the link tags: in "Leave
        // Join" 1 is the first "e" and 7 the "o", so each tap falls well within its link.
        Vector2 At(int index)
        {
            var caret = TextPositions.CaretRect(label.Layout, index, 1, label.Area.Rect);
            return new Vector2(caret.X + 2, caret.Y + caret.Height / 2);
        }
        var leave = At(1);
        var join = At(7);
        Tap(leave.X, leave.Y);
        Tap(join.X, join.Y);
        // Until this runs, the report goes to the table named after the object, with 0 as
        // parameter. 2 ^ 40 does not fit in 32 bits, so the expected 1099511627776 also proves
        // that the parameter is not cut short.
        Lua.DoString("""
            local links = LuaComponents.Get(Engine.Scene.Find("Invite"), "RichTextLinkEvent")
            links:SetKey("Guild")
            links:SetParam(2 ^ 40)
            """);
        Tap(leave.X, leave.Y);
        Tap(join.X, join.Y);
        Assert.Equal(["Invite.OnClickRecruit(0)", "Guild.OnClickRecruit(1099511627776)"], Calls);
    }

    [Fact]
    public void The_guide_lets_touches_through_only_over_its_target()
    {
        var clicks = new List<string>();
        foreach (var (name, x) in new[] { ("Target", 0f), ("Other", 200f) })
            Panel(name, x, 0, 100, 100).SceneObject.AddComponent<Button>().Clicked.AddListener(() => clicks.Add(name));
        // Created last and 1000 wide, the guide lies over both buttons and would take every tap if
        // it let none through.
        Panel("Guide", 0, 0, 1000, 1000).SceneObject.AddComponent<GuideRaycast>();
        Frames();
        Lua.DoString("""LuaComponents.Get(Engine.Scene.Find("Guide"), "GuideRaycast"):SetGuideTarget(Engine.Scene.Find("Target").Transform)""");
        Tap(50, 50);
        Tap(250, 50);
        Lua.DoString("""LuaComponents.Get(Engine.Scene.Find("Guide"), "GuideRaycast"):Clear()""");
        // With the target cleared the guide blocks this spot as well, so the list keeps the single
        // click from the first tap.
        Tap(50, 50);
        Assert.Equal(["Target"], clicks);
        var guide = Scene.Find("Guide")!.GetComponent<GuideRaycast>()!;
        // True means that the guide itself takes the touch, so nothing beneath it is reached.
        Assert.Equal((true, true), (guide.IsRaycastLocationValid(new Vector2(50, 50), null), guide.IsRaycastLocationValid(new Vector2(250, 50), null)));
    }

    [Fact]
    public void Animation_events_and_stopped_particles_reach_Lua_with_the_object_id()
    {
        var obj = new SceneObject("Chest");
        var animation = obj.AddComponent<UIAnimationEvent>();
        var particles = new SceneObject("Sparkle", obj).AddComponent<ParticleSystem>();
        // Played before the reporting component is added, so the first three frames bring no
        // particle report and the animation call stands alone.
        particles.Play();
        obj.AddComponent<UIParticleEvent>();
        Record("UILuaAnimationEvent.OnCallFromCS", "UILuaParticleEvent.OnCallFromCS");
        Frames(3);
        obj.SendMessage("AnimCallBack", "opened");
        Assert.Equal([$"UILuaAnimationEvent.OnCallFromCS(opened, {obj.InstanceId})"], Calls);

        ClearCalls();
        // Clearing removes the live particles too, so the system counts as stopped from the next
        // frame and three frames give exactly three reports. The id is that of the parent, which
        // holds the component, not of the particle object.
        particles.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        Frames(3);
        // Every frame in which all are stopped, until the script removes the component.
        Assert.Equal(Enumerable.Repeat($"UILuaParticleEvent.OnCallFromCS({obj.InstanceId})", 3), Calls);
    }
}
