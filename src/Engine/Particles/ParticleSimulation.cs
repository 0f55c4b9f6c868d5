/*
 * Advances one particle system through time: ParticleSystem calls Restart when play begins and
 * then Step in slices of at most 1/30 s, each of which emits first and then moves the particles in
 * the shared ParticleBuffer. Rate, distance, bursts, direct emission and sub-emission all end in
 * EmitOne, which fills one buffer slot and fires the birth sub-emitters. Positions, velocities,
 * trail points and bounds are kept in simulation space and turned into world space for raycasts,
 * sub-emitters and bounds queries. The buffer must be reserved before anything is emitted, since
 * without capacity new particles are dropped.
 */
using System.Numerics;

namespace Pembri.Engine;

/// <summary>
/// One system's clock and particles: emission by rate, distance and bursts, then ageing, moving, colliding and
/// trailing every particle, with sub-emitters fired on birth, death and collision. Steps allocate nothing.
/// </summary>
internal sealed class ParticleSimulation(ParticleSystem system, ParticleBuffer buffer)
{
    // Sub-emitters that emit into their own sub-emitters stop here; loops are refused before this is reached.
    private const int MaxSubEmitterDepth = 8;
    /// <summary>
    /// Static because the nesting runs through the simulations of different systems: one system's
    /// EmitOne can call the next one's EmitAsSubEmitter on the same thread.
    /// </summary>
    [ThreadStatic] private static int t_depth;
    private float _delay;
    /// <summary>
    /// Fraction of a particle still owed by the rate. At 10 a second a 1/30 s step owes about 0.33,
    /// so a particle comes out roughly every third step.
    /// </summary>
    private float _rateCarry;
    private float _distanceCarry;
    private Vector3 _lastPosition;
    private bool _hasLastPosition;
    /// <summary>
    /// How often each burst has come due in this cycle, by its index in the burst list.
    /// </summary>
    private int[] _burstShots = [];
    private int _ringNext;
    /// <summary>
    /// In simulation space, and meaningful only while _hasParticles is true.
    /// </summary>
    private Bounds _localBounds;
    private bool _hasParticles;

    /// <summary>
    /// Turned on by Restart, and off by a stop or at the end of a cycle that does not loop. Live
    /// particles are still stepped while it is off.
    /// </summary>
    public bool Emitting { get; set; }

    public float CycleTime { get; private set; }

    /// <summary>Simulation space to world: the object's place and turn, without its scale, in local space.</summary>
    public Matrix4x4 ToWorld => system.SimulationSpace == ParticleSimulationSpace.World ? Matrix4x4.Identity : Frame();

    public Bounds WorldBounds
    {
        // The object's own position is part of the box even when its particles have drifted away;
        // without particles a small box around it stands in.
        get
        {
            var position = system.Transform.Position;
            if (!_hasParticles) return new Bounds(position, new Vector3(0.5f));
            return _localBounds.Transformed(ToWorld).Encapsulate(position);
        }
    }

    /// <summary>
    /// Resets the clock and the counters but leaves live particles alone. Forgetting the last
    /// position keeps a move made before this play from counting as distance travelled.
    /// </summary>
    public void Restart()
    {
        Emitting = true;
        CycleTime = 0f;
        _delay = Math.Max(0f, system.StartDelay);
        _rateCarry = 0f;
        _distanceCarry = 0f;
        _hasLastPosition = false;
        _ringNext = 0;
        Array.Clear(_burstShots);
    }

    /// <summary>Runs one whole cycle at once, so that a looping system starts full.</summary>
    public void Prewarm()
    {
        // The start delay is set aside so that the whole cycle emits, and put back afterwards, so
        // it still holds off emission once play goes on. IsPlaying and Emitting must already be
        // true, or the steps would emit nothing.
        var left = Math.Max(system.Duration, 0.001f);
        var delay = _delay;
        _delay = 0f;
        while (left > 0f)
        {
            var dt = Math.Min(left, 1f / 30f);
            Step(dt);
            left -= dt;
        }
        _delay = delay;
    }

    public void ClearBounds() => _hasParticles = false;

    /// <summary>
    /// Does not look at Emitting or the delay. The caller reserves the buffer first, because the
    /// system may never have played.
    /// </summary>
    public void EmitNow(int count)
    {
        for (var i = 0; i < count; i++) EmitOne(Vector3.Zero, Vector3.Zero, false);
    }

    /// <summary>Puts out this system's sub-emission at a point in the world: its bursts' counts, or one particle without bursts.</summary>
    public void EmitAsSubEmitter(Vector3 worldPosition, Vector3 worldVelocity)
    {
        if (t_depth >= MaxSubEmitterDepth) return;
        // A driven system may get its first particle here, before any step of its own has reserved
        // the buffer. The trail length must be worked out as in ParticleSystem.Prepare, so that
        // both ask for the same layout.
        buffer.Reserve(system.MaxParticles, system.Trails.Enabled ? Math.Clamp(system.Trails.MaxPoints, 2, 256) : 0);
        var bursts = system.Emission.Bursts;
        var count = 0;
        // Only the counts of the bursts matter here, not their times, cycles or probability:
        // bursts of 10 and 5 put out 15 particles at once.
        foreach (var burst in bursts) count += Math.Max(0, (int)MathF.Round(burst.Count.Evaluate(0f, RandomNumbers.Value)));
        if (bursts.Count == 0) count = 1;
        var toSimulation = system.SimulationSpace == ParticleSimulationSpace.World ? Matrix4x4.Identity : Inverse(Frame());
        var position = Vector3.Transform(worldPosition, toSimulation);
        var velocity = Vector3.TransformNormal(worldVelocity, toSimulation);
        t_depth++;
        // The finally keeps an exception from leaving the depth raised, which would use up the
        // limit for later sub-emissions on this thread.
        try
        {
            for (var i = 0; i < count; i++) EmitOne(position, velocity, true);
        }
        finally
        {
            t_depth--;
        }
    }

    public void Step(float dt)
    {
        if (dt <= 0f) return;
        // A driven system skips its own emission but still steps the particles its parent made it
        // emit. Emitting first means that new particles already age and move in this step.
        if (system.IsPlaying && Emitting && !system.Driven) StepEmission(dt);
        StepParticles(dt);
    }

    private void StepEmission(float dt)
    {
        if (_delay > 0f)
        {
            _delay -= dt;
            if (_delay > 0f) return;
            // The part of the step past the delay is still used: with 0.02 s of delay left and a
            // step of 0.03 s, emission runs for 0.01 s.
            dt = -_delay;
            _delay = 0f;
        }
        var duration = Math.Max(system.Duration, 0.001f);
        var emission = system.Emission;
        while (dt > 0f && Emitting)
        {
            // A step that crosses the end of a cycle is split there. With a duration of 5, a time
            // of 4.99 and a step of 0.03, 0.01 s goes to the old cycle and 0.02 s to the next.
            var part = Math.Min(dt, duration - CycleTime);
            CycleTime += part;
            dt -= part;
            if (emission.Enabled)
            {
                var t = CycleTime / duration;
                _rateCarry += Math.Max(0f, emission.RateOverTime.Evaluate(t, RandomNumbers.Value)) * part;
                var whole = (int)_rateCarry;
                _rateCarry -= whole;
                for (var i = 0; i < whole; i++) EmitOne(Vector3.Zero, Vector3.Zero, false);
                FireBursts(CycleTime);
            }
            if (CycleTime < duration) break;
            if (!system.Looping)
            {
                Emitting = false;
                break;
            }
            CycleTime = 0f;
            // Lets the bursts fire again in the new cycle; _rateCarry is kept, so the rate runs on
            // evenly across the seam.
            Array.Clear(_burstShots);
        }
        EmitOverDistance(duration);
    }

    private void EmitOverDistance(float duration)
    {
        var position = system.Transform.Position;
        // The first call has nothing to measure from, so it only notes the position.
        if (!_hasLastPosition)
        {
            _lastPosition = position;
            _hasLastPosition = true;
            return;
        }
        var from = _lastPosition;
        // Updated before the checks below, so distance covered while emission is disabled is not
        // paid out later.
        _lastPosition = position;
        var moved = Vector3.Distance(position, from);
        if (moved <= 0f || !system.Emission.Enabled) return;
        var rate = Math.Max(0f, system.Emission.RateOverDistance.Evaluate(CycleTime / duration, RandomNumbers.Value));
        // With a rate of 2 and a move of 1.75 the carry grows by 3.5: 3 particles come out and 0.5
        // stays.
        _distanceCarry += rate * moved;
        var whole = (int)_distanceCarry;
        _distanceCarry -= whole;
        // Particles spread back along the way moved, so a fast emitter leaves a line rather than clumps.
        if (whole == 0) return;
        var toSimulation = system.SimulationSpace == ParticleSimulationSpace.World ? Matrix4x4.Identity : Inverse(Frame());
        for (var i = 0; i < whole; i++)
        {
            // Centres each particle in an equal share of the way: 3 particles lie 1/6, 1/2 and 5/6
            // of the way back.
            var at = Vector3.Lerp(position, from, (i + 0.5f) / whole);
            // Subtracting the two transformed points leaves a pure displacement. EmitOne adds it
            // to a shape point that already includes the object's position in world space.
            EmitOne(Vector3.Transform(at, toSimulation) - Vector3.Transform(position, toSimulation), Vector3.Zero, false, offset: true);
        }
    }

    private void FireBursts(float to)
    {
        var bursts = system.Emission.Bursts;
        if (_burstShots.Length != bursts.Count) _burstShots = new int[bursts.Count];
        var duration = Math.Max(system.Duration, 0.001f);
        for (var b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            // The floor keeps the shot times moving forward; with an interval of 0 and unlimited
            // cycles the loop below would not end.
            var interval = Math.Max(burst.Interval, 0.001f);
            while (burst.Cycles <= 0 || _burstShots[b] < burst.Cycles)
            {
                var at = burst.Time + _burstShots[b] * interval;
                // A shot due exactly at the duration is not fired. With time 0, interval 0.5 and
                // duration 1, shots fall at 0 and 0.5 only.
                if (at > to || at >= duration) break;
                // Counted before the probability draw, so a shot that loses the draw is used up
                // rather than tried again.
                _burstShots[b]++;
                if (burst.Probability < 1f && RandomNumbers.Value > burst.Probability) continue;
                var count = Math.Max(0, (int)MathF.Round(burst.Count.Evaluate(to / duration, RandomNumbers.Value)));
                for (var i = 0; i < count; i++) EmitOne(Vector3.Zero, Vector3.Zero, false);
            }
        }
    }

    /// <summary>
    /// Makes one particle. For a sub-emission the position and velocity are where the parent's particle was, in this
    /// system's space; with <paramref name="offset"/> the position is added to a shape point; otherwise the shape picks.
    /// </summary>
    private void EmitOne(Vector3 position, Vector3 inherited, bool atPoint, bool offset = false)
    {
        int index;
        if (buffer.Count < buffer.Capacity) index = buffer.Add();
        else if (system.RingBuffer && buffer.Capacity > 0)
        {
            // Overwrites slots in turn: with a capacity of 3 they go 0, 1, 2, 0. The slot is
            // cleared so that no age or trail of the old particle is left, and no death is fired
            // for it.
            index = _ringNext % buffer.Capacity;
            _ringNext = index + 1;
            buffer[index] = default;
        }
        else return;
        var t = CycleTime / Math.Max(system.Duration, 0.001f);
        var (shapePoint, direction) = ShapeSampler.Sample(system.Shape);
        // The Shape mode also takes the world scale here; it differs from Hierarchy only in
        // ParticleScale, which leaves speed and size unscaled.
        var shapeScale = system.ScalingMode == ParticleScalingMode.Local ? system.Transform.LocalScale : system.Transform.LossyScale;
        var particleScale = ParticleScale();
        ref var p = ref buffer[index];
        var speed = system.StartSpeed.Evaluate(t, RandomNumbers.Value);
        Vector3 local;
        Vector3 velocity;
        if (atPoint)
        {
            // The shape's point is ignored, but its direction still carries the system's own start
            // speed on top of the inherited velocity.
            local = position;
            velocity = inherited + ToSimulationDirection(direction * speed * particleScale);
        }
        else
        {
            local = ToSimulationPoint(shapePoint * shapeScale) + (offset ? position : Vector3.Zero);
            velocity = ToSimulationDirection(direction * speed * particleScale);
        }
        p.Position = local;
        p.Velocity = velocity;
        p.Lifetime = Math.Max(0f, system.StartLifetime.Evaluate(t, RandomNumbers.Value));
        p.StartSize = Math.Max(0f, system.StartSize.Evaluate(t, RandomNumbers.Value)) * MaxComponent(particleScale);
        p.Size = p.StartSize;
        p.Rotation = system.StartRotation.Evaluate(t, RandomNumbers.Value);
        p.StartColor = system.StartColor.Evaluate(t, RandomNumbers.Value);
        p.Color = p.StartColor;
        // Drawn once and kept, so the over-lifetime values are evaluated with the same pick at
        // every step instead of jumping about.
        p.Pick = RandomNumbers.Value;
        // Covers particles emitted outside a step; within one, StepParticles rebuilds the bounds
        // from scratch.
        Include(p.Position, p.Size);
        FireSubEmitters(SubEmitterEvent.Birth, in p);
    }

    private void StepParticles(float dt)
    {
        if (buffer.Count == 0)
        {
            _hasParticles = false;
            return;
        }
        var gravity = GravityInSimulation() * (ParticleSystem.Gravity * system.GravityModifier * dt);
        var life = system.OverLifetime;
        var collision = system.Collision;
        var trails = system.Trails;
        var trailing = trails.Enabled && buffer.TrailLength > 0;
        var first = true;
        Vector3 min = default, max = default;
        // Runs backwards so that removing a particle does not make the loop skip one it has yet to
        // step.
        for (var i = buffer.Count - 1; i >= 0; i--)
        {
            ref var p = ref buffer[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime && !system.RingBuffer)
            {
                // Fired before the removal, because p refers to the buffer slot itself.
                FireSubEmitters(SubEmitterEvent.Death, in p);
                buffer.RemoveAt(i);
                continue;
            }
            var age = p.NormalizedAge;
            p.Velocity += gravity;
            var speed = life.Speed?.Evaluate(age, p.Pick) ?? 1f;
            var from = p.Position;
            // The lifetime speed scales only this move, not the stored velocity, so it does not
            // build up from step to step.
            p.Position += p.Velocity * (speed * dt);
            // A hit can add to the age, so death is checked a second time here.
            if (collision.Enabled && Collide(ref p, from) && p.Age >= p.Lifetime)
            {
                FireSubEmitters(SubEmitterEvent.Death, in p);
                buffer.RemoveAt(i);
                continue;
            }
            p.Size = p.StartSize * (life.Size?.Evaluate(age, p.Pick) ?? 1f);
            p.Color = life.Color is { } color ? p.StartColor * color.Evaluate(age, p.Pick) : p.StartColor;
            if (life.Rotation is { } turn) p.Rotation += turn.Evaluate(age, p.Pick) * dt;
            if (trailing) Trail(i, ref p, dt, trails);
            var pad = new Vector3(p.Size * 0.5f + (trailing ? trails.WidthMultiplier : 0f));
            if (first)
            {
                (min, max) = (p.Position - pad, p.Position + pad);
                first = false;
            }
            else
            {
                min = Vector3.Min(min, p.Position - pad);
                max = Vector3.Max(max, p.Position + pad);
            }
            if (trailing) IncludeTrail(i, ref min, ref max);
        }
        _hasParticles = !first;
        if (_hasParticles) _localBounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>
    /// Casts a ray along this step's path in the world. Returns true on a hit, even if the particle
    /// survives; the caller checks its age.
    /// </summary>
    private bool Collide(ref Particle p, Vector3 from)
    {
        var toWorld = ToWorld;
        var a = Vector3.Transform(from, toWorld);
        var b = Vector3.Transform(p.Position, toWorld);
        var length = Vector3.Distance(a, b);
        if (length <= 1e-6f || !Physics.Raycast(a, (b - a) / length, out var hit, length, system.Collision.LayerMask)) return false;
        var toSimulation = system.SimulationSpace == ParticleSimulationSpace.World ? Matrix4x4.Identity : Inverse(Frame());
        var normal = Vectors.Normalized(Vector3.TransformNormal(hit.Normal, toSimulation));
        // Lifted slightly off the surface so that the next ray does not start on it. The rest of
        // this step's travel is dropped.
        p.Position = Vector3.Transform(hit.Point, toSimulation) + normal * 0.01f;
        // Bounce scales the whole reflected velocity: (1, -2, 0) on a level floor with 0.5 becomes
        // (0.5, 1, 0).
        p.Velocity = Vector3.Reflect(p.Velocity, normal) * Math.Clamp(system.Collision.Bounce, 0f, 1f);
        p.Age += p.Lifetime * Math.Clamp(system.Collision.LifetimeLoss, 0f, 1f);
        FireSubEmitters(SubEmitterEvent.Collision, in p);
        return true;
    }

    /// <summary>
    /// The points form a ring with the newest at TrailHead and older ones behind it: with length 4,
    /// head 1 and count 3 they are slots 1, 0 and 3. When it is full, the next point replaces the
    /// oldest.
    /// </summary>
    private void Trail(int i, ref Particle p, float dt, ParticleTrails trails)
    {
        var points = buffer.TrailOf(i);
        var length = points.Length;
        // Points age and the oldest fall away first.
        for (var k = 0; k < p.TrailCount; k++) points[(p.TrailHead - k + length) % length].Age += dt;
        while (p.TrailCount > 0 && points[(p.TrailHead - p.TrailCount + 1 + length) % length].Age > trails.Time) p.TrailCount--;
        // Checked after the ageing, so existing trails still fade out when no new points are laid.
        if (!trails.Emitting) return;
        if (p.TrailCount > 0 && Vector3.Distance(points[p.TrailHead].Position, p.Position) < trails.MinVertexDistance) return;
        p.TrailHead = p.TrailCount == 0 ? 0 : (p.TrailHead + 1) % length;
        points[p.TrailHead] = new TrailPoint { Position = p.Position };
        p.TrailCount = Math.Min(p.TrailCount + 1, length);
    }

    private void IncludeTrail(int i, ref Vector3 min, ref Vector3 max)
    {
        ref var p = ref buffer[i];
        var points = buffer.TrailOf(i);
        for (var k = 0; k < p.TrailCount; k++)
        {
            var at = points[(p.TrailHead - k + points.Length) % points.Length].Position;
            min = Vector3.Min(min, at);
            max = Vector3.Max(max, at);
        }
    }

    private void FireSubEmitters(SubEmitterEvent when, in Particle p)
    {
        var entries = system.SubEmitters;
        if (entries.Count == 0) return;
        var toWorld = ToWorld;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.When != when || entry.System is not { } sub || ReferenceEquals(sub, system) || !sub.IsAlive()) continue;
            // Set here as well, so that an entry put straight into the list also stops emitting by
            // itself.
            sub.Driven = true;
            var velocity = Vector3.TransformNormal(p.Velocity, toWorld) * entry.InheritVelocity;
            sub.EmitAt(Vector3.Transform(p.Position, toWorld), velocity);
        }
    }

    private void Include(Vector3 position, float size)
    {
        var pad = new Vector3(size * 0.5f);
        var box = new Bounds(position, pad);
        _localBounds = _hasParticles ? _localBounds.Encapsulate(box) : box;
        _hasParticles = true;
    }

    private Vector3 ParticleScale() => system.ScalingMode switch
    {
        ParticleScalingMode.Hierarchy => system.Transform.LossyScale,
        ParticleScalingMode.Local => system.Transform.LocalScale,
        _ => Vector3.One,
    };

    private Vector3 ToSimulationPoint(Vector3 shapePoint) =>
        system.SimulationSpace == ParticleSimulationSpace.World ? Vector3.Transform(shapePoint, Frame()) : shapePoint;

    /// <summary>
    /// Only turns the vector; the object's position must not leak into a velocity.
    /// </summary>
    private Vector3 ToSimulationDirection(Vector3 direction) =>
        system.SimulationSpace == ParticleSimulationSpace.World ? Vector3.Transform(direction, system.Transform.Rotation) : direction;

    /// <summary>
    /// In local space the world's down is turned by the inverse rotation, so particles fall
    /// straight down in the world even when the object is tilted.
    /// </summary>
    private Vector3 GravityInSimulation() =>
        system.SimulationSpace == ParticleSimulationSpace.World
            ? -Vector3.UnitY
            : Vector3.Transform(-Vector3.UnitY, Quaternion.Inverse(system.Transform.Rotation));

    private Matrix4x4 Frame()
    {
        var t = system.Transform;
        return Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
    }

    private static Matrix4x4 Inverse(Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>
    /// Sizes are single numbers, so a scale of (1, -3, 2) counts as 3.
    /// </summary>
    private static float MaxComponent(Vector3 v) => Math.Max(MathF.Abs(v.X), Math.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
