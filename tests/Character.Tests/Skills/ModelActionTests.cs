/*
 * Tests the skill actions that act on the caster's model, animator, cut-ins and movies. Most tests
 * build an action, put it in a sequence, start it with Player.Play and step frames of a sixtieth
 * of a second, so durations turn into frame counts. Some call OnActive or Clear directly to reach
 * a case that the sequence would not. A recurring concern is undoing: a stop must take back what
 * the action itself changed and leave alone what others changed. The material actions also hold a
 * reference to their asset, which must be given up with the action.
 */
using Pembri.Engine;
using Pembri.Engine.Extras;
using SkillPerform.Action;

namespace Pembri.Character.Tests.Skills;

/// <summary>The actions that change the caster's model (materials, visibility), its animator and the screen (cut-ins, movies).</summary>
public sealed class ModelActionTests : SkillStage
{
    /// <summary>
    /// The one mesh of the body. Slot 0 holds _base and slot 1 holds _second, the slot that the
    /// replacing action works on.
    /// </summary>
    private readonly MeshRenderer _renderer;
    private readonly Material _base = new(Shader.Find("Pembri/Unlit")) { Name = "base" };
    private readonly Material _second = new(Shader.Find("Pembri/Unlit")) { Name = "second" };

    public ModelActionTests()
    {
        WriteResource("look/glow.mat", """{ "shader": "Pembri/Unlit" }""");
        _renderer = new SceneObject("Mesh", Model).AddComponent<MeshRenderer>();
        _renderer.SharedMaterials = [_base, _second];
        // The actions reach the renderers through the body's list, so a mesh that is only a child
        // of the model would not be touched.
        Body.Meshes = [_renderer];
    }

    /// <summary>
    /// Writes a resource file and refreshes the resources afterwards, so that a load by path can
    /// find a file that was not there before.
    /// </summary>
    private static void WriteResource(string path, string text)
    {
        var file = Path.Combine(Application.ResourcesPath, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        Resources.Refresh();
    }

    /// <summary>
    /// Adds the action while its object is inactive, so setUp has filled in the fields before the
    /// action wakes. The material actions need this order: their asset is already referenced when
    /// this returns, which takes a MaterialPath set beforehand.
    /// </summary>
    private static T Loaded<T>(string name, Action<T> setUp) where T : GameTransition.IGTAction, new()
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        var action = o.AddComponent<T>();
        setUp(action);
        o.SetActive(true);
        return action;
    }

    [Fact]
    public void A_replaced_second_slot_comes_back_at_stop_only_after_a_replacement_and_as_it_was_first()
    {
        var replace = Loaded<ReplaceMainMaterialAction>("replace", a => a.MaterialPath = "look/glow.mat");
        // The reference is taken on waking, before the action has run.
        Assert.Equal(1, References("look/glow.mat"));

        // Stopped before it ran: nothing to undo, and the slot keeps what was put there since.
        Sequence(Action<GameTransition.GTWait4SecondAction>("wait"), replace);
        Player.Play(Context());
        var other = new Material(_base) { Name = "other" };
        _renderer.SharedMaterials = [_base, other];
        Player.Stop();
        Assert.Same(other, _renderer.SharedMaterials[1]);

        // Run twice: the first original is what comes back.
        _renderer.SharedMaterials = [_base, _second];
        // The context is normally supplied when a sequence runs the action; here OnActive is
        // called directly, so it has to be set by hand.
        replace.ActionContext = Player;
        replace.OnActive();
        replace.OnActive();
        Assert.Equal("glow", _renderer.SharedMaterials[1]!.Name);
        Assert.Same(_base, _renderer.SharedMaterials[0]);
        // The first Clear puts back _second, not the glow material the second run found in the
        // slot. A further Clear has nothing left to undo.
        replace.Clear();
        Assert.Same(_second, _renderer.SharedMaterials[1]);
        replace.Clear();
        Assert.Same(_second, _renderer.SharedMaterials[1]);

        // Run by its sequence, then stopped: the earlier material is back.
        Player.Play(Context());
        FramesUntil(() => _renderer.SharedMaterials[1]!.Name == "glow", "the replacement");
        Player.Stop();
        Assert.Same(_second, _renderer.SharedMaterials[1]);

        // Clearing restores the slot but keeps the asset referenced; destroying the action's
        // object releases it.
        EngineObject.DestroyNow(replace.SceneObject);
        Assert.Equal(0, References("look/glow.mat"));
    }

    [Fact]
    public void An_appended_material_draws_once_more_until_cleared_and_is_released_with_its_action()
    {
        var append = Loaded<AppendMaterialAction>("append", a => a.MaterialPath = "look/glow.mat");
        var clear = Action<ClearMaterialAction>("clear");
        // The clearing action undoes the work of the append action it points to. It is not part of
        // the sequence and is called by hand below.
        clear.AppendAction = append;
        Sequence(append);
        Player.Play(Context());
        // Appending is the first step, so it has run when Play returns: two slots have become
        // three.
        Assert.Equal(3, _renderer.SharedMaterials.Length);
        Assert.Equal("glow", _renderer.SharedMaterials[2]!.Name);
        clear.OnActive();
        Assert.Equal([_base, _second], _renderer.SharedMaterials);

        // A stop takes the appended material off again, and only that.
        Player.Play(Context());
        Assert.Equal(3, _renderer.SharedMaterials.Length);
        Player.Stop();
        Assert.Equal([_base, _second], _renderer.SharedMaterials);
        EngineObject.DestroyNow(append.SceneObject);
        Assert.Equal(0, References("look/glow.mat"));
    }

    [Fact]
    public void Material_actions_on_a_caster_without_body_or_second_slot_are_skipped_with_a_log()
    {
        var replace = Loaded<ReplaceMainMaterialAction>("replace", a => a.MaterialPath = "look/glow.mat");
        // With a single slot there is nothing to replace, and the array must stay as it is rather
        // than grow.
        _renderer.SharedMaterials = [_base];
        Sequence(replace);
        Player.Play(Context());
        Assert.Equal([_base], _renderer.SharedMaterials);
        Assert.Equal(1, Logged.Count("no second material slot"));

        // Removes the body component only; the mesh stays. The check for the body then gives a log
        // of its own.
        EngineObject.DestroyNow(Body);
        Player.Play(Context());
        Assert.Equal(1, Logged.Count("the caster has no body, ReplaceMainMaterialAction skipped"));
    }

    [Theory]
    [InlineData("hide", "no body", "the caster has no body, ShowHideAction skipped")]
    [InlineData("append", "no body", "the caster has no body, AppendMaterialAction skipped")]
    [InlineData("append", "no renderer", "the caster body has no renderer, AppendMaterialAction skipped")]
    [InlineData("attach", "no mount", "the caster body has no Body_Top, the effect stays where it was made")]
    [InlineData("place", "no mount", "the caster body has no Body_Top, the effect stays where it was made")]
    [InlineData("place", "no body", "the caster has no body, InstantiateCasterPrefab skipped")]
    public void A_caster_step_without_the_body_renderer_or_mount_point_it_needs_is_skipped_and_the_sequence_finishes(
        string step, string lacking, string logged)
    {
        WriteTemplate("fx/aura", """{ "objects": [ { "name": "aura" } ] }""");
        // The steps "attach" and "place" share the last arm and differ only in their transform
        // mode. The five seconds of "hide" would last 300 frames, far beyond the limit of ten
        // below, so a hide that was not skipped fails the test.
        GameTransition.IGTAction skipped = step switch
        {
            "hide" => Action<ShowHideAction>("hide").Also(a => a.Duration = 5f),
            "append" => Loaded<AppendMaterialAction>("append", a => a.MaterialPath = "look/glow.mat"),
            _ => Action<InstantiateCasterPrefab>(step).Also(a =>
            {
                a.FxInfo.Prefab = "fx/aura";
                a.TMode = step == "attach" ? InstantiateCasterPrefab.TransformMode.CUSTOM_ATTACH : InstantiateCasterPrefab.TransformMode.CUSTOM;
                a.CustomPath = Pos_Type.Body_Top;
            }),
        };
        // Its message can only arrive if the sequence goes on past the skipped step.
        var after = Action<SendLogicMessage>("after");
        after.Message = "SkillTable.After";
        Sequence(skipped, after);
        // The "no mount" cases need no change here, as the stage's body has no Body_Top.
        if (lacking == "no body") EngineObject.DestroyNow(Body);
        if (lacking == "no renderer") Body.Meshes = [];
        Player.Play(Context());
        FramesUntil(() => Player.IsFinished, "the finish", limit: 10);

        Assert.Equal(1, Logged.Count(logged));
        Assert.Equal(["SkillTable.After", "PerformHandler.TriggerActionFinish"], Called);
        Assert.True(_renderer.Enabled);
        Assert.Equal([_base, _second], _renderer.SharedMaterials);
        // This holds for "place" without a body too: the effect object exists and is managed by
        // the player, but hangs under no parent.
        if (step is "attach" or "place") Assert.Null(Assert.Single(Player.ManagedObjects).Transform.Parent);
    }

    [Fact]
    public void A_hidden_model_comes_back_after_its_time_or_at_stop_and_only_what_this_activation_hid()
    {
        // Already switched off before the action runs, so it must still be off when the action
        // shows the model again.
        var second = new SceneObject("Cloak", Model).AddComponent<MeshRenderer>();
        second.Enabled = false;
        Body.Meshes = [_renderer, second];
        var hide = Action<ShowHideAction>("hide");
        hide.Duration = 0.5f;
        Sequence(hide);
        Player.Play(Context());
        Assert.False(_renderer.Enabled);
        // Half a second is 30 frames: after 29 the model is still hidden, after 31 it is back. The
        // margin of one frame on either side absorbs rounding.
        Frames(29);
        Assert.False(_renderer.Enabled);
        Frames(2);
        Assert.True(_renderer.Enabled);
        Assert.False(second.Enabled);

        // Stopped while hidden: the model is shown; a later stop leaves alone what others switched off since.
        Player.Play(Context());
        Frames(5);
        Player.Stop();
        Assert.True(_renderer.Enabled);
        // The stop has already undone the hiding, so another Clear must not switch on a renderer
        // that was turned off afterwards.
        _renderer.Enabled = false;
        hide.Clear();
        Assert.False(_renderer.Enabled);
    }

    [Fact]
    public void A_cut_in_goes_at_its_duration_or_at_stop_and_a_template_without_its_timeline_is_logged()
    {
        // The cut-in needs a child named Timeline that carries the player; the bare template lacks
        // it.
        var made = Template.Parse("""
            { "objects": [ { "name": "CutIn", "children": [ { "name": "Timeline", "components": [ { "type": "TimelinePlayer" } ] } ] } ] }
            """, "cutin.json");
        var bare = Template.Parse("""{ "objects": [ { "name": "Bare" } ] }""", "bare.json");
        var cut = Action<TimelineAction>("cut");
        cut.TimelinePrefab = made;
        cut.Duration = 0.25f;
        var first = Sequence(cut);
        Player.Play(Context());
        var instance = Scene.Find("CutIn")!;
        Assert.Equal(PlayState.Playing, instance.Transform.Find("Timeline")!.GetComponent<TimelinePlayer>()!.State);
        // A quarter of a second is 15 frames, so the instance must be gone after 16.
        Frames(16);
        Assert.False(instance.IsAlive());

        Player.Play(Context());
        Frames(3);
        Player.Stop();
        // The stop is followed by one frame before the scene is searched, which gives the removal
        // time to take effect.
        Frame();
        Assert.Null(Scene.Find("CutIn"));

        // Without its Timeline child the cut-in is logged and still goes at its duration.
        cut.TimelinePrefab = bare;
        Player.Play(Context());
        Assert.Equal(1, Logged.Count("has no Timeline child"));
        var plain = Scene.Find("Bare")!;
        // The missing Timeline must not shorten the stay: still there after 14 frames, gone after
        // 16.
        Frames(14);
        Assert.True(plain.IsAlive());
        Frames(2);
        Assert.False(plain.IsAlive());

        // Without duration it goes as it starts, even where the sequence passes it in the step that reaches it.
        EngineObject.DestroyNow(first);
        var lead = Action<GameTransition.GTWait4SecondAction>("lead");
        lead.duration = 0.05f;
        var flash = Action<TimelineAction>("flash");
        flash.TimelinePrefab = made;
        // Waits for a message that this test does not send, which keeps the sequence at index 2.
        // The cut-in is therefore gone because of its missing duration and not because the
        // performance ended.
        var hold = Action<GameTransition.GTMessageAction>("hold");
        hold.Message = "Never";
        var sequence = Sequence(lead, flash, hold);
        Player.Play(Context());
        FramesUntil(() => sequence.CurrentActionIndex == 2, "the hold");
        Assert.Null(Scene.Find("CutIn"));
    }

    [Fact]
    public void A_performance_cut_off_at_thirteen_seconds_shows_the_model_again_and_removes_its_cut_in()
    {
        var cutIn = Template.Parse("""{ "objects": [ { "name": "LongCutIn" } ] }""", "long.json");
        var hide = Action<ShowHideAction>("hide");
        // Both actions ask for 20 s, well past the cut-off at 13 s, so only the forced finish can
        // end them.
        hide.Duration = 20f;
        var cut = Action<TimelineAction>("cut");
        cut.TimelinePrefab = cutIn;
        cut.Duration = 20f;
        Sequence(hide);
        // The node is inactive while the second sequence is added, so its action list is filled
        // before it wakes. The two sequences then run side by side.
        Node.SetActive(false);
        Node.AddComponent<GameTransition.GTSequence>().Actions.Items.Add(cut);
        Node.SetActive(true);
        Player.Play(Context());
        // 700 frames are about 11.7 s, still short of the cut-off at 780 frames, so both effects
        // must be in place.
        Frames(700);
        Assert.False(_renderer.Enabled);
        Assert.NotNull(Scene.Find("LongCutIn"));
        FramesUntil(() => Called.Contains("PerformHandler.TriggerActionFinish"), "the forced finish");
        Frame();
        Assert.True(_renderer.Enabled);
        Assert.Null(Scene.Find("LongCutIn"));
    }

    [Fact]
    public void Animator_parameters_are_set_by_their_kind_and_a_missing_animator_or_name_fails()
    {
        var set = Action<PlayAnimatorAction>("set");
        set.Ani = Animator;
        Frame();
        // The value carries a field for each kind, and the animator's own parameter decides which
        // one is used: iV for the integer Count, bV for the boolean Waving.
        set.Value = new PlayAnimatorAction.AnimatorParameterValue { Name = "Count", iV = 4 };
        set.OnActive();
        Assert.Equal(4, Animator.GetInteger("Count"));
        set.Value = new PlayAnimatorAction.AnimatorParameterValue { Name = "Waving", bV = true };
        set.OnActive();
        Assert.True(Animator.GetBool("Waving"));
        // A name the animator does not know is passed over without an exception, unlike the empty
        // value below.
        set.Value = new PlayAnimatorAction.AnimatorParameterValue { Name = "Nowhere", iV = 1 };
        set.OnActive();

        string? told = null;
        // The callback is static, so it has to be cleared in the finally block or it would stay
        // set for other tests. It receives its own text, separate from the message of the
        // exception.
        GameTransition.IGTAction.ErrorCallback = (text, _) => told = text;
        try
        {
            set.Value = new PlayAnimatorAction.AnimatorParameterValue();
            Assert.Equal("Animator parameter not specified", Assert.Throws<InvalidOperationException>(set.OnActive).Message);
            Assert.Equal("没有指定参数", told);
            set.Ani = null;
            Assert.Equal("Animator not specified", Assert.Throws<InvalidOperationException>(set.OnActive).Message);
        }
        finally
        {
            GameTransition.IGTAction.ErrorCallback = null;
        }

        var pause = Action<PauseResumeAction>("pause");
        pause.Ani = Animator;
        pause.Pause = true;
        pause.OnActive();
        // Pausing works through the animator's speed, which goes to 0.
        Assert.Equal(0f, Animator.Speed);
    }

    [Fact]
    public void A_movie_fades_in_and_out_over_its_duration_and_goes_on_when_the_fade_out_begins()
    {
        var root = new SceneObject("MovieRoot");
        var media = new SceneObject("Player", root).AddComponent<MediaPlayer>();
        var display = new SceneObject("Display", root).AddComponent<MediaDisplay>();
        // The root starts inactive, so the check after Play proves that the movie switched it on.
        root.SetActive(false);
        // Shared static state: a player left here would reach later tests, so the finally block
        // sets it back to null.
        SkillPerform.SkillContext.MediaPlayerInstance = media;
        try
        {
            var movie = Action<MovieAction>("movie");
            // There is no film behind this path, so no end of playback is reported and the timing
            // rests on the action's duration alone.
            movie.Path = "video/missing.mp4";
            Sequence(movie);
            Frame();
            Player.Play(Context());
            Assert.True(root.ActiveSelf);
            Assert.Contains("PerformHandler.SkillMovieStarted", Called);
            // W is the opacity. The fade in takes 0.3 s and its first step has run during Play, so
            // it stands at (1/60) / 0.3, about 0.056.
            Assert.Equal(1f / 60f / 0.3f, display.Color.W, 3);
            var finishedAt = 0;
            // Records the first frame in which the action counts as finished. If that does not
            // happen within 200 frames the value stays 0 and falls outside the range checked
            // below.
            for (var i = 1; i <= 200 && finishedAt == 0; i++)
            {
                Frame();
                if (movie.Finished) finishedAt = i;
            }
            // More than 2.7 s first passes in the 163rd step of a sixtieth (the first step ran at the start).
            Assert.InRange(finishedAt, 161, 163);
            // The fade out takes 0.3 s, or 18 frames, so after 30 the picture is fully gone. The
            // root is still active until the stop closes it.
            Frames(30);
            Assert.Equal(0f, display.Color.W, 3);
            Assert.DoesNotContain("PerformHandler.SkillMovieStopped", Called);
            Player.Stop();
            Assert.False(root.ActiveSelf);
            Assert.False(media.Enabled);
        }
        finally
        {
            SkillPerform.SkillContext.MediaPlayerInstance = null;
        }
    }

    [Fact]
    public void A_movie_that_plays_to_its_end_reports_it_and_closes_the_shared_player()
    {
        // A real film is copied into the streaming folder, because this test depends on playback
        // reaching its end.
        var film = Path.Combine(Application.StreamingAssetsPath, "video", "welcome.mp4");
        Directory.CreateDirectory(Path.GetDirectoryName(film)!);
        File.Copy(Path.Combine(Repository.Content, "StreamingAssets", "video", "welcome.mp4"), film);
        var root = new SceneObject("MovieRoot");
        var media = new SceneObject("Player", root).AddComponent<MediaPlayer>();
        // The display is joined to the player here, unlike in the fade test, where no picture is
        // shown.
        new SceneObject("Display", root).AddComponent<MediaDisplay>().Player = media;
        root.SetActive(false);
        SkillPerform.SkillContext.MediaPlayerInstance = media;
        try
        {
            var movie = Action<MovieAction>("movie");
            movie.Path = "video/welcome.mp4";
            // Far shorter than the film, which shows that finishing the action does not cut
            // playback off.
            movie.Duration = 0.5f;
            Sequence(movie);
            Player.Play(Context());
            // The sequence goes on after half a second; the film plays its six seconds to the end.
            Waiting.Until(() => Called.Contains("PerformHandler.SkillMovieStopped"), TimeSpan.FromSeconds(30), () => "the end of the film", Frame);
            Assert.True(movie.Finished);
            Assert.False(root.ActiveSelf);
            Assert.False(media.Enabled);
            // Stepping frames until the end may not report the stop more than once.
            Assert.Equal(1, Called.Count(c => c == "PerformHandler.SkillMovieStopped"));
        }
        finally
        {
            SkillPerform.SkillContext.MediaPlayerInstance = null;
        }
    }

    [Fact]
    public void A_movie_is_skipped_when_the_context_says_so_or_no_media_player_is_set()
    {
        var movie = Action<MovieAction>("movie");
        Sequence(movie);
        var context = Context();
        // No media player is set in this test, yet the log below counts one message for two plays:
        // the wish to skip is looked at first, and only the second play misses the player.
        context.SkipMovie = true;
        Player.Play(context);
        Assert.True(movie.Finished);
        Player.Play(Context());
        Assert.True(movie.Finished);
        Assert.Equal(1, Logged.Count("MediaPlayerInstance not set"));
        // Neither way of skipping may announce a movie, though both count the action as finished
        // so that the sequence can go on.
        Assert.DoesNotContain("PerformHandler.SkillMovieStarted", Called);
    }
}
