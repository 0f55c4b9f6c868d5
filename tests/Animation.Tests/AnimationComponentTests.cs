/*
 * Plays a straight-line clip through whole engine frames, once as a one-shot and once looping, and
 * reads the object's position back; xUnit builds a new instance per case, so the engine is reset
 * around each.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.Animation.Tests;

public sealed class AnimationComponentTests : IDisposable
{
    public AnimationComponentTests()
    {
        EngineLoop.ResetForTests();
        Time.FixedStep = true;
    }

    public void Dispose() => EngineLoop.ResetForTests();

    private static AnimationClip Slide(bool loop)
    {
        var clip = new AnimationClip("Slide") { Loop = loop };
        clip.SetCurve("", "Transform", "LocalPosition.x", Curve.Linear(0f, 0f, 1f, 10f));
        return clip;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Play_moves_the_object_along_its_clip_and_stop_holds_the_pose(bool loop)
    {
        var obj = new SceneObject("Mover");
        var animation = obj.AddComponent<Engine.Animation>();
        // With no clip set there is nothing to play, so the call must leave the component stopped.
        animation.Play();
        Assert.False(animation.IsPlaying);

        animation.Clip = Slide(loop);
        animation.Play();
        for (var i = 0; i < 30; i++) EngineLoop.RunFrame();
        Assert.InRange(obj.Transform.LocalPosition.X, 4.5f, 5.5f);

        // The 75 frames so far make about 1.25 s: the one-shot is held at 10, the loop is 0.25 s
        // into its second round, near 2.5.
        for (var i = 0; i < 45; i++) EngineLoop.RunFrame();
        // Past its end a one-shot clip holds its last pose and stops; a looping one goes round again.
        Assert.Equal(!loop, !animation.IsPlaying);
        Assert.InRange(obj.Transform.LocalPosition.X, loop ? 1.5f : 9.99f, loop ? 3f : 10.01f);

        animation.Stop();
        var held = obj.Transform.LocalPosition.X;
        for (var i = 0; i < 10; i++) EngineLoop.RunFrame();
        Assert.Equal(held, obj.Transform.LocalPosition.X);
    }
}
