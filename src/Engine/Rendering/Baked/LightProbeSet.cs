using System.Numerics;

namespace Pembri.Engine;

/// <summary>
/// Baked light at points of a scene, for what moves through it: each probe holds the light that reaches it from
/// above (sky) and from below (ground). A moving renderer takes the blend of the probes around its centre in place
/// of the scene's ambient light.
/// </summary>
public sealed class LightProbeSet : EngineObject
{
    private readonly Vector3[] _positions;
    private readonly Color[] _sky;
    private readonly Color[] _ground;

    public LightProbeSet(IReadOnlyList<Vector3> positions, IReadOnlyList<Color> sky, IReadOnlyList<Color> ground)
    {
        var n = Math.Min(positions.Count, Math.Min(sky.Count, ground.Count));
        _positions = new Vector3[n];
        _sky = new Color[n];
        _ground = new Color[n];
        for (var i = 0; i < n; i++)
        {
            _positions[i] = positions[i];
            _sky[i] = sky[i];
            _ground[i] = ground[i];
        }
    }

    public int Count => _positions.Length;

    public Vector3 Position(int i) => _positions[i];

    /// <summary>
    /// The set a template holds: the probes of the first <see cref="LightProbeGroup"/> in it, or null without one.
    /// The template is built parked, read and destroyed again, so none of it wakes.
    /// </summary>
    public static LightProbeSet? FromTemplate(Template template)
    {
        var built = template.InstantiateAll(null, parked: true);
        try
        {
            foreach (var root in built)
                if (root.GetComponentInChildren<LightProbeGroup>(includeInactive: true) is { } group)
                    return new LightProbeSet(group.Positions, group.SkyColors, group.GroundColors) { Name = template.Name };
            return null;
        }
        finally
        {
            foreach (var root in built) DestroyNow(root);
        }
    }

    /// <summary>
    /// The light at a point, blended from every probe by the inverse square of its distance; a point on a probe
    /// takes that probe's light.
    /// </summary>
    public (Color Sky, Color Ground) Sample(Vector3 point)
    {
        if (_positions.Length == 0) return (Color.Black, Color.Black);
        Vector4 sky = default, ground = default;
        var total = 0f;
        for (var i = 0; i < _positions.Length; i++)
        {
            var d2 = Vector3.DistanceSquared(point, _positions[i]);
            if (d2 < 1e-8f) return (_sky[i], _ground[i]);
            var w = 1f / d2;
            sky += _sky[i].ToVector4() * w;
            ground += _ground[i].ToVector4() * w;
            total += w;
        }
        sky /= total;
        ground /= total;
        return (new Color(sky.X, sky.Y, sky.Z, sky.W), new Color(ground.X, ground.Y, ground.Z, ground.W));
    }
}
