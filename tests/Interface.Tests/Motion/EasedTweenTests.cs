/*
 * Checks the tween components that Lua scripts configure, from the bare easing equations to the
 * report each tween sends when it ends. A tween is given its numbers with SetData, begun with
 * StartTween and then advanced by running frames, sixty to the second. The end report is a Lua
 * call recorded by the constructor, so Calls holds one entry for each ending and shows both
 * missing and doubled reports. Errors are read from the engine log.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.UI;

namespace Pembri.Interface.Tests.Motion;

/// <summary>The interface tweens a script sets up: the named equations, the frame step, its end report and bad input.</summary>
public sealed class EasedTweenTests : InterfaceTest
{
    /// <summary>
    /// One frame in seconds; it is the sampling step for the equations and the unit for a tween of
    /// three frames.
    /// </summary>
    private const float Frame = 1f / 60f;

    public EasedTweenTests() => Record(UITweenCS.LuaFunctionName);

    [Fact]
    public void Every_name_ends_on_its_end_value_and_only_the_exact_names_ease()
    {
        var tween = new SceneObject("Probe").AddComponent<UITweenCS>();
        Assert.Equal(41, UITweenCS.EasingNames.Count);
        foreach (var name in UITweenCS.EasingNames)
        {
            // The arguments are time 2, start 2, change 3 and duration 2, so an ease that ends
            // exactly gives 2 + 3 = 5. The two exponential forms stop a little short: 2 + 0.999 ×
            // 3 = 4.997 and 2 + 0.9995 × 3 = 4.9985.
            var expected = name switch { "inExpo" => 2f + 0.999f * 3f, "outInExpo" => 2f + 0.9995f * 3f, _ => 5f };
            Assert.True(MathF.Abs(tween.GetEasingValue(name, 2f, 2f, 3f, 2f) - expected) < 1e-4f, name);
            // Both ways along a track and standing still (an elastic swing of no change has no phase), at every
            // frame of a 1.6 s tween.
            for (var t = 0f; t <= 1.6f; t += Frame)
                foreach (var (b, c) in new[] { (6f, 76f), (82f, -76f), (-24f, 0f) })
                    Assert.True(float.IsFinite(tween.GetEasingValue(name, t, b, c, 1.6f)), $"{name} at {t} from {b} by {c}");
        }
        // The halves of an out-in form meet at the middle; elastic overshoots and settles.
        Assert.Equal(0.5f, tween.GetEasingValue("outInCubic", 0.5f, 0f, 1f, 1f), 5);
        // Just before the middle the first half is nearly finished, so a value close under 0.5
        // shows that the halves join without a jump.
        Assert.InRange(tween.GetEasingValue("outInCubic", 0.4999f, 0f, 1f, 1f), 0.49f, 0.5f);
        Assert.Contains(Enumerable.Range(1, 30), i => tween.GetEasingValue("outElastic", i / 100f, 0f, 1f, 1f) > 1f);
        Assert.Equal(0.25f, tween.GetEasingValue("liner", 0.25f, 0f, 1f, 1f));
        Assert.Equal(-24f, tween.GetEasingValue("outInElastic", 0.3f, -24f, 0f, 1f));

        // Cleared so that the comparison below sees the errors of these three names alone.
        EngineLog.Lines.Clear();
        // Names are matched by exact spelling and case, and an unknown one gives 0 rather than the
        // start value. With start 1 and change 1, a linear ease would give 1.5 here.
        foreach (var name in new[] { "linear", "Liner", "" }) Assert.Equal(0f, tween.GetEasingValue(name, 0.5f, 1f, 1f, 1f));
        Assert.Equal(["Tween 获取easing失败！easing : linear", "Tween 获取easing失败！easing : Liner", "Tween 获取easing失败！easing : "],
            EngineLog.Errors);
    }

    [Fact]
    public void Move_and_scale_tick_from_time_0_to_their_duration_and_report_their_end_once_with_their_id()
    {
        var move = Panel("Move", 0, 0, 10, 10).SceneObject.AddComponent<UITweenMoveCS>();
        var scale = Panel("Scale", 0, 0, 10, 10).SceneObject.AddComponent<UITweenScaleCS>();
        Lua.DoString("""
            for _, name in ipairs({ "Move", "Scale" }) do
              local tween = LuaComponents.Get(Engine.Scene.Find(name), name == "Move" and "UITweenMoveCS" or "UITweenScaleCS")
              tween:SetData(0, 1, "liner", 10, 20, 30, 40)
              tween:StartTween()
            end
            """);
        Frames();
        // The first tick is at t = 0.
        Assert.Equal(new Vector2(30, 10), move.SceneObject.GetComponent<RectArea>()!.AnchoredPosition);
        Frames(59);
        // Sixty frames have run, but the first was at t = 0, so the tweens stand at 59/60 s and
        // nothing may have been reported.
        Assert.Empty(Calls);
        Frames(2);
        // Move reads its first pair of numbers for y and its second for x: x ends at 30 + 40 = 70
        // and y at 10 + 20 = 30. Scale reads the same four the other way round, x at 10 + 20 = 30
        // and y at 30 + 40 = 70, with z at 1.
        Assert.Equal(new Vector2(70, 30), move.SceneObject.GetComponent<RectArea>()!.AnchoredPosition);
        Assert.Equal(new Vector3(30, 70, 1), scale.Transform.LocalScale);
        Assert.Equal([$"UILuaTweenEvent.OnCallFromCS({move.InstanceId})", $"UILuaTweenEvent.OnCallFromCS({scale.InstanceId})"], Calls);
        Assert.False(move.anim_runing);

        // Started again without new data: one tick at the end and one more report.
        ClearCalls();
        move.StartTween();
        Frames(3);
        Assert.Equal([$"UILuaTweenEvent.OnCallFromCS({move.InstanceId})"], Calls);
    }

    [Fact]
    public void Data_set_while_running_is_ignored_and_an_end_by_hand_writes_nothing_more()
    {
        var fill = Panel("Fill", 0, 0, 10, 10).SceneObject.AddComponent<UITweenFillCS>();
        var image = fill.SceneObject.AddComponent<Image>();
        fill.SetData(0, 1, "outBack", 0, 1, 0, 0);
        fill.StartTween();
        // Forty frames from t = 0 reach 39/60 = 0.65 of the duration, where outBack has already
        // swung past its end value.
        Frames(40);
        fill.SetData(0, 5, "liner", 0, 0, 0, 0);
        Assert.Equal(("outBack", 1f), (fill.anim_easing, fill.anim_duration));
        // An overshooting ease stays capped at 1.
        Assert.Equal(1f, image.FillAmount);
        fill.TweenEnd();
        // The second call finds the tween already ended and must not report again; the single
        // entry in Calls at the end proves it.
        fill.TweenEnd();
        // A value the tween would not write by itself: if a later tick still ran, it would replace
        // the 0.3.
        image.FillAmount = 0.3f;
        Frames(5);
        Assert.Equal(0.3f, image.FillAmount);
        Assert.Single(Calls);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void A_tween_of_no_length_writes_its_end_values_and_reports_its_end_once(float duration)
    {
        var move = Panel("Move", 0, 0, 10, 10).SceneObject.AddComponent<UITweenMoveCS>();
        move.SetData(0.05f, duration, "inOutElastic", 10, 20, 30, 40);
        move.StartTween();
        // The position is kept after each frame, so an intermediate value would be caught even if
        // it lasted for one frame.
        var seen = new List<Vector2>();
        for (var i = 0; i < 10; i++)
        {
            Frames();
            seen.Add(move.SceneObject.GetComponent<RectArea>()!.AnchoredPosition);
        }
        // Frames before the first write are skipped; from then on only the end position, (30 + 40,
        // 10 + 20), is allowed.
        Assert.All(seen.SkipWhile(p => p == Vector2.Zero), p => Assert.Equal(new Vector2(70, 30), p));
        // Needed beside the check above, which would also pass if the panel had never moved and
        // the filtered list were empty.
        Assert.Contains(new Vector2(70, 30), seen);
        Assert.Equal([$"UILuaTweenEvent.OnCallFromCS({move.InstanceId})"], Calls);
        Assert.Empty(EngineLog.Errors);
    }

    [Fact]
    public void An_unknown_easing_writes_0_with_its_error_at_every_tick_and_still_ends()
    {
        var alpha = Panel("Fade", 0, 0, 10, 10).SceneObject.AddComponent<UITweenAlphaCS>();
        var image = alpha.SceneObject.AddComponent<Image>();
        var group = alpha.SceneObject.AddComponent<CanvasGroup>();
        alpha.SetData(0, 3 * Frame, "linear", 1, -1, 0, 0);
        alpha.StartTween();
        Frames(6);
        // The alpha tween writes to the image's colour and to the group when both are on its
        // object.
        Assert.Equal((0f, 0f), (image.Color.W, group.Alpha));
        Assert.Equal(Enumerable.Repeat("Tween 获取easing失败！easing : linear", 5), EngineLog.Errors);
        Assert.Single(Calls);
    }

    [Fact]
    public void A_tween_destroyed_while_running_reports_its_end_once_and_an_idle_one_stays_silent()
    {
        var running = Panel("Running", 0, 0, 10, 10).SceneObject.AddComponent<UITweenAlphaCS>();
        running.SceneObject.AddComponent<Image>();
        var idle = Panel("Idle", 0, 0, 10, 10).SceneObject.AddComponent<UITweenScaleCS>();
        running.SetData(0, 1, "outQuad", 1, -1, 0, 0);
        running.StartTween();
        Frames(5);
        // The image goes first: the tween writes past it without failing.
        EngineObject.DestroyNow(running.SceneObject.GetComponent<Image>());
        // Two ticks pass without a target here, and one more in the frame that carries out the
        // destruction, which makes the three errors expected below.
        Frames(2);
        EngineObject.Destroy(running.SceneObject);
        // The idle tween was never started, so its destruction must add nothing to Calls.
        EngineObject.Destroy(idle.SceneObject);
        Frames(3);
        Assert.Equal([$"UILuaTweenEvent.OnCallFromCS({running.InstanceId})"], Calls);
        // With neither image nor group an alpha tween says so at each tick, the frame that destroys it included.
        Assert.Equal(Enumerable.Repeat(UITweenAlphaCS.NoTargetError, 3), EngineLog.Errors);
    }
}
