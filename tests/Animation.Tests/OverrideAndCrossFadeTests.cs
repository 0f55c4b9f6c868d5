/*
 * Builds clips and controllers in memory, puts them on an Animator and steps it by hand with
 * Update, so the elapsed time is exactly what each test passes. The first class covers override
 * controllers, cross-fades, hashed parameters and allocation. The second writes JSON into a
 * temporary Resources folder and loads it by key. Both rely on SampleModels to reset the engine
 * and to collect log lines in Logged.
 */
using Pembri.Engine;

namespace Pembri.Animation.Tests;

/// <summary>Override controllers with a changing base, cross-fades by fraction, parameters by hash and what a frame allocates.</summary>
public sealed class OverrideAndCrossFadeTests : SampleModels
{
    /// <summary>
    /// The time of the last key serves as the clip's length: the tests count on Clip("walk", 2f)
    /// lasting two seconds.
    /// </summary>
    private static AnimationClip Clip(string name, float lastKey)
    {
        var clip = new AnimationClip(name);
        clip.SetCurve("", "Transform", "LocalRotation.y", new Curve([new CurveKey(0f, 0f), new CurveKey(lastKey, 1f)]));
        return clip;
    }

    /// <summary>
    /// States are added in argument order, and the tests expect the animator to begin in the first
    /// one. A null clip makes a state without motion.
    /// </summary>
    private static AnimatorController Controller(string name, params (string State, AnimationClip? Clip)[] states)
    {
        var controller = new AnimatorController(name);
        controller.Parameters.Add(new AnimatorParameter("Count", AnimatorParameterKind.Int));
        controller.Parameters.Add(new AnimatorParameter("Go", AnimatorParameterKind.Bool));
        var layer = new AnimatorLayer("Base");
        foreach (var (state, clip) in states) layer.AddState(state, clip);
        controller.Layers.Add(layer);
        return controller;
    }

    private static Animator Running(AnimatorController controller)
    {
        var animator = new SceneObject("Figure").AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    [Fact]
    public void Pairs_follow_the_base_clip_order_once_each_and_none_base_has_none()
    {
        var idle = Clip("idle", 1f);
        var walk = Clip("walk", 2f);
        var swapped = Clip("swapped", 3f);
        var over = new AnimatorOverrideController();
        Assert.Null(over.BaseController);
        Assert.Equal(0, over.OverridesCount);

        // Walk is used by two states and Empty has no clip, so four states yield two pairs, in
        // order of first use: walk, then idle.
        over.BaseController = Controller("A", ("Walk", walk), ("Idle", idle), ("Again", walk), ("Empty", null));
        over[idle] = swapped;
        var pairs = new List<KeyValuePair<AnimationClip, AnimationClip?>>();
        over.GetOverrides(pairs);
        Assert.Equal(2, over.OverridesCount);
        Assert.Equal([(walk, (AnimationClip?)null), (idle, swapped)], pairs.Select(p => (p.Key, p.Value)));

        // The pairs are given in the opposite order, yet the list keeps the base's order; a null
        // value removes the override of idle. The same list is filled again and must hold just the
        // two new pairs.
        over.ApplyOverrides([new(idle, null), new(walk, swapped)]);
        over.GetOverrides(pairs);
        Assert.Equal([(walk, (AnimationClip?)swapped), (idle, null)], pairs.Select(p => (p.Key, p.Value)));
        // The new controller has over as its own base, so accepting it would close a loop.
        Assert.Throws<ArgumentException>(() => over.BaseController = new AnimatorOverrideController(over));
    }

    [Fact]
    public void An_installed_override_whose_base_changes_runs_the_new_states()
    {
        var over = new AnimatorOverrideController(Controller("A", ("Idle", Clip("idle", 1f))));
        var animator = Running(over);
        animator.Update(0.5f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));

        // No Update comes between the change and the reading, so the new base must show at once.
        // Idle exists in both controllers, but play restarts at Run, the first state of B, with
        // time 0.
        over.BaseController = Controller("B", ("Run", Clip("run", 1f)), ("Idle", Clip("idle2", 1f)));
        var info = animator.GetCurrentStateInfo(0);
        Assert.True(info.IsName("Run"));
        Assert.Equal(0f, info.NormalizedTime);
        Assert.Equal(Animator.StringToHash("Base.Run"), info.FullPathHash);

        // Without a base there are no layers: the state reads as default, and the Update below
        // must still run without throwing.
        over.BaseController = null;
        Assert.Equal(0, animator.LayerCount);
        Assert.Equal(default, animator.GetCurrentStateInfo(0));
        animator.Update(0.1f);
    }

    [Fact]
    public void A_fractional_cross_fade_lasts_that_share_of_the_target_state()
    {
        var animator = Running(Controller("A", ("Idle", Clip("idle", 1f)), ("Walk", Clip("walk", 2f))));
        animator.Update(0f);
        // A quarter of Walk's 2 seconds is 0.5 seconds. The fade is still running after 0.4 and
        // over after 0.55; a quarter of Idle's single second would have ended before the first
        // check.
        animator.CrossFadeNormalized("Walk", 0.25f);
        animator.Update(0f);
        animator.Update(0.4f);
        Assert.True(animator.IsInTransition(0));
        animator.Update(0.15f);
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Walk"));
    }

    [Fact]
    public void Parameters_by_hash_read_and_write_the_named_ones()
    {
        var animator = Running(Controller("A", ("Idle", null)));
        animator.SetInteger(Animator.StringToHash("Count"), 3);
        animator.SetBool(Animator.StringToHash("Go"), true);
        Assert.Equal(3, animator.GetInteger("Count"));
        Assert.True(animator.GetBool(Animator.StringToHash("Go")));
        Assert.Equal(0f, animator.GetFloat(Animator.StringToHash("Missing")));
        // A hash can't be turned back into a name, so the warning gives the number after a '#'.
        Assert.Contains(Logged.Lines, l => l.Text.Contains("no parameter '#" + Animator.StringToHash("Missing")));
    }

    [Fact]
    public void Reading_a_state_and_stepping_allocate_nothing()
    {
        var walk = Clip("walk", 2f);
        var over = new AnimatorOverrideController(Controller("A", ("Walk", walk), ("Idle", Clip("idle", 1f))));
        over[walk] = Clip("swapped", 2f);
        var animator = Running(over);
        // One step and one reading run before the count begins, so work done only on first use
        // isn't measured.
        animator.Update(0.01f);
        var info = animator.GetCurrentStateInfo(0);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            animator.Update(0.01f);
            info = animator.GetCurrentStateInfo(0);
            // Jumping back to the middle by hash puts Play under the same rule and keeps the state
            // from running on to its end.
            animator.Play(info.FullPathHash, 0, 0.5f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2f, info.Length);
    }
}

/// <summary>Clips and controllers read from the Resources folder, and a broken one read as none.</summary>
public sealed class ResourcesAnimationTests : SampleModels
{
    [Fact]
    public void The_resources_folder_reads_controller_and_clip_json()
    {
        using var temp = new TempFolder("anim");
        var before = Application.ContentPath;
        try
        {
            // ContentPath is static, so the finally block puts it back and refreshes again, or
            // later tests would look in the deleted folder.
            Application.ContentPath = temp.Path;
            var folder = Directory.CreateDirectory(temp.File("Resources/anim/wave")).FullName;
            File.WriteAllText(Path.Combine(folder, "wave_hand.clip"), """{"length": 1.5, "curves": []}""");
            File.WriteAllText(Path.Combine(folder, "wave.controller"),
                """{"layers": [{"name": "Base", "states": [{"name": "Wave", "clip": "anim/wave/wave_hand"}]}]}""");
            File.WriteAllText(Path.Combine(folder, "broken.controller"), """{"layers": 3}""");
            // The files must be on disk before this call, which makes Resources take notice of the
            // new folder.
            Resources.Refresh();

            var controller = Resources.Load<AnimatorController>("anim/wave/wave")!;
            Assert.Equal(1.5f, controller.Layers[0].States[0].Clip!.Length);
            // The clip named inside the controller and the clip loaded by its key must be one
            // shared object.
            Assert.Same(controller.Layers[0].States[0].Clip, Resources.Load<AnimationClip>("anim/wave/wave_hand"));
            Assert.Null(Resources.Load<AnimatorController>("anim/wave/wave_hand"));
            // Here "layers" is a number instead of a list; the request must end with a null asset,
            // not an exception.
            Assert.Null(ResourcesReadRequest.Start("anim/wave/broken", typeof(AnimatorController)).Asset);
        }
        finally
        {
            Application.ContentPath = before;
            Resources.Refresh();
        }
    }
}
