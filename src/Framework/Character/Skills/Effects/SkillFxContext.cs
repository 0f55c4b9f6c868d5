using System.Diagnostics.CodeAnalysis;
using Pembri.Assets;
using Pembri.Character;
using Pembri.Engine;

namespace SkillPerform;

/// <summary>
/// Decides when one effect instance of a skill leaves the scene and goes back to the battle cache: never on its own,
/// after a time, when its particles have died out, or when a named event arrives. Emitted particles and trails are
/// always let fade first. Reused instances are restarted with <see cref="Reset"/>.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The effect templates and the skill tools know these members by these names.")]
public sealed class SkillFxContext : Component
{
    public enum SelfDestroy
    {
        /// <summary>Only the owner returns the instance.</summary>
        NONE = 0,
        DURATION = 1,
        PARTICLE_DISAPPEAR = 2,
        ANIMATION_EVENT = 3,
    }

    public SelfDestroy SelfDestroyMode = SelfDestroy.DURATION;
    public float DestroyDuration = 1f;
    public string? DestroyEvent;

    private ParticleSystem[] particles = [];

    // One entry a system: set once it has stopped, or at once for a system that is not waited for.
    private bool[]? particleAlive;
    private TrailRenderer[] trails = [];
    private float timeLast;
    private SkillPerformPlayer? currentPlayer;
    private bool waitForPS;
    private float trailDelay;

    /// <summary>The particle systems of the instance, in the order their stop reports name them.</summary>
    public IReadOnlyList<ParticleSystem> Particles => particles;

    /// <summary>Waiting for particles and trails to fade before the instance is returned.</summary>
    public bool IsWaiting => waitForPS;

    protected override void OnWake()
    {
        particles = [.. SceneObject.GetComponentsInChildren<ParticleSystem>()];
        trails = [.. SceneObject.GetComponentsInChildren<TrailRenderer>()];
        if (particles.Length > 0) particleAlive = new bool[particles.Length];
    }

    /// <summary>Restarts the instance for <paramref name="player"/>: particles play again, trails emit again, counts start over.</summary>
    public void Reset(SkillPerformPlayer? player)
    {
        for (var i = 0; i < particles.Length; i++)
        {
            var system = particles[i];
            if (!system.IsAlive()) continue;
            system.Play(true);
            particleAlive![i] = false;
            if (system.RingBuffer || system.Looping)
            {
                // Such a system never stops by itself.
                particleAlive[i] = true;
                continue;
            }
            StopCallbackOf(system, i);
            system.CullingMode = ParticleCullingMode.Automatic;
            system.StopAction = ParticleStopAction.Callback;
        }
        for (var i = 0; i < particles.Length; i++)
        {
            if (!particles[i].IsAlive()) continue;
            var subs = particles[i].SubEmitters;
            for (var s = 0; s < subs.Count; s++)
            {
                // A sub-emitter puts out particles only for its parent's, so only the parent is waited for.
                var index = subs[s].System is { } sub ? Array.IndexOf(particles, sub) : -1;
                if (index >= 0) particleAlive![index] = true;
            }
        }
        for (var i = 0; i < trails.Length; i++)
        {
            if (trails[i].IsAlive()) trails[i].Emitting = true;
        }
        timeLast = 0f;
        currentPlayer = player;
        waitForPS = false;
    }

    /// <summary>The stop report of one system: reused instances keep the one they were given first.</summary>
    private void StopCallbackOf(ParticleSystem system, int index)
    {
        var callbacks = system.SceneObject.GetComponents<ParticleStopCallback>();
        for (var c = 0; c < callbacks.Count; c++)
        {
            if (callbacks[c].ParticleIndex != index || !ReferenceEquals(callbacks[c].Context, this)) continue;
            callbacks[c].Stoped = false;
            return;
        }
        var callback = system.SceneObject.AddComponent<ParticleStopCallback>();
        callback.Context = this;
        callback.ParticleIndex = index;
    }

    /// <summary>Ends the instance now (<paramref name="force"/>), or once its particles and trails have faded.</summary>
    public void Recycle(bool force)
    {
        if (particles.Length == 0 || force)
        {
            if (currentPlayer.Live() is { } player) player.Recycle(SceneObject);
            else BattleAssetProxy.Recycle(GameAssetType.Prefab, SceneObject);
            if (particleAlive is not null) Array.Clear(particleAlive);
            return;
        }
        for (var i = 0; i < particles.Length; i++)
        {
            if (particles[i].IsAlive()) particles[i].Stop(true);
        }
        trailDelay = -1f;
        for (var i = 0; i < trails.Length; i++)
        {
            if (!trails[i].IsAlive()) continue;
            trails[i].Emitting = false;
            trailDelay = Math.Max(trailDelay, trails[i].Time);
        }
        if (SelfDestroyMode != SelfDestroy.DURATION) waitForPS = true;
    }

    /// <summary>The event of an event-bound instance has come: it stops emitting and fades out.</summary>
    public void OnEvent()
    {
        if (SelfDestroyMode == SelfDestroy.ANIMATION_EVENT) Recycle(false);
    }

    public void MarkParticleStopped(int index)
    {
        if (particleAlive is not null && index >= 0 && index < particleAlive.Length) particleAlive[index] = true;
    }

    protected override void OnFrame()
    {
        if (waitForPS)
        {
            trailDelay -= Time.FrameTime;
            if (AllStopped() && trailDelay < 0f) Recycle(true);
            return;
        }
        switch (SelfDestroyMode)
        {
            case SelfDestroy.PARTICLE_DISAPPEAR:
                // Emission goes on: the instance ends when its systems have stopped by themselves.
                waitForPS = true;
                break;
            case SelfDestroy.DURATION:
                timeLast += Time.FrameTime;
                if (timeLast >= DestroyDuration) Recycle(true);
                break;
        }
    }

    private bool AllStopped()
    {
        if (particleAlive is null) return true;
        for (var i = 0; i < particleAlive.Length; i++)
        {
            if (!particleAlive[i]) return false;
        }
        return true;
    }
}
