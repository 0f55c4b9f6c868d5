/*
 * Exercises the small motion effects of the interface, partly from Lua and partly by direct calls,
 * and checks where each one begins, passes and ends. Most tests build a panel with the effect on
 * it, start the effect, run a known number of frames at sixty to the second and compare the
 * transform. The flight into the bag keeps its path, times and callback in static state, so these
 * are reset before each test. Press feedback is driven by injected touches.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.UI;

namespace Pembri.Interface.Tests.Motion;

/// <summary>The fly into the bag, the bag's pulse, the shortcuts, the shake and the press feedback.</summary>
public sealed class MotionEffectTests : InterfaceTest
{
    /// <summary>
    /// Path, times and callback belong to the type, not to one flyer, and would otherwise carry
    /// over from one test to the next.
    /// </summary>
    public MotionEffectTests()
    {
        UIFlyinto.ClearFlyPath();
        UIFlyinto.SetTime(1f, 2f);
        UIFlyinto.SetCallBackFun("");
    }

    [Fact]
    public void An_icon_flies_from_Lua_along_the_path_into_the_bag_and_reports_its_key()
    {
        var icon = Panel("Icon", 0, 0, 40, 40).SceneObject;
        var image = icon.AddComponent<Image>();
        image.Sprite = Sprite.Create(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
        new SceneObject("Flyer").AddComponent<UIFlyinto>();
        var bag = Panel("Bag", 0, 0, 60, 60).SceneObject;
        // The pulse scales the transform given here, in this case the bag's own.
        bag.AddComponent<BagShakeAnimation>().shakTrans = bag.Transform;
        Record("Bag.OnArrived");
        // The points are flown in the order they are added, and have to be set before the flight
        // begins.
        foreach (var point in new Vector3[] { new(100, 300, 0), new(400, 200, 0), new(600, 80, 0) }) UIFlyinto.SetFlyPath(point);
        Lua.DoString("""
            UIFlyinto.SetTime(0.5, 1)
            UIFlyinto.SetCallBackFun("Bag.OnArrived")
            LuaComponents.Get(Engine.Scene.Find("Flyer"), "UIFlyinto"):FlyInToBag(Engine.Scene.Find("Icon"), "potion")
            """);
        // Checked before any frame runs: the icon is hidden by the call itself and fades in from
        // there.
        Assert.Equal(0f, image.Color.W);
        var track = new List<Vector3>();
        // 96 frames are 1.6 s, a little longer than the 0.5 s and 1 s set from Lua together.
        for (var i = 0; i < 96; i++)
        {
            Frames();
            track.Add(icon.Transform.Position);
        }
        // It rises to the first point, faded in, and passes the middle point on its way.
        Assert.Contains(track, p => Vector3.Distance(p, new Vector3(100, 300, 0)) < 0.01f);
        // The position is sampled once a frame and may step over the middle point, hence the wide
        // tolerance of 8; the first and last points are held to 0.01.
        Assert.Contains(track, p => Vector3.Distance(p, new Vector3(400, 200, 0)) < 8f);
        Assert.True(Vector3.Distance(icon.Transform.Position, new Vector3(600, 80, 0)) < 0.01f);
        Assert.Equal(["Bag.OnArrived(potion)"], Calls);
        // On arrival the icon is made transparent and loses its sprite, so it must be given a new
        // one before it can be shown again.
        Assert.Equal((0f, null), (image.Color.W, image.Sprite));
        Assert.Empty(EngineLog.Errors);

        Lua.DoString("""LuaComponents.Get(Engine.Scene.Find("Bag"), "BagShakeAnimation"):StartPlay()""");
        // After 10 frames the pulse is near its height; 30 more bring the scale back to exactly 1.
        Frames(10);
        Assert.True(bag.Transform.LocalScale.X > 1.1f);
        Frames(30);
        Assert.Equal(Vector3.One, bag.Transform.LocalScale);
    }

    [Fact]
    public void An_empty_path_flies_nothing_with_one_error_and_no_Lua_call()
    {
        var icon = Panel("Icon", 10, 10, 40, 40).SceneObject;
        var image = icon.AddComponent<Image>();
        var flyer = new SceneObject("Flyer").AddComponent<UIFlyinto>();
        Record("Bag.OnArrived");
        UIFlyinto.SetCallBackFun("Bag.OnArrived");
        var start = icon.Transform.Position;
        flyer.FlyInToBag(icon, "potion");
        // 200 frames are about 3.3 s, longer than the 1 s and 2 s set in the constructor, so a
        // late start or report would be noticed.
        Frames(200);
        Assert.Equal([UIFlyinto.EmptyPathError], EngineLog.Errors);
        Assert.Equal((start, 1f), (icon.Transform.Position, image.Color.W));
        Assert.Empty(Calls);
    }

    [Fact]
    public void Shortcuts_move_fade_and_turn_through_the_tweening_package()
    {
        var panel = Panel("Panel", 0, 0, 10, 10);
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        Lua.DoString("""
            local panel = Engine.Scene.Find("Panel")
            UITweenShortcuts.TweenAnchorPosX(LuaComponents.Get(panel, "RectArea"), 90, 0.5, 0, 0.25)
            UITweenShortcuts.TweenFade(LuaComponents.Get(panel, "CanvasGroup"), 0, 0.5, 1)
            """);
        UITweenShortcuts.UILookAt(panel.Transform, new Vector3(1, 0, 0));
        // Pointing the up axis along positive x is a quarter turn clockwise, -90°, which reads as
        // 270°.
        Assert.Equal(270f, panel.Transform.EulerAngles.Z, 3);
        Frames(10);
        // The last argument of the move is a delay of 0.25 s. Ten frames are only about 0.17 s, so
        // the panel has not moved; after 70 frames both tweens are over.
        Assert.Equal(0f, panel.AnchoredPosition.X);
        Frames(60);
        Assert.Equal((90f, 0f), (panel.AnchoredPosition.X, group.Alpha));
        UITweenShortcuts.UILookAt(panel.Transform, new Vector3(0, 1, 0));
        Assert.Equal(0f, panel.Transform.EulerAngles.Z, 3);
        // A zero vector has no direction to turn to, and normalising it could give NaN; the
        // rotation must stay finite.
        UITweenShortcuts.UILookAt(panel.Transform, Vector3.Zero);
        Assert.True(float.IsFinite(panel.Transform.Rotation.W));
    }

    [Fact]
    public void A_look_rotation_keeps_facing_the_screen_with_its_up_axis_towards_the_target()
    {
        var target = new SceneObject("Target");
        var pointer = new SceneObject("Pointer").AddComponent<UILookRotation>();
        pointer.target = target.Transform;
        foreach (var at in new Vector3[] { new(10, 0, 0), new(-3, -4, 0) })
        {
            target.Transform.Position = at;
            Frames();
            // The pointer stands at the origin, so the direction to the target is its normalised
            // position, for example (-3, -4, 0) gives (-0.6, -0.8, 0).
            Assert.True(Vector3.Distance(pointer.Transform.Up, Vector3.Normalize(at)) < 1e-4f, $"up {pointer.Transform.Up} for {at}");
            Assert.True(Vector3.Distance(pointer.Transform.Forward, Vector3.UnitZ) < 1e-4f);
        }
    }

    [Fact]
    public void A_shake_ends_at_position_0_unturned_and_at_scale_1_whatever_its_rest_pose()
    {
        var obj = Panel("Shaker", 30, 40, 10, 10).SceneObject;
        // The panel rests away from the origin and turned by 30°, so the end pose of zero and no
        // turn cannot be mistaken for a return to rest.
        obj.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var shake = obj.AddComponent<UIShakeEffect>();
        Frames();
        Lua.DoString("""LuaComponents.Get(Engine.Scene.Find("Shaker"), "UIShakeEffect"):StartShake()""");
        // The scale jumps to 1.08 within the call, before any frame runs.
        Assert.Equal(new Vector3(1.08f), obj.Transform.LocalScale);
        Frames(20);
        Assert.NotEqual(new Vector3(30, 40, 0), obj.Transform.LocalPosition);
        shake.EndShake();
        Frames(5);
        Assert.Equal((Vector3.Zero, Quaternion.Identity, Vector3.One), (obj.Transform.LocalPosition, obj.Transform.LocalRotation, obj.Transform.LocalScale));
    }

    [Fact]
    public void A_press_shrinks_the_button_and_its_copies_and_a_release_grows_it_back_from_where_it_stood()
    {
        var area = Panel("Press", 0, 0, 100, 100);
        var button = area.SceneObject.AddComponent<Button>();
        // The copy lies at x = 200, away from the touch at (50, 50), so it can shrink only through
        // the effect's list.
        var copy = Panel("Copy", 200, 0, 100, 100);
        var effect = area.SceneObject.AddComponent<SelectableEffect>();
        effect.syncTargetRects.Add(copy);
        Frames();
        Engine.UI.UIInput.Press(0, new Vector2(50, 50));
        Frames(4);
        var pressed = area.Transform.LocalScale.X;
        // Four frames leave the shrink under way: below 1 but not yet at its end value of 0.85.
        Assert.InRange(pressed, 0.86f, 0.99f);
        Engine.UI.UIInput.Release(0);
        Frames();
        // Growing back starts from the scale reached so far. A release that first jumped to full
        // size would exceed the margin of 0.02.
        Assert.InRange(area.Transform.LocalScale.X, 0.85f, pressed + 0.02f);
        Frames(20);
        Assert.Equal((1f, 1f), (area.Transform.LocalScale.X, copy.Transform.LocalScale.X));

        button.Interactable = false;
        Tap(50, 50);
        Frames(5);
        Assert.Equal(1f, area.Transform.LocalScale.X);

        // Removed mid-press, the effect's own tween jumps to its end; the copy's runs on.
        button.Interactable = true;
        Engine.UI.UIInput.Press(0, new Vector2(50, 50));
        Frames(2);
        EngineObject.DestroyNow(effect);
        Assert.Equal(0.85f, area.Transform.LocalScale.X, 4);
        // After two frames the copy is still shrinking, so it did not jump along with the button.
        Assert.True(copy.Transform.LocalScale.X > 0.86f);
        Frames(20);
        Assert.Equal(0.85f, copy.Transform.LocalScale.X, 4);
    }
}
