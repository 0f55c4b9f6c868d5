using System.Numerics;

namespace Pembri.Engine;

/// <summary>
/// Emits, moves and draws particles. It plays for <see cref="Duration"/> seconds (again and again when looping),
/// emitting by rate and bursts; a stopped system emits no more, and once its last particle (and the last of its
/// sub-emitters') has died it takes its <see cref="StopAction"/>. It simulates late in the frame, also with no camera
/// or no window, so a stop is reported headless too. Slot 0 of its materials draws the particles, slot 1 the trails.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    internal const float Gravity = 9.81f;
    private readonly ParticleBuffer _buffer = new();
    private readonly ParticleMeshBuilder _builder = new();
    private readonly ParticleSimulation _simulation;
    private readonly List<ParticleSystem> _family = [];
    // Nothing to report until the system has played.
    private bool _reported = true;

    public ParticleSystem()
    {
        _simulation = new ParticleSimulation(this, _buffer);
        SharedMaterials = [ParticleMaterials.Default, ParticleMaterials.DefaultTrail];
        // Soft, see-through dots make poor shadows and take none.
        CastShadows = false;
        ReceiveShadows = false;
    }

    /// <summary>Seconds of one cycle.</summary>
    [field: AuthoredMinimum(0.001)]
    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    /// <summary>A looping system starts as if it had already run one cycle.</summary>
    public bool Prewarm { get; set; }

    /// <summary>Seconds between playing and the first emission.</summary>
    public float StartDelay { get; set; }

    public bool PlayOnWake { get; set; } = true;

    [field: AuthoredMinimum(0)]
    public ParticleValue StartLifetime { get; set; } = new(5f);

    public ParticleValue StartSpeed { get; set; } = new(5f);

    public ParticleValue StartSize { get; set; } = new(1f);

    /// <summary>Degrees around the view axis.</summary>
    public ParticleValue StartRotation { get; set; } = new(0f);

    public ParticleColor StartColor { get; set; } = new();

    /// <summary>Multiplies the earth's pull (9.81 units a second, downwards in the world).</summary>
    public float GravityModifier { get; set; }

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    public ParticleScalingMode ScalingMode { get; set; } = ParticleScalingMode.Local;

    /// <summary>Whether a full system replaces its oldest particles; particles then outlive their lifetime until replaced.</summary>
    public bool RingBuffer { get; set; }

    public ParticleCullingMode CullingMode { get; set; } = ParticleCullingMode.Automatic;

    public ParticleStopAction StopAction { get; set; }

    public ParticleEmission Emission { get; set; } = new();

    public ParticleShape Shape { get; set; } = new();

    public ParticleLifetime OverLifetime { get; set; } = new();

    public ParticleCollision Collision { get; set; } = new();

    public ParticleTrails Trails { get; set; } = new();

    public List<SubEmitter> SubEmitters { get; set; } = [];

    public ParticleRenderMode RenderMode { get; set; }

    /// <summary>The mesh each particle draws in the mesh render mode.</summary>
    public Mesh? RenderMesh { get; set; }

    /// <summary>In the stretched mode: the length as a multiple of the size, plus speed times <see cref="VelocityScale"/>.</summary>
    public float LengthScale { get; set; } = 2f;

    public float VelocityScale { get; set; }

    /// <summary>The most particles alive at once; at least 1.</summary>
    [field: AuthoredMinimum(1)]
    public int MaxParticles
    {
        get;
        set => field = value >= 1
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"Particle system '{NameOrBlank}': the most particles must be at least 1.");
    } = 1000;

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    public bool IsEmitting => IsPlaying && _simulation.Emitting;

    /// <summary>Neither playing nor holding a particle.</summary>
    public bool IsStopped => !IsPlaying && _buffer.Count == 0;

    public int ParticleCount => _buffer.Count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _simulation.CycleTime;

    /// <summary>Whether this system or a sub-emitter of it, or of its children, still has particles or will emit more.</summary>
    public bool IsRunning(bool withChildren = true)
    {
        foreach (var system in Family(withChildren))
            if (system.IsPlaying || system._buffer.Count > 0 || system.SubEmittersAlive()) return true;
        return false;
    }

    public void Play(bool withChildren = true)
    {
        foreach (var system in Family(withChildren).ToArray()) system.PlayOne();
    }

    public void Pause(bool withChildren = true)
    {
        foreach (var system in Family(withChildren).ToArray())
            if (system.IsPlaying) system.IsPaused = true;
    }

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        foreach (var system in Family(withChildren).ToArray())
        {
            system._simulation.Emitting = false;
            system.IsPaused = false;
            if (behavior == ParticleStopBehavior.StopEmittingAndClear) system.ClearOne();
            // With nothing left it has stopped now; the report follows in the next step.
            if (system._buffer.Count == 0 && !system.Driven) system.IsPlaying = false;
        }
    }

    public void Clear(bool withChildren = true)
    {
        foreach (var system in Family(withChildren).ToArray()) system.ClearOne();
    }

    /// <summary>Runs the system forward by <paramref name="seconds"/> at once, in small steps, then leaves it paused.</summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = false)
    {
        if (seconds < 0f || float.IsNaN(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Simulating needs a time step of 0 or more seconds.");
        foreach (var system in Family(withChildren).ToArray())
        {
            if (restart)
            {
                system.ClearOne();
                system.IsPlaying = false;
            }
            if (!system.IsPlaying) system.PlayOne();
            system.Advance(seconds);
            system.IsPaused = true;
        }
    }

    /// <summary>Puts out <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        Prepare();
        _simulation.EmitNow(count);
    }

    public int SubEmitterCount => SubEmitters.Count;

    public ParticleSystem? GetSubEmitter(int index) => SubEmitters[index].System;

    public SubEmitterEvent GetSubEmitterEvent(int index) => SubEmitters[index].When;

    public void AddSubEmitter(ParticleSystem system, SubEmitterEvent when)
    {
        ArgumentNullException.ThrowIfNull(system);
        RefuseLoop(system);
        SubEmitters.Add(new SubEmitter(system, when));
        system.Driven = true;
    }

    public void SetSubEmitter(int index, ParticleSystem system, SubEmitterEvent when)
    {
        ArgumentNullException.ThrowIfNull(system);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, SubEmitters.Count);
        RefuseLoop(system);
        var old = SubEmitters[index].System;
        SubEmitters[index] = new SubEmitter(system, when);
        system.Driven = true;
        Release(old);
    }

    public void RemoveSubEmitter(int index)
    {
        var old = SubEmitters[index].System;
        SubEmitters.RemoveAt(index);
        Release(old);
    }

    /// <summary>A system this one no longer lists emits by itself again.</summary>
    private void Release(ParticleSystem? old)
    {
        if (old is null) return;
        foreach (var entry in SubEmitters)
            if (ReferenceEquals(entry.System, old)) return;
        old.Driven = false;
    }

    /// <summary>Where a parent system's particle was born, died or collided: puts out this system's sub-emission there.</summary>
    internal void EmitAt(Vector3 worldPosition, Vector3 worldVelocity) => _simulation.EmitAsSubEmitter(worldPosition, worldVelocity);

    public override Bounds Bounds => _simulation.WorldBounds;

    internal override Mesh? DrawMesh => _builder.Mesh;

    internal override Mesh? HeldMesh => _builder.Mesh;

    internal override Matrix4x4 DrawWorld => Matrix4x4.Identity;

    /// <summary>Set while another system drives this one as its sub-emitter: it then emits only when told.</summary>
    internal bool Driven { get; set; }

    internal string NameOrBlank => OwnerObject?.Name ?? "";

    internal override void MarkHeldExtra()
    {
        RuntimeAssets.Mark(RenderMesh);
        RuntimeAssets.Mark(Shape.Mesh);
    }

    internal override void PrepareDraw()
    {
        _builder.Build(this, _buffer, _simulation.ToWorld, Camera.Current?.Transform);
    }

    protected internal override void OnWake()
    {
        CheckSettings();
        foreach (var entry in SubEmitters)
            if (entry.System is { } sub) sub.Driven = true;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnWake && !IsPlaying && !Driven && _buffer.Count == 0) PlayOne();
    }

    protected internal override void OnLateFrame()
    {
        if (IsPaused || (!IsPlaying && _buffer.Count == 0 && _reported)) return;
        if (OffScreenPaused()) return;
        Advance(Engine.Time.FrameTime);
    }

    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        _builder.Release();
    }

    private void PlayOne()
    {
        if (IsPaused && IsPlaying)
        {
            IsPaused = false;
            return;
        }
        Prepare();
        CheckSubEmitters();
        IsPlaying = true;
        IsPaused = false;
        _reported = false;
        _simulation.Restart();
        if (Prewarm && Looping && !Driven) _simulation.Prewarm();
    }

    private void ClearOne()
    {
        _buffer.Clear();
        _simulation.ClearBounds();
    }

    private void Advance(float seconds)
    {
        Prepare();
        // Long steps are cut so that bursts, collisions and trails keep their shape.
        const float step = 1f / 30f;
        while (seconds > step)
        {
            _simulation.Step(step);
            seconds -= step;
        }
        _simulation.Step(seconds);
        if (IsPlaying && !_simulation.Emitting && !Driven && _buffer.Count == 0) IsPlaying = false;
        if (!IsPlaying && !_reported && !Driven && !SubEmittersAlive()) ReportStopped();
    }

    private void Prepare() => _buffer.Reserve(MaxParticles, Trails.Enabled ? Math.Clamp(Trails.MaxPoints, 2, 256) : 0);

    private bool OffScreenPaused()
    {
        var pauses = CullingMode == ParticleCullingMode.PauseOffscreen || (CullingMode == ParticleCullingMode.Automatic && Looping);
        // Off screen: a camera drew it before, and none did in the last frame.
        return pauses && DrawnFrame >= 0 && DrawnFrame < Engine.Time.FrameCount - 1;
    }

    private bool SubEmittersAlive()
    {
        foreach (var entry in SubEmitters)
            if (entry.System is { } sub && sub != this && sub.IsAlive() && sub._buffer.Count > 0) return true;
        return false;
    }

    private void ReportStopped()
    {
        _reported = true;
        if (OwnerObject is not { } owner) return;
        switch (StopAction)
        {
            case ParticleStopAction.Disable:
                owner.SetActive(false);
                break;
            case ParticleStopAction.Destroy:
                Destroy(owner);
                break;
            case ParticleStopAction.Callback:
                Messages.Call(owner, "OnParticlesStopped", null, false);
                break;
        }
    }

    /// <summary>
    /// This system, and with children those of the objects below it, active or not. The list is reused: callers that
    /// may reach user code (a stop report) walk a copy.
    /// </summary>
    private List<ParticleSystem> Family(bool withChildren)
    {
        _family.Clear();
        if (withChildren && OwnerObject is { } owner) owner.GetComponentsInChildren(_family, includeInactive: true);
        else _family.Add(this);
        return _family;
    }

    private void RefuseLoop(ParticleSystem system)
    {
        if (LeadsTo(system, this, 0))
            throw new ArgumentException($"Particle system '{NameOrBlank}': '{system.NameOrBlank}' cannot be its sub-emitter, since it is the system itself or emits into it.", nameof(system));
    }

    /// <summary>Whether <paramref name="from"/> is <paramref name="target"/> or reaches it through sub-emitters.</summary>
    private static bool LeadsTo(ParticleSystem from, ParticleSystem target, int depth)
    {
        if (ReferenceEquals(from, target)) return true;
        if (depth > 32) return true;
        foreach (var entry in from.SubEmitters)
            if (entry.System is { } next && LeadsTo(next, target, depth + 1)) return true;
        return false;
    }

    /// <summary>Drops sub-emitter entries that would emit into themselves, which templates and the list itself cannot refuse.</summary>
    private void CheckSubEmitters()
    {
        for (var i = SubEmitters.Count - 1; i >= 0; i--)
        {
            if (SubEmitters[i].System is not { } sub || !LeadsTo(sub, this, 0)) continue;
            Log.Error($"Particle system '{NameOrBlank}': sub-emitter {i} ('{sub.NameOrBlank}') is the system itself or emits into it; it is dropped.", this);
            SubEmitters.RemoveAt(i);
        }
    }

    /// <summary>Settings that cannot work are reported once and read as the nearest that can.</summary>
    private void CheckSettings()
    {
        CheckSubEmitters();
        if (StartLifetime.Lowest() < 0f) Log.Error($"Particle system '{NameOrBlank}': the start lifetime goes below 0 ({StartLifetime.Lowest()}); it counts as 0.", this);
        if (Emission.RateOverTime.Lowest() < 0f) Log.Error($"Particle system '{NameOrBlank}': the rate over time goes below 0 ({Emission.RateOverTime.Lowest()}); it counts as 0.", this);
        if (Emission.RateOverDistance.Lowest() < 0f) Log.Error($"Particle system '{NameOrBlank}': the rate over distance goes below 0 ({Emission.RateOverDistance.Lowest()}); it counts as 0.", this);
        if (Duration <= 0f) Log.Error($"Particle system '{NameOrBlank}': the duration must be above 0 ({Duration}); it counts as 0.001 s.", this);
    }
}
