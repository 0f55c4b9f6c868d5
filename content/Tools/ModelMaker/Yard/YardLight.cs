using System.Numerics;

namespace Pembri.ModelMaker;

/// <summary>
/// The yard's light, worked out by tracing: a sun whose rays the parts block, and a sky and ground bounce that a
/// surface sees as much as the parts around it leave open. All in the game's space; the sun stands where the "env_day"
/// environment's light comes from.
/// </summary>
internal sealed class YardLight(IReadOnlyList<YardPart> parts)
{
    public static readonly Vector3 ToSun = Vector3.Normalize(new Vector3(0.55f, 0.75f, -0.4f));
    public static readonly Vector3 Sun = new(1.05f, 0.95f, 0.8f);
    public static readonly Vector3 Sky = new(0.32f, 0.4f, 0.55f);
    public static readonly Vector3 Bounce = new(0.22f, 0.2f, 0.15f);
    private const float Reach = 6f;
    private static readonly Vector3[] s_hemisphere = Hemisphere(32);

    /// <summary>Sun light and open-sky light reaching a point facing <paramref name="n"/>.</summary>
    public (Vector3 Sun, Vector3 Ambient) At(Vector3 p, Vector3 n)
    {
        var start = p + n * 0.01f;
        var facing = Vector3.Dot(n, ToSun);
        var sun = facing > 0f && !Blocked(start, ToSun, 100f) ? Sun * facing : Vector3.Zero;
        var open = 0f;
        var basis = Basis(n);
        foreach (var d in s_hemisphere)
        {
            var dir = Vector3.Normalize(basis.U * d.X + n * d.Y + basis.V * d.Z);
            if (!Blocked(start, dir, Reach)) open += 1f;
        }
        open /= s_hemisphere.Length;
        var ambient = (Sky * (0.5f + 0.5f * n.Y) + Bounce * (0.5f - 0.5f * n.Y)) * open;
        return (sun, ambient);
    }

    /// <summary>Sun light alone reaching a point facing <paramref name="n"/>.</summary>
    public Vector3 SunAt(Vector3 p, Vector3 n)
    {
        var facing = Vector3.Dot(n, ToSun);
        return facing > 0f && !Blocked(p + n * 0.01f, ToSun, 100f) ? Sun * facing : Vector3.Zero;
    }

    /// <summary>Whether a ray meets any part within a distance.</summary>
    public bool Blocked(Vector3 from, Vector3 dir, float far)
    {
        foreach (var part in parts)
            if (Slab(from, dir, part.Min, part.Max, far)) return true;
        return false;
    }

    private static bool Slab(Vector3 o, Vector3 d, Vector3 min, Vector3 max, float far)
    {
        var t0 = 0f;
        var t1 = far;
        for (var axis = 0; axis < 3; axis++)
        {
            var origin = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            var step = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            var lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            var hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(step) < 1e-8f)
            {
                if (origin < lo || origin > hi) return false;
                continue;
            }
            var a = (lo - origin) / step;
            var b = (hi - origin) / step;
            if (a > b) (a, b) = (b, a);
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
            if (t0 > t1) return false;
        }
        return true;
    }

    private static (Vector3 U, Vector3 V) Basis(Vector3 n)
    {
        var helper = MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, n));
        return (u, Vector3.Cross(n, u));
    }

    /// <summary>Directions over the upper half of a sphere (y up), spread evenly and weighted towards the top.</summary>
    private static Vector3[] Hemisphere(int count)
    {
        var result = new Vector3[count];
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (var i = 0; i < count; i++)
        {
            var r = MathF.Sqrt((i + 0.5f) / count);
            var angle = i * golden;
            result[i] = new Vector3(r * MathF.Cos(angle), MathF.Sqrt(1f - r * r), r * MathF.Sin(angle));
        }
        return result;
    }
}
