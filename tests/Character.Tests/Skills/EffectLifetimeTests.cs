/*
 * Checks when an effect made for a performance goes back to the battle cache under its different
 * ways of ending: after a time, when its particles stop, on an event, or by a direct recycle. The
 * constructor writes the templates and starts the performance, Effect makes and registers an
 * instance, and FramesUntilBack counts frames until it is switched off. Times in seconds become
 * frames at 60 a second, and small ranges allow for the step in which a change is noticed.
 */
using Pembri.Assets;
using Pembri.Engine;
using SkillPerform;
using SkillPerform.Action;

namespace Pembri.Character.Tests.Skills;

public sealed class EffectLifetimeTests : SkillStage
{
    public EffectLifetimeTests()
    {
        // "fx/burst": a burst of particles that live a quarter of a second, a looping glow below it and a trail
        // whose points last a fifth of a second; "fx/plain": an effect without particles.
        WriteTemplate("fx/burst", """
            { "objects": [ { "name": "burst",
              "components": [
                { "type": "ParticleSystem", "fields": { "Looping": false, "Duration": 0.5, "StartLifetime": { "Value": 0.25 },
                  "Emission": { "RateOverTime": { "Value": 0 }, "Bursts": [ { "Time": 0, "Count": { "Value": 5 } } ] } } },
                { "type": "TrailRenderer", "fields": { "Time": 0.2 } } ],
              "children": [ { "name": "glow", "components": [
                { "type": "ParticleSystem", "fields": { "Looping": true, "StartLifetime": { "Value": 0.5 } } } ] } ] } ] }
            """);
        WriteTemplate("fx/plain", """{ "objects": [ { "name": "plain" } ] }""");
        // Played before any effect is made, because the instances are created for this player and
        // registered with it.
        Player.Play(Context());
    }

    private SkillFxContext Effect(string key, SkillFxContext.SelfDestroy mode, string? destroyEvent = null)
    {
        var connector = new FxDestroyConnector { Prefab = key, SelfDestroyMode = mode, DestroyEvent = destroyEvent };
        // Cached before it is instantiated, so that the instance comes from the battle cache and
        // has a place to return to.
        connector.Cache();
        var fx = connector.Instantiate(Player)!;
        Player.RegisterGO(fx.SceneObject);
        return fx.GetComponent<SkillFxContext>()!;
    }

    /// <summary>Frames until the instance is back in the battle cache (switched off under the cache's container).</summary>
    private int FramesUntilBack(SkillFxContext fx, int limit = 600)
    {
        for (var i = 1; i <= limit; i++)
        {
            Frame();
            if (!fx.SceneObject.ActiveSelf) return i;
        }
        // A result of -1 lies outside the ranges the tests accept, so an effect that never goes
        // back fails the test and does not hang it.
        return -1;
    }

    private void AssertBackInCache(SkillFxContext fx, string key)
    {
        // Going back means three things at once: the instance is switched off, the player no
        // longer lists it, and the cache still knows its key.
        Assert.False(fx.SceneObject.ActiveSelf);
        Assert.DoesNotContain(fx.SceneObject, Player.ManagedObjects);
        Assert.True(GameAssetBattleManager.instance.Contains(key));
    }

    [Fact]
    public void A_timed_effect_goes_back_after_its_second_without_waiting_for_its_particles()
    {
        var fx = Effect("fx/burst", SkillFxContext.SelfDestroy.DURATION);
        // One second is 60 frames. The looping glow never ends by itself, so a wait for all the
        // particles would miss this range.
        Assert.InRange(FramesUntilBack(fx), 60, 61);
        AssertBackInCache(fx, "fx/burst");
    }

    [Fact]
    public void An_effect_that_waits_for_its_particles_goes_back_in_the_step_after_its_last_non_looping_system_stops()
    {
        var fx = Effect("fx/burst", SkillFxContext.SelfDestroy.PARTICLE_DISAPPEAR);
        var stop = fx.SceneObject.GetComponent<ParticleStopCallback>()!;
        int stoppedAt = -1, backAt = -1;
        for (var i = 1; i <= 600 && backAt < 0; i++)
        {
            Frame();
            // Only the first frame of each change is kept. The loop ends on the return, so the two
            // numbers can be compared.
            if (stop.Stoped && stoppedAt < 0) stoppedAt = i;
            if (!fx.SceneObject.ActiveSelf) backAt = i;
        }
        Assert.InRange(stoppedAt, 14, 40);
        // The stop comes late in a frame; the lifetime sees it in the next, and the looping glow holds nothing back.
        Assert.Equal(stoppedAt + 1, backAt);
        AssertBackInCache(fx, "fx/burst");
        // The search includes inactive children, so it also shows that the glow was given no
        // callback.
        Assert.Single(fx.SceneObject.GetComponentsInChildren<ParticleStopCallback>(includeInactive: true));
    }

    [Fact]
    public void An_event_bound_effect_lasts_until_its_event_then_fades_its_particles_and_trail_and_goes_back_once()
    {
        var fx = Effect("fx/burst", SkillFxContext.SelfDestroy.ANIMATION_EVENT, "Boom");
        // Three seconds, well past the one second after which a timed effect would be gone.
        Frames(180);
        Assert.True(fx.SceneObject.ActiveSelf);
        var glow = fx.Transform.Find("glow")!.GetComponent<ParticleSystem>()!;
        Assert.True(glow.IsEmitting);

        // The second call comes while the effect is fading and must change nothing; the count of 1
        // in the cache at the end shows that it went back once.
        fx.OnEvent();
        fx.OnEvent();
        Assert.False(glow.IsEmitting);
        Assert.False(fx.GetComponent<TrailRenderer>()!.Emitting);
        // The burst has long stopped and the glow is not waited for: the trail's fifth of a second decides.
        Assert.InRange(FramesUntilBack(fx), 12, 14);
        AssertBackInCache(fx, "fx/burst");
        Assert.Equal(1, GameAssetBattleManager.instance.GetDict()["fx/burst"].count);
    }

    [Fact]
    public void An_effect_without_particles_goes_back_at_once_on_recycle_and_in_its_second_step_when_waiting()
    {
        var now = Effect("fx/plain", SkillFxContext.SelfDestroy.NONE);
        Frames(3);
        Assert.True(now.SceneObject.ActiveSelf);
        // With no particles to fade, this returns the effect within the call, before another
        // frame.
        now.Recycle(false);
        AssertBackInCache(now, "fx/plain");

        var waiting = Effect("fx/plain", SkillFxContext.SelfDestroy.PARTICLE_DISAPPEAR);
        Assert.Equal(2, FramesUntilBack(waiting));
    }

    /// <summary>
    /// If each use added a callback, ten rounds of making and recycling would pile them up on the
    /// same instance.
    /// </summary>
    [Fact]
    public void A_reused_effect_keeps_one_stop_report_a_particle_system()
    {
        SkillFxContext? fx = null;
        for (var use = 0; use < 10; use++)
        {
            fx = Effect("fx/burst", SkillFxContext.SelfDestroy.DURATION);
            fx.Recycle(true);
        }
        var burst = fx!.SceneObject;
        Assert.Single(burst.GetComponents<ParticleStopCallback>());
        // The looping glow is not waited for, so it never gets one.
        Assert.Empty(burst.Transform.Find("glow")!.SceneObject.GetComponents<ParticleStopCallback>());
        // The callback is only told of the stop if the particle system has this stop action, so a
        // reused one must keep it.
        Assert.Equal(ParticleStopAction.Callback, burst.GetComponent<ParticleSystem>()!.StopAction);
    }

    [Fact]
    public void A_sub_emitter_is_not_waited_for_and_its_parent_decides_the_end()
    {
        // The sparks are emitted when the parent's particles die, after a quarter of a second, and
        // live as long again. They can outlast the parent, which is what makes the two ends
        // differ.
        WriteTemplate("fx/sparkler", """
            { "objects": [ { "name": "sparkler",
              "components": [ { "type": "ParticleSystem", "fields": { "Looping": false, "Duration": 0.2, "StartLifetime": { "Value": 0.25 },
                "Emission": { "RateOverTime": { "Value": 0 }, "Bursts": [ { "Time": 0, "Count": { "Value": 5 } } ] },
                "SubEmitters": [ { "System": { "ref": "sparks" }, "When": "Death" } ] } } ],
              "children": [ { "name": "sparks", "components": [ { "type": "ParticleSystem", "id": "sparks",
                "fields": { "Looping": false, "StartLifetime": { "Value": 0.25 },
                  "Emission": { "RateOverTime": { "Value": 0 }, "Bursts": [ { "Time": 0, "Count": { "Value": 3 } } ] } } } ] } ] } ] }
            """);
        var fx = Effect("fx/sparkler", SkillFxContext.SelfDestroy.PARTICLE_DISAPPEAR);
        var parent = fx.SceneObject.GetComponent<ParticleStopCallback>()!;
        var back = FramesUntilBack(fx);
        // Back in the step after its parent's stop, whatever the sparks report.
        Assert.True(parent.Stoped);
        Assert.InRange(back, 14, 60);
        AssertBackInCache(fx, "fx/sparkler");
    }

    /// <summary>
    /// The effect must keep its own time and find the cache by itself, since the player that would
    /// take it back is destroyed before the second is over.
    /// </summary>
    [Fact]
    public void An_effect_whose_player_is_gone_returns_itself_to_the_battle_cache()
    {
        var fx = Effect("fx/plain", SkillFxContext.SelfDestroy.DURATION);
        EngineObject.DestroyNow(Player.SceneObject);
        Assert.InRange(FramesUntilBack(fx), 60, 61);
        Assert.True(GameAssetBattleManager.instance.Contains("fx/plain"));
    }

    [Fact]
    public void A_missing_template_is_an_error_and_no_effect()
    {
        // Instantiated directly and not through Effect, which would register the result and so
        // needs one. The failure gives null and a single log entry.
        var connector = new FxDestroyConnector { Prefab = "fx/missing" };
        Assert.Null(connector.Instantiate(Player));
        Assert.Equal(1, Logged.Count("LOAD ASSET FAIL : fx/missing"));
        Assert.Empty(Player.ManagedObjects);
    }
}
