/*
 * Drives tweens on positions, scale and alpha through the engine loop and compares the values
 * after a counted number of frames. Each test starts tweens on fresh scene objects, calls Frames
 * to let time pass, then reads the target back. The loop and the clock setting are static, so the
 * constructor and Dispose reset them around each test. Expected values follow from frames / 60 as
 * the elapsed seconds.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.Engine.UI;

namespace Pembri.Interface.Tests.Tweening;

/// <summary>Tweens stepped by real engine frames of a fixed 1/60 s.</summary>
public sealed class TweenTests : IDisposable
{
    private readonly SceneObject _box;
    private readonly RectArea _area;

    public TweenTests()
    {
        EngineLoop.ResetForTests();
        Time.FixedStep = true;
        _box = new SceneObject("Box");
        _area = _box.AddComponent<RectArea>();
    }

    public void Dispose()
    {
        EngineLoop.ResetForTests();
        Time.FixedStep = false;
    }

    /// <summary>
    /// Sixty frames make one second, so Frames(15) is a quarter of a one-second tween. Tests that
    /// need the end run at least one frame more than the exact count, which leaves room for
    /// rounding in the summed steps.
    /// </summary>
    private static void Frames(int count)
    {
        for (var i = 0; i < count; i++) EngineLoop.RunFrame();
    }

    [Fact]
    public void A_delayed_tween_waits_starts_from_the_value_then_and_completes_once_at_its_end()
    {
        var completions = 0;
        _area.AnchoredPosition = new Vector2(10, 20);
        _area.TweenAnchorPos(new Vector2(70, 80), 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnComplete(() => completions++);
        EngineLoop.RunFrame();
        _area.AnchoredPosition = new Vector2(40, 20); // moved during the delay: the tween starts from here
        // With the frame above this makes 29, one short of the 30 that the half-second delay
        // lasts, so the box must still stand where it was put by hand.
        Frames(28);
        Assert.Equal(new Vector2(40, 20), _area.AnchoredPosition);

        // Frame 60 is 0.5 s past the delay, half of the tween: from (40, 20) to (70, 80) that is
        // (55, 50). Starting from the old (10, 20) would give X = 40 instead.
        Frames(31);
        Assert.Equal(55f, _area.AnchoredPosition.X, 2);
        Assert.Equal(50f, _area.AnchoredPosition.Y, 2);
        Assert.Equal(0, completions);

        Frames(31);
        Assert.Equal(new Vector2(70, 80), _area.AnchoredPosition);
        Assert.Equal(1, completions);
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void Kill_stops_where_it_stands_and_complete_jumps_to_the_end()
    {
        var heard = new List<string>();
        var killed = _area.TweenAnchorPosX(100f, 1f).SetEase(Ease.Linear).OnComplete(() => heard.Add("killed"));
        var other = new SceneObject("Other").AddComponent<RectArea>();
        var completed = other.TweenAnchorPosY(-50f, 1f).OnComplete(() => heard.Add("completed"));
        Frames(15);
        // A quarter of the way from 0 to 100 is 25, and the value must stay there through the
        // later frames.
        killed.Kill();
        completed.Complete();
        // The second call must change nothing: the callback list below holds a single entry.
        completed.Complete();
        Frames(30);

        Assert.Equal(25f, _area.AnchoredPosition.X, 2);
        Assert.Equal(new Vector2(0, -50), other.AnchoredPosition);
        Assert.Equal(["completed"], heard);
        Assert.False(killed.IsActive || killed.IsComplete);
        Assert.True(completed.IsComplete);
    }

    [Fact]
    public void No_length_jumps_at_the_first_step_and_a_destroyed_target_stops_without_completion()
    {
        var heard = new List<string>();
        _area.TweenAnchorPosY(30f, 0f).OnComplete(() => heard.Add("instant"));
        var doomed = new SceneObject("Doomed");
        doomed.Transform.TweenPosition(new Vector3(1, 2, 3), 1f).OnComplete(() => heard.Add("doomed"));
        // Starting a tween writes nothing, even with no length; the value changes in the first
        // frame.
        Assert.Equal(0f, _area.AnchoredPosition.Y);
        EngineLoop.RunFrame();
        Assert.Equal(30f, _area.AnchoredPosition.Y);
        Assert.Equal(["instant"], heard);
        EngineObject.Destroy(doomed);
        // Seventy frames outlast the one-second tween, so its callback would have been heard by
        // now if the destroyed target had not stopped it.
        Frames(70);
        Assert.Equal(["instant"], heard);
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void Alphas_fade_and_keep_the_colour()
    {
        var group = _box.AddComponent<CanvasGroup>();
        var image = new SceneObject("Image", _box).AddComponent<Image>();
        image.Color = new Vector4(0.2f, 0.4f, 0.6f, 1f);
        group.TweenAlpha(0f, 0.5f).SetEase(Ease.Linear);
        image.TweenAlpha(0.5f, 0.5f).SetEase(Ease.Linear);
        // Half of the 0.5 s length: the group goes from 1 to 0 and stands at 0.5, the image goes
        // from 1 to 0.5 and stands at 0.75.
        Frames(15);
        Assert.Equal(0.5f, group.Alpha, 2);
        Assert.Equal(new Vector3(0.2f, 0.4f, 0.6f), new Vector3(image.Color.X, image.Color.Y, image.Color.Z));
        Assert.Equal(0.75f, image.Color.W, 2);
        Frames(30);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(0.5f, image.Color.W);
    }

    [Fact]
    public void Scale_follows_its_curve_and_world_position_moves_under_a_moved_parent()
    {
        // A curve that overshoots to 2 at the middle and settles at the end.
        var curve = new Curve(new CurveKey(0f, 0f), new CurveKey(0.5f, 2f), new CurveKey(1f, 1f));
        _box.Transform.TweenLocalScale(new Vector3(3, 3, 1), 1f).SetEase(curve);
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(100, 0, 0);
        var child = new SceneObject("Child", parent);
        child.Transform.TweenPosition(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        Frames(30);
        // The curve gives 2 at half time, so X is 1 + (3 - 1) * 2 = 5. Z starts and ends at 1, and
        // no overshoot can move it.
        Assert.Equal(5f, _box.Transform.LocalScale.X, 2);
        Assert.Equal(1f, _box.Transform.LocalScale.Z, 3);
        // The child starts at its parent's world X of 100 and heads for world 0, so halfway is 50.
        // At the end its local X has to be -100 to cancel the parent's offset.
        Assert.Equal(50f, child.Transform.Position.X, 2);
        Frames(31);
        Assert.Equal(new Vector3(3, 3, 1), _box.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 10, 0), child.Transform.Position);
        Assert.Equal(new Vector3(-100, 10, 0), child.Transform.LocalPosition);
    }
}
