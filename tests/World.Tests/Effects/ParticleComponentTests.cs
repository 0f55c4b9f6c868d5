/*
 * Puts the components that sit on effect objects through their life: fitting under a canvas,
 * clipping in a list, sizing, registering, dissolving and reacting to triggers. Effects are often
 * built on an inactive object and activated last, because the components look for particle
 * systems, trails and named children when they wake. The tests then run a frame, send a message or
 * destroy something, and check sorting orders, sizes, materials or registries. What is reached
 * through static state, such as LuaGate.StandIn and EffectTag.tags, is cleared or checked once the
 * effect is gone.
 */
using System.Numerics;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.World.Tests.Effects;

/// <summary>The components on effect objects: canvases, scrolling lists, sizes, the scripts' effect list, distortion parts, burning away and triggers.</summary>
public sealed class ParticleComponentTests : WorldFixture
{
    [Fact]
    public void An_effect_under_a_canvas_draws_just_above_it_follows_its_order_and_scales_with_the_hierarchy()
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        canvas.SortingOrder = 10;
        var fx = new SceneObject("Fx", canvas.SceneObject);
        // The authored place and scale are there to be replaced: fitting sets the position to zero
        // and the scale to _scale.
        fx.Transform.LocalPosition = new Vector3(3, 4, 5);
        fx.Transform.LocalScale = new Vector3(2, 2, 2);
        var sparks = fx.AddComponent<ParticleSystem>();
        var streak = new SceneObject("Streak", fx).AddComponent<TrailRenderer>();
        var control = fx.AddComponent<ParticleControl>();
        control.localEulerZ = 30;
        control._scale = new Vector3(0.5f, 0.5f, 0.5f);
        EngineLoop.RunFrame();

        // One above the canvas, 10 + 1, for the particle system and for the trail below it.
        Assert.Equal((11, 11), (sparks.SortingOrder, streak.SortingOrder));
        Assert.Equal(ParticleScalingMode.Hierarchy, sparks.ScalingMode);
        // The trail's parent had the authored scale 2 when the effect was fitted.
        Assert.Equal(2f, streak.WidthMultiplier);
        Assert.Equal((Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f)), (fx.Transform.LocalPosition, fx.Transform.LocalScale));
        Assert.Equal(30f, fx.Transform.LocalEulerAngles.Z, 3);

        canvas.SortingOrder = 20;
        // The effect takes up a changed canvas order when a frame runs, not when the order is set.
        EngineLoop.RunFrame();
        Assert.Equal(21, sparks.SortingOrder);

        // A custom order stops the effect from following the canvas, so it stays at 21 when the
        // canvas goes to 30, but the 5 itself is not applied yet.
        control.SetCustomSortingOrder(5);
        canvas.SortingOrder = 30;
        EngineLoop.RunFrame();
        Assert.Equal(21, sparks.SortingOrder);
        // The pinned order waits for the next fitting.
        control.InitForUI();
        Assert.Equal(5, streak.SortingOrder);

        // Without an animator the call reports the object's name and goes on.
        control.PlayAnim("Open");
        Assert.Equal(["Fx isn't exist Animator"], Logged.Errors);
    }

    [Fact]
    public void An_effect_in_a_scrolling_list_clips_to_its_mask_at_every_scroll_until_it_is_destroyed()
    {
        // A wider plain mask around the list: the list's own rectangular mask is the one clipped to.
        var frame = new SceneObject("Frame");
        frame.AddComponent<RectArea>().SizeDelta = new Vector2(10, 10);
        var outer = frame.AddComponent<StencilMask>();
        var list = new SceneObject("List", frame);
        list.AddComponent<RectArea>().SizeDelta = new Vector2(4, 2);
        list.AddComponent<RectangleMask>();
        var view = list.AddComponent<ScrollView>();
        var content = new SceneObject("Content", list).AddComponent<RectArea>();
        content.SizeDelta = new Vector2(4, 8);
        view.Content = content;
        view.Vertical = true;
        view.Horizontal = false;
        // The number before the effect is added, because the list may have listeners of its own.
        // Only the difference counts.
        var listeners = view.Scrolled.ListenerCount;
        var fx = new SceneObject("Fx", content.SceneObject);
        var sparks = fx.AddComponent<ParticleSystem>();
        var bare = new SceneObject("Bare", fx).AddComponent<ParticleSystem>();
        // A system without materials has nothing to clip and must be left out of redrs.
        bare.SharedMaterials = [];
        // Added last, because the component wakes at once on an active object and looks up the
        // masks, the list and the particle systems then.
        var mask = fx.AddComponent<ParticleMaskNew>();

        Assert.Equal(ParticleMaskNew.ClipShader, sparks.SharedMaterial!.Shader.Name);
        Assert.Equal([sparks], mask.redrs);
        Assert.Equal((outer, list.GetComponent<RectangleMask>()), (mask.mask, mask.rectMask));
        // The clip rectangle holds the left, bottom, right and top edges in the world: a list of 4
        // x 2 around the origin gives (-2, -1, 2, 1).
        Assert.Equal(new Vector4(-2, -1, 2, 1), sparks.PropertyBlock!.GetVector("_ClipRect"));

        Assert.Equal(listeners + 1, view.Scrolled.ListenerCount);
        list.Transform.Position = new Vector3(1, 0, 0);
        var before = view.NormalizedPosition.Y;
        // Goes to whichever end is further from the present position, so that the list really
        // scrolls and tells its listeners.
        view.NormalizedPosition = new Vector2(0, before < 0.5f ? 1f : 0f);
        // The list was moved one unit to the right, so both x edges have grown by 1, and the
        // scrolling is what brought that to the effect.
        Assert.Equal(new Vector4(-1, -1, 3, 1), sparks.PropertyBlock.GetVector("_ClipRect"));

        // The scripts may point sr elsewhere; the list listened to is still the one left.
        mask.sr = null;
        EngineObject.DestroyNow(mask);
        Assert.Equal(listeners, view.Scrolled.ListenerCount);
        Assert.Empty(Logged.Errors);
    }

    /// <summary>
    /// Returned inactive, so that a test can add further components before anything wakes. The
    /// first system keeps the default scaling with a shape length of 2, the second scales with the
    /// hierarchy and stands still, and the trail narrows from 0.2 to 0.1.
    /// </summary>
    private static (ParticleSystem Local, ParticleSystem Whole, TrailRenderer Trail, ParticleSizeControl Control) SizedEffect()
    {
        var fx = new SceneObject("Fx");
        fx.SetActive(false);
        var local = fx.AddComponent<ParticleSystem>();
        local.Shape.Length = 2f;
        var whole = new SceneObject("Whole", fx).AddComponent<ParticleSystem>();
        whole.ScalingMode = ParticleScalingMode.Hierarchy;
        whole.StartSpeed = new ParticleValue(0f);
        var trail = new SceneObject("Trail", fx).AddComponent<TrailRenderer>();
        trail.StartWidth = 0.2f;
        trail.EndWidth = 0.1f;
        var control = fx.AddComponent<ParticleSizeControl>();
        return (local, whole, trail, control);
    }

    public static TheoryData<float, float> Sizes => new()
    {
        // asked size → proportion applied (1: nothing changes within 5 %)
        { 1.04f, 1f },
        { 0.96f, 1f },
        { 1.06f, 1.06f },
        { 3f, 3f },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_size_control_scales_sizes_speeds_local_shapes_and_trails_only_past_five_percent(float size, float p)
    {
        var (local, whole, trail, control) = SizedEffect();
        control.SceneObject.SetActive(true);

        control.SetSpriteSize(size);

        // A request within five percent is dropped altogether: 1.04 leaves lastSize at 1, while
        // 1.06 is applied and remembered.
        Assert.Equal(p == 1f ? 1f : size, control.lastSize);
        // For a size of 3 the values are 3, 15, 3, 6 and 3: the default speed is 5 and the length
        // was set to 2, so each grows in proportion.
        Assert.Equal((p, 5f * p, 1f * p, 2f * p, p), (local.StartSize.Value, local.StartSpeed.Value, local.Shape.Radius, local.Shape.Length, local.Shape.Scale.X), new Near());
        // A hierarchy-scaled system's shape keeps its size, and a speed of 0 stays 0.
        Assert.Equal((p, 0f, 1f), (whole.StartSize.Value, whole.StartSpeed.Value, whole.Shape.Radius), new Near());
        Assert.Equal((0.2f * p, 0.1f * p), (trail.StartWidth, trail.EndWidth), new Near());
    }

    [Fact]
    public void A_parent_scaled_to_nothing_is_reported_and_fitted_to_the_smallest_size_and_a_forced_size_takes_itself_off()
    {
        var (local, _, _, control) = SizedEffect();
        control.SceneObject.SetActive(true);
        var flat = new SceneObject("Flat").Transform;
        flat.LocalScale = Vector3.Zero;
        // A scale of zero would shrink the effect to nothing, and no later factor could bring it
        // back. The control logs it and uses SmallestSize instead.
        control.FitSize(flat);
        Assert.Contains("ParticleSizeControl->FitSize(), parent scale is illegal : 0", RunLog.Lines());
        Assert.Equal(ParticleSizeControl.SmallestSize, control.lastSize);
        Assert.Equal(ParticleSizeControl.SmallestSize, local.StartSize.Value, 6);

        var (forced, _, _, sized) = SizedEffect();
        var force = sized.SceneObject.AddComponent<ForceParticleSize>();
        force.Size = 2f;
        sized.SceneObject.SetActive(true);
        EngineLoop.RunFrame();
        Assert.Equal(2f, forced.StartSize.Value);
        // Once the size is applied both components are gone, so nothing can size the effect a
        // second time.
        Assert.Null(sized.SceneObject.GetComponent<ParticleSizeControl>());
        Assert.Null(sized.SceneObject.GetComponent<ForceParticleSize>());

        // A forced size that wakes before its size control still sizes the effect.
        var early = new SceneObject("Early");
        early.SetActive(false);
        // Added before the size control, which is what makes it wake first.
        early.AddComponent<ForceParticleSize>().Size = 2f;
        var ring = early.AddComponent<ParticleSystem>();
        early.AddComponent<ParticleSizeControl>();
        early.SetActive(true);
        EngineLoop.RunFrame();
        Assert.Equal(2f, ring.StartSize.Value);

        var (patched, _, _, patch) = SizedEffect();
        patch.SceneObject.AddComponent<ParticleSizePatch>().ParentScale = 4f;
        patch.SceneObject.SetActive(true);
        EngineLoop.RunFrame();
        // The patch undoes the scale of the parent: 1 / 4 = 0.25.
        Assert.Equal(0.25f, patched.StartSize.Value);
    }

    [Fact]
    public void An_effect_registers_with_the_scripts_and_shows_its_distortion_part_again_as_it_goes()
    {
        var calls = new List<string>();
        LuaGate.StandIn = (name, args) =>
        {
            // The first argument of both script calls is the component itself, so the entry shows
            // which effect was meant.
            calls.Add(name + " " + ((ParticleSystemMono)args[0]!).Name);
            return [];
        };
        try
        {
            var fx = new SceneObject("Fx");
            fx.SetActive(false);
            // Two levels below the effect, so the node has to be found by its name at any depth
            // and not only among the direct children.
            var grab = new SceneObject(ParticleSystemMono.GrabNodeName, new SceneObject("Deep", fx));
            new SceneObject("Ring", fx).AddComponent<ParticleSystem>();
            var mono = fx.AddComponent<ParticleSystemMono>();
            fx.SetActive(true);
            Assert.Equal((grab, 1), (mono.grabNode, mono.particleSystems.Count));
            mono.SetGrabEnable(false);
            Assert.False(grab.ActiveSelf);

            // Destroying the effect shows the hidden part again before it goes, and takes the
            // effect out of the scripts' list.
            EngineObject.DestroyNow(fx);
            Assert.True(grab.ActiveSelf);
        }
        finally
        {
            LuaGate.StandIn = null;
        }
        // Exactly one entry and one removal, in this order. A missing removal would leave the
        // scripts holding a destroyed effect.
        Assert.Equal(["ParticleSystem.AddParticleSystemMonoByCShape Fx", "ParticleSystem.RemoveParticleSystemMonoByCShape Fx"], calls);
    }

    [Fact]
    public void Effect_tags_register_while_enabled_and_show_or_hide_their_distortion_parts_and_layers_with_the_root()
    {
        var fx = new SceneObject("Fx");
        fx.SetActive(false);
        var part = new SceneObject("Wave", fx).AddComponent<DistortTag>();
        var tag = fx.AddComponent<EffectTag>();
        // The empty slot has to be passed over both when the parts are shown or hidden and when
        // their layers are set.
        tag.distortTags = [part, null];
        var root = fx.AddComponent<ParticleTrailRendererReset>();
        fx.SetActive(true);
        // Tags are registered under the instance number of their object, so there is room for one
        // per object.
        Assert.Same(tag, EffectTag.tags[fx.InstanceId]);

        EffectTag.SetDistortVisible(false);
        Assert.False(part.SceneObject.ActiveSelf);
        root.ProcessStart(ParticleLevelEnum.High, DistortLevelEnum.High, Layers.Effect);
        root.ProcessEnd();
        // The layers are set even though the part is hidden at this moment: the root goes to the
        // effect layer and the tagged part to the distortion layer.
        Assert.Equal((Layers.Effect, Layers.DistortEffect), (fx.Layer, part.SceneObject.Layer));

        fx.SetActive(false);
        Assert.False(EffectTag.tags.ContainsKey(fx.InstanceId));
        EffectTag.SetDistortVisible(true);
        // The tag left the registry when its object was switched off, so the static call no longer
        // reaches its part.
        Assert.False(part.SceneObject.ActiveSelf);
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void A_second_tag_on_a_registered_object_is_an_error_and_leaves_the_first_registered()
    {
        var fx = new SceneObject("Fx");
        var first = fx.AddComponent<EffectTag>();
        var second = fx.AddComponent<EffectTag>();
        Assert.Single(Logged.Errors, e => e.Contains("is registered already", StringComparison.Ordinal));
        // Both tags share one key. The refused one must not remove the entry when it is disabled,
        // because that entry belongs to the first.
        second.Enabled = false;
        Assert.Same(first, EffectTag.tags[fx.InstanceId]);
        first.Enabled = false;
        Assert.False(EffectTag.tags.ContainsKey(fx.InstanceId));
    }

    [Fact]
    public void A_rotation_limit_holds_the_effects_world_rotation_while_its_parent_turns_until_cancelled()
    {
        var holder = new SceneObject("Holder");
        var root = new SceneObject("Fx", holder).AddComponent<ParticleTrailRendererReset>();
        var kept = Rotations.Euler(0, 30, 0);
        root.RotateLimit(kept);
        holder.Transform.Rotation = Rotations.Euler(0, 90, 0);
        EngineLoop.RunFrame();
        // Without the limit the child would have turned along with its parent.
        Assert.True(Rotations.Angle(kept, root.Transform.Rotation) < 0.01f);

        root.CancelRotateLimit();
        holder.Transform.Rotation = Rotations.Euler(0, 120, 0);
        EngineLoop.RunFrame();
        // While held at 30 under a parent at 90 the child had a local turn of -60. Once released
        // it keeps that, so with the parent at 120 it faces 60.
        Assert.True(Rotations.Angle(Rotations.Euler(0, 60, 0), root.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void A_dissolve_burns_its_own_material_copy_over_its_lifetime_and_destroys_the_copy()
    {
        var shared = Unlit(Color.White);
        var renderer = Quad(Color.White, Vector3.Zero);
        renderer.SharedMaterial = shared;
        renderer.SceneObject.AddComponent<EffectDissolveAnim>();
        // The small margin absorbs rounding in the summed frame times, which could otherwise cost
        // a whole extra frame.
        FramesUntil(() => Time.GameTime >= 2.5 - 1e-6, 200, "2.5 s");
        var copy = renderer.SharedMaterial!;
        Assert.NotSame(shared, copy);
        // Halfway at 2.5 s. By 5.2 s the amount has reached 1, and it stops there.
        Assert.InRange(copy.GetFloat("_BurnAmount"), 0.49f, 0.51f);
        FramesUntil(() => Time.GameTime >= 5.2, 200, "5.2 s");
        Assert.Equal(1f, copy.GetFloat("_BurnAmount"));

        EngineObject.DestroyNow(renderer.SceneObject);
        EngineLoop.RunFrame();
        // The copy was made for this renderer alone and has to go with it. The shared material may
        // be in use elsewhere and must survive.
        Assert.False(copy.IsAlive());
        Assert.True(shared.IsAlive());
    }

    [Fact]
    public void The_dissolve_shader_burns_a_quad_away_behind_a_glowing_rim()
    {
        MakeCamera();
        var renderer = Quad(Color.White, Vector3.Zero);
        renderer.SharedMaterial = new Material(Shader.Find("Pembri/Dissolve"));
        renderer.SceneObject.AddComponent<EffectDissolveAnim>();
        // Sorts the pixels into nearly white ones, where the quad is whole, and orange ones with
        // strong red, middling green and little blue, which form the rim. The background is
        // neither.
        static (int Whole, int Rim) Seen(Picture p)
        {
            var (whole, rim) = (0, 0);
            for (var x = 0; x < Width; x++)
                for (var y = 0; y < Height; y++)
                {
                    var (r, g, b, _) = p.At(x, y);
                    if (r > 200 && g > 200 && b > 200) whole++;
                    else if (r > 200 && g is > 60 and < 180 && b < 80) rim++;
                }
            return (whole, rim);
        }

        var start = Seen(Frame());
        FramesUntil(() => Time.GameTime >= 2.5 - 1e-6, 200, "2.5 s");
        var half = Seen(Frame());
        FramesUntil(() => Time.GameTime >= 5.1, 200, "5.1 s");
        var end = Seen(Frame());

        Assert.True(start.Whole > 200 && start.Rim == 0, $"at the start {start}");
        // The limits of an eighth and seven eighths are wide because the burn pattern decides how
        // much of the quad is left at half time.
        Assert.True(half.Whole > start.Whole / 8 && half.Whole < start.Whole * 7 / 8 && half.Rim > 10, $"half way {half} of {start}");
        Assert.Equal((0, 0), end);
    }

    [Fact]
    public void Trigger_particles_play_while_anything_stands_inside_until_the_last_has_left()
    {
        var area = new SceneObject("Area");
        var glow = new SceneObject("Glow", area).AddComponent<ParticleSystem>();
        var overlap = area.AddComponent<TriggerOverlap>();
        // The particles must be still before anything enters, although they were added to an
        // active object.
        Assert.False(glow.IsPlaying);
        var first = new SceneObject("First").AddComponent<BoxCollider>();
        var second = new SceneObject("Second").AddComponent<BoxCollider>();

        Messages.Call(area, "OnTriggerEnter", first, true);
        Messages.Call(area, "OnTriggerEnter", second, true);
        Messages.Call(area, "OnTriggerExit", first, true);
        Assert.True(glow.IsEmitting);
        // The same collider leaves twice. A plain counter would now be at zero and stop the glow,
        // but the second one still stands inside, so the entered colliders have to be kept
        // themselves.
        Messages.Call(area, "OnTriggerExit", first, true);
        Assert.True(glow.IsEmitting);
        Messages.Call(area, "OnTriggerExit", second, true);
        Assert.False(glow.IsEmitting);

        Messages.Call(area, "OnTriggerEnter", first, true);
        // No exit message comes for a collider inside an area that is switched off, so the set has
        // to be emptied here.
        area.SetActive(false);
        Assert.Empty(overlap.enteredCollider);
    }

    /// <summary>Tuples of floats equal within a millionth of their size.</summary>
    private sealed class Near : IEqualityComparer<object>
    {
        public new bool Equals(object? x, object? y)
        {
            var a = Floats(x);
            var b = Floats(y);
            // The difference may be 1e-5, or that share of the expected value once it is above 1:
            // for 15 it may be 0.00015. Tuples of different lengths are never equal.
            return a.Length == b.Length && a.Zip(b).All(p => MathF.Abs(p.First - p.Second) <= 1e-5f * MathF.Max(1f, MathF.Abs(p.First)));
        }

        /// <summary>
        /// Values that are only nearly equal must still share a hash code, and a constant is the
        /// simplest way to keep that rule.
        /// </summary>
        public int GetHashCode(object obj) => 0;

        /// <summary>
        /// ITuple gives access to the items of a tuple of any length by index, so one comparer
        /// serves tuples of two, three and five values.
        /// </summary>
        private static float[] Floats(object? o) => o is System.Runtime.CompilerServices.ITuple t
            ? [.. Enumerable.Range(0, t.Length).Select(i => Convert.ToSingle(t[i], System.Globalization.CultureInfo.InvariantCulture))]
            : [];
    }
}
