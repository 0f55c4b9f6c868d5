using System.Numerics;

namespace Pembri.Engine.Extras;

/// <summary>
/// Local avoidance among units, seen from above: while enabled, a controller counts as a disc of <see cref="Radius"/>
/// for the others, and <see cref="Avoid"/> bends a wanted velocity so that the unit passes the discs ahead of it
/// within <see cref="TimeHorizon"/> instead of meeting them. With <see cref="DebugDraw"/> its disc shows as a ring.
/// </summary>
public sealed class LocalAvoidanceController : Component
{
    private const int RingPoints = 17;
    private static readonly List<LocalAvoidanceController> s_enabled = [];
    private readonly Vector3[] _ring = new Vector3[RingPoints];
    private DebugLine? _debug;

    public float Radius = 0.5f;

    /// <summary>How far ahead, in seconds, meetings are foreseen.</summary>
    public float TimeHorizon = 2f;

    public bool DebugDraw = true;

    /// <summary>The velocity this unit last chose, which the others foresee it by.</summary>
    public Vector3 Velocity { get; private set; }

    public static IReadOnlyList<LocalAvoidanceController> Active => s_enabled;

    protected override void OnEnable() => s_enabled.Add(this);

    protected override void OnDisable()
    {
        s_enabled.Remove(this);
        Velocity = Vector3.Zero;
        _debug?.Hide();
    }

    protected override void OnDestroy() => _debug?.Destroy();

    /// <summary>The wanted velocity with a push away from each disc it would come too close to; remembered as <see cref="Velocity"/>.</summary>
    public Vector3 Avoid(Vector3 desired)
    {
        var result = desired;
        var here = Transform.Position;
        var horizon = MathF.Max(TimeHorizon, 1e-3f);
        foreach (var other in s_enabled)
        {
            if (other == this || !other.IsAlive()) continue;
            var apart = Flat(other.Transform.Position - here);
            var closing = Flat(desired - other.Velocity);
            var reach = Radius + other.Radius;
            // The moment of closest approach within the horizon, and how far apart the two are then.
            var t = closing.LengthSquared() > 1e-8f ? Math.Clamp(Vector3.Dot(apart, closing) / closing.LengthSquared(), 0f, horizon) : 0f;
            var nearest = apart - closing * t;
            var gap = nearest.Length();
            if (gap >= reach) continue;
            // Head on, the unit turns to its right.
            var away = gap > 1e-4f ? -nearest / gap : Vector3.Normalize(new Vector3(closing.Z, 0, -closing.X) + new Vector3(1e-6f, 0, 0));
            result += away * ((reach - gap) / MathF.Max(t, horizon / 4f));
        }
        Velocity = result;
        return result;
    }

    protected override void OnLateFrame()
    {
        if (!DebugDraw)
        {
            _debug?.Hide();
            return;
        }
        var at = Transform.Position;
        for (var i = 0; i < RingPoints; i++)
        {
            var a = i * MathF.Tau / (RingPoints - 1);
            _ring[i] = at + new Vector3(MathF.Cos(a) * Radius, 0.05f, MathF.Sin(a) * Radius);
        }
        (_debug ??= new DebugLine(SceneObject, "Avoidance", Color.Blue)).Show(_ring);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
