/*
 * Plays small timelines frame by frame and checks which clips start and pause, in what order and
 * at what player time. Helpers build a player, tracks as children of its scene object and clips as
 * children of their track; that hierarchy is the only link the tests make between them. Noted
 * clips write each callback into the shared list s_heard as label plus "+" or label, "-" and
 * reason. Frames then runs the engine loop, 0.1 seconds at a time.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.Extras;

namespace Pembri.Animation.Tests;

/// <summary>The timeline player, in frames of a tenth of a second.</summary>
public sealed class TimelinePlayerTests : SampleModels
{
    private static readonly List<string> s_heard = [];

    public TimelinePlayerTests()
    {
        Time.TargetFrameRate = 10;
        // The list is static and outlives a test, while xUnit builds a new instance for each one,
        // so it is emptied here.
        s_heard.Clear();
    }

    /// <summary>A clip that writes what happens to it; with <see cref="StopOnPause"/> it stops its player.</summary>
    private sealed class Noted : TimelineClipAsset
    {
        public string Label = "";
        public bool StopOnPause;
        /// <summary>
        /// Keeps each behaviour created, so tests can tell a resumed play, which reuses one, from a
        /// new play, which makes another.
        /// </summary>
        public readonly List<Behaviour> Made = [];

        public override ClipBehaviour CreateBehaviour()
        {
            var made = new Behaviour(this);
            Made.Add(made);
            return made;
        }

        public sealed class Behaviour(Noted clip) : ClipBehaviour
        {
            public override void OnClipStarted() => s_heard.Add(clip.Label + "+");

            public override void OnClipPaused(ClipPause reason)
            {
                s_heard.Add(clip.Label + "-" + reason);
                // The entry is written before Stop is called, so whatever Stop causes in other
                // clips comes after it in s_heard.
                if (clip.StopOnPause) Player.Stop();
            }
        }
    }

    private static TimelinePlayer Player() => new SceneObject("Cutscene").AddComponent<TimelinePlayer>();

    private static TimelineTrack Track(TimelinePlayer player, TrackKind kind = TrackKind.Playable, SceneObject? bound = null)
    {
        var track = new SceneObject("Track", player.SceneObject).AddComponent<TimelineTrack>();
        track.Kind = kind;
        track.Binding = bound;
        return track;
    }

    private static Noted Clip(TimelineTrack track, string label, float start, float duration)
    {
        var clip = new SceneObject(label, track.SceneObject).AddComponent<Noted>();
        clip.Label = label;
        clip.Start = start;
        clip.Duration = duration;
        return clip;
    }

    private static void Frames(int count)
    {
        for (var i = 0; i < count; i++) EngineLoop.RunFrame();
    }

    [Fact]
    public void ClipsStartAndEndInOrderAndTheTimelineStopsAtItsEnd()
    {
        var player = Player();
        var first = Track(player);
        Clip(first, "A", 0f, 0.3f);
        // B runs from 0.52 to 0.55, inside the step from 0.5 to 0.6. Its end is the latest, which
        // makes the duration 0.55.
        Clip(first, "B", 0.52f, 0.03f);
        // This track has no clips and must still appear among the outputs.
        var second = Track(player, TrackKind.Animation);
        player.InitialTime = 0f;

        Assert.Equal([first, second], player.Outputs.Select(o => o.Track));
        Assert.Equal([TrackKind.Playable, TrackKind.Animation], player.Outputs.Select(o => o.Kind));
        Assert.Equal(["A", "B"], player.Outputs[0].Clips.Select(c => c.Name));
        Assert.Equal(0.55f, player.Duration, 4);

        player.Play();
        Frames(10);

        // B lies within one frame, and hears both its start and its end.
        Assert.Equal(["A+", "A-End", "B+", "B-End"], s_heard);
        Assert.Equal(PlayState.Stopped, player.State);
        // Stopping at the end takes the time back to the InitialTime of 0 set above.
        Assert.Equal(0f, player.Time);
    }

    [Fact]
    public void PauseResumeAndStopPauseTheActiveClipOnceEach()
    {
        var player = Player();
        var clip = Clip(Track(player), "A", 0f, 5f);
        player.Play();
        Frames(2);
        player.Pause();
        // The second Pause, like the second Stop below, must add nothing to s_heard.
        player.Pause();
        var held = player.Time;
        Frames(2);
        Assert.Equal(held, player.Time);
        // Resuming is heard as another start, "A+", but on the same behaviour: Made still holds
        // one.
        player.Resume();
        Frames(1);
        player.Stop();
        player.Stop();

        Assert.Equal(["A+", "A-Paused", "A+", "A-Stopped"], s_heard);
        Assert.Single(clip.Made);

        // A new play makes a new copy of the behaviour, which knows its player.
        player.Play();
        Assert.Equal(2, clip.Made.Count);
        Assert.NotSame(clip.Made[0], clip.Made[1]);
        Assert.All(clip.Made, b => Assert.Same(player, b.Player));
    }

    [Fact]
    public void AJumpStartsNoClipItPassesOver()
    {
        var player = Player();
        var track = Track(player);
        Clip(track, "A", 0.2f, 0.2f);
        Clip(track, "B", 0.8f, 0.5f);
        Clip(track, "C", 1.3f, 0.5f);
        player.Play();
        // The jump passes A (0.2 to 0.4) and lands in B (0.8 to 1.3), so only B starts.
        player.Time = 0.9f;
        Frames(1);
        Assert.Equal(["B+"], s_heard);

        // To the end: B leaves, nothing starts, and the timeline stops.
        player.Time = player.Duration;
        Frames(1);
        Assert.Equal(["B+", "B-End"], s_heard);
        Assert.Equal(PlayState.Stopped, player.State);
    }

    [Fact]
    public void AStopInsideAPauseCallbackEndsThePlayCleanly()
    {
        var player = Player();
        var track = Track(player);
        // End finishes at 0.15, between two frames, and stops the player from its own callback.
        // Other is then paused as Stopped, End gets no second pause, and Later, due at 0.3, never
        // starts although four frames run.
        Clip(track, "End", 0f, 0.15f).StopOnPause = true;
        Clip(track, "Other", 0f, 2f);
        Clip(track, "Later", 0.3f, 1f);
        player.Play();
        Frames(4);

        Assert.Equal(["End+", "Other+", "End-End", "Other-Stopped"], s_heard);
        Assert.Equal(PlayState.Stopped, player.State);
    }

    [Fact]
    public void AnAnimationTrackWritesOntoItsBoundObjectAndFollowsARebinding()
    {
        var authored = new SceneObject("Substitute");
        var stand = new SceneObject("Character");
        var player = Player();
        var track = Track(player, TrackKind.Animation, authored);
        var animation = new AnimationClip("Walk");
        // The curve rises by 10 per second, so X is 5 after five frames and 7 after seven.
        animation.SetCurve("", "Transform", "LocalPosition.x", Curve.Linear(0f, 0f, 1f, 10f));
        var clip = new SceneObject("Walk", track.SceneObject).AddComponent<AnimationTrackClip>();
        clip.Clip = animation;
        clip.Duration = 1f;
        // A track bound to nothing must leave the player's own object alone, which the last
        // assertion checks.
        var unbound = Track(player, TrackKind.Animation);
        new SceneObject("Loose", unbound.SceneObject).AddComponent<AnimationTrackClip>().Clip = animation;

        player.Play();
        Frames(5);
        Assert.Equal(5f, authored.Transform.LocalPosition.X, 3);

        // The new binding is held by the player and the track's own stays as it was, so
        // ClearBindings can fall back to it. The former target keeps the position it last had.
        player.SetBinding(track, stand);
        Assert.Same(stand, player.GetBinding(track));
        Assert.Same(authored, track.Binding);
        Frames(2);
        Assert.Equal(7f, stand.Transform.LocalPosition.X, 3);
        Assert.Equal(5f, authored.Transform.LocalPosition.X, 3);

        player.ClearBindings();
        Assert.Same(authored, player.GetBinding(track));
        Assert.Equal(Vector3.Zero, player.SceneObject.Transform.LocalPosition);
    }
}
