namespace Pembri.Engine;

/// <summary>
/// Which pairs of layers collide: every pair does until told otherwise. The rule is kept per pair both ways round,
/// and the physics world reads it for every pair of solid shapes before they touch.
/// </summary>
internal static class LayerCollisions
{
    private static readonly uint[] s_ignored = new uint[32];

    public static void Set(int a, int b, bool ignore)
    {
        Check(a);
        Check(b);
        if (ignore)
        {
            s_ignored[a] |= 1u << b;
            s_ignored[b] |= 1u << a;
        }
        else
        {
            s_ignored[a] &= ~(1u << b);
            s_ignored[b] &= ~(1u << a);
        }
    }

    public static bool Ignored(int a, int b) => (s_ignored[a & 31] & (1u << (b & 31))) != 0;

    private static void Check(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
    }
}
