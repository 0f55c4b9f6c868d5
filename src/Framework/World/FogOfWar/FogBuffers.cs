using System.Numerics;

namespace Pembri.World;

/// <summary>
/// The fog's three visibility buffers and the texture window over the height grid: what one update computes from a
/// copy of the revealers. Texels hold r = visible now, g = explored (the highest r seen since the window last moved),
/// b unused and a 255. Only one thread works on it at a time, handed over by the fog system's state.
/// </summary>
internal sealed class FogBuffers
{
    private const int Texel = 4;

    private readonly byte[] _previous;
    private byte[] _current;
    private byte[] _scratch;

    public FogBuffers(int textureSize, HeightData data)
    {
        Size = textureSize;
        Heights = data.Heights;
        Lowest = data.Lowest;
        Highest = data.Highest;
        Scale = data.Scale;
        _previous = NewBuffer(textureSize);
        _current = NewBuffer(textureSize);
        _scratch = NewBuffer(textureSize);
        Range = new Vector4(0, textureSize, 0, textureSize);
    }

    public int Size { get; }

    /// <summary>The height grid, [x, z]; replaced whole, so an update reads one grid throughout.</summary>
    public int[,] Heights { get; set; }

    public float Lowest { get; }

    public float Highest { get; }

    public float Scale { get; }

    /// <summary>The world position of the window's corner.</summary>
    public Vector3 Origin { get; private set; }

    /// <summary>The window in grid cells: x from, x to, z from, z to.</summary>
    public Vector4 Range { get; private set; }

    /// <summary>False from a move of the window until the next upload of the previous buffer.</summary>
    public bool IsTextureReady { get; set; } = true;

    public int BlurIterations { get; set; } = 2;

    public float Margin { get; set; } = 0.4f;

    /// <summary>Visibility before this update, blended towards the last one.</summary>
    public byte[] Previous => _previous;

    public byte[] Current => _current;

    private static byte[] NewBuffer(int size) => new byte[size * size * Texel];

    /// <summary>One update: blend, reveal, blur, remember what was explored.</summary>
    public void Update(ReadOnlySpan<RevealerView> revealers, float factor)
    {
        Blend(factor);
        var windowSet = false;
        foreach (var r in revealers)
        {
            if (!r.IsActive) continue;
            switch (r.Los)
            {
                case LOSChecks.None:
                    RevealRadius(r);
                    break;
                case LOSChecks.OnlyOnce:
                    RevealCached(r);
                    break;
                default:
                    // Only the first line-of-sight revealer moves the window; the others are clipped to it.
                    if (!windowSet) FollowRevealer(r);
                    windowSet = true;
                    RevealLineOfSight(r);
                    break;
            }
        }
        for (var i = 0; i < BlurIterations; i++) Blur();
        for (var i = 0; i < _current.Length; i += Texel)
            if (_current[i + 1] < _current[i]) _current[i + 1] = _current[i];
        // After a move the old picture belongs elsewhere: nothing is blended from it.
        if (!IsTextureReady) _current.AsSpan().CopyTo(_previous);
    }

    /// <summary>The buffer index of a world position's cell, clamped into the window.</summary>
    public int IndexOf(Vector3 pos)
    {
        var p = pos - Origin;
        var x = Math.Clamp(Round(p.X / Scale), 0, Size - 1);
        var z = Math.Clamp(Round(p.Z / Scale), 0, Size - 1);
        return (x + z * Size) * Texel;
    }

    private void Blend(float factor)
    {
        var a = _previous;
        var b = _current;
        for (var i = 0; i < a.Length; i++) a[i] = (byte)(a[i] + (b[i] - a[i]) * factor);
        // Only what is seen now starts again: the explored channel stays.
        for (var i = 0; i < b.Length; i += Texel)
        {
            b[i] = 0;
            b[i + 3] = 255;
        }
    }

    private void RevealRadius(in RevealerView r)
    {
        var p = r.Pos - Origin;
        var (x0, x1) = (Round(p.X - r.Outer), Round(p.X + r.Outer));
        var (z0, z1) = (Round(p.Z - r.Outer), Round(p.Z + r.Outer));
        var cx = Math.Clamp(Round(p.X), 0, Size - 1);
        var cz = Math.Clamp(Round(p.Z), 0, Size - 1);
        var reach = Round(r.Outer * r.Outer);
        for (var z = Math.Max(z0, 0); z < Math.Min(z1, Size); z++)
            for (var x = Math.Max(x0, 0); x < Math.Min(x1, Size); x++)
            {
                var dx = x - cx;
                var dz = z - cz;
                if (dx * dx + dz * dz < reach) _current[(x + z * Size) * Texel] = 255;
            }
    }

    /// <summary>
    /// Moves the window onto the revealer unless its square already lies inside. A square wider than the window is
    /// tested as if its radius were one cell under half the window, so a revealer standing still keeps it.
    /// </summary>
    private void FollowRevealer(in RevealerView r)
    {
        var w = 1f / Scale;
        var outer = MathF.Min(r.Outer, (Size / 2 - 1) * Scale);
        var (x0, x1) = (Round((r.Pos.X - outer) * w), Round((r.Pos.X + outer) * w));
        var (z0, z1) = (Round((r.Pos.Z - outer) * w), Round((r.Pos.Z + outer) * w));
        var range = Range;
        if (range.X < x0 && range.Y > x1 && range.Z < z0 && range.W > z1) return;
        var half = Size * Scale * 0.5f;
        var reach = Scale * (Size / 2);
        var origin = r.Pos - new Vector3(half, 0, half);
        Range = new Vector4((r.Pos.X - reach) / Scale, (r.Pos.X + reach) / Scale, (r.Pos.Z - reach) / Scale, (r.Pos.Z + reach) / Scale);
        IsTextureReady = false;
        if (Round(origin.X / Scale) != Round(Origin.X / Scale) || Round(origin.Z / Scale) != Round(Origin.Z / Scale)) ForgetExplored();
        Origin = origin;
    }

    /// <summary>What was explored belongs to the old window's cells, and so do the kept lines of sight.</summary>
    private void ForgetExplored()
    {
        foreach (var buffer in (byte[][])[_previous, _current])
            for (var i = 1; i < buffer.Length; i += Texel) buffer[i] = 0;
        _cacheEpoch++;
    }

    private int _cacheEpoch;

    private void RevealLineOfSight(in RevealerView r)
    {
        var w = 1f / Scale;
        var heights = Heights;
        var (gw, gh) = (heights.GetLength(0), heights.GetLength(1));
        var (x0, x1) = (Round((r.Pos.X - r.Outer) * w), Round((r.Pos.X + r.Outer) * w));
        var (z0, z1) = (Round((r.Pos.Z - r.Outer) * w), Round((r.Pos.Z + r.Outer) * w));
        var cx = Round(r.Pos.X * w);
        var cz = Round(r.Pos.Z * w);
        var minRange = Round(r.Inner * r.Inner * w * w);
        var maxRange = Round(r.Outer * r.Outer * w * w);
        var eye = GridHeight(r.Pos.Y - Lowest);
        var variance = Variance();
        var ox = Round(Origin.X / Scale);
        var oz = Round(Origin.Z / Scale);
        // Cells outside the window or the grid are skipped; the last row and column of the grid are never seen.
        for (var z = Math.Max(z0, Math.Max(0, oz)); z < Math.Min(z1, Math.Min(gh - 1, oz + Size)); z++)
            for (var x = Math.Max(x0, Math.Max(0, ox)); x < Math.Min(x1, Math.Min(gw - 1, ox + Size)); x++)
            {
                var dx = x - cx;
                var dz = z - cz;
                var d2 = dx * dx + dz * dz;
                if (d2 >= maxRange && !(dx == 0 && dz == 0)) continue;
                var index = (Size * (z - oz) + (x - ox)) * Texel;
                if (d2 < minRange || (dx == 0 && dz == 0) || Sees(heights, cx, cz, x, z, d2, r.Inner, eye, variance, gw - 1, gh - 1))
                    White(index);
            }
    }

    private void RevealCached(in RevealerView r)
    {
        var source = r.Source;
        if (source.cachedBuffer is null || source.cachedRevision != r.Revision || source.cachedEpoch != _cacheEpoch) BuildCache(r);
        var cache = source.cachedBuffer!;
        var size = source.cachedSize;
        for (var j = 0; j < size; j++)
        {
            var z = source.cachedY + j;
            if (z < 0 || z >= Size) continue;
            for (var i = 0; i < size; i++)
            {
                var x = source.cachedX + i;
                if (x >= 0 && x < Size && cache[i + j * size]) White((x + z * Size) * Texel);
            }
        }
    }

    /// <summary>Line of sight in texels of the window, worked out once and kept on the revealer.</summary>
    private void BuildCache(in RevealerView r)
    {
        var heights = Heights;
        var (gw, gh) = (heights.GetLength(0), heights.GetLength(1));
        var p = r.Pos - Origin;
        var (x0, x1) = (Round(p.X - r.Outer), Round(p.X + r.Outer));
        var (z0, z1) = (Round(p.Z - r.Outer), Round(p.Z + r.Outer));
        var cx = Math.Clamp(Round(p.X), 0, Size - 1);
        var cz = Math.Clamp(Round(p.Z), 0, Size - 1);
        var minRange = Round(r.Inner * r.Inner);
        var maxRange = Round(r.Outer * r.Outer);
        var eye = GridHeight(r.Pos.Y);
        var variance = Variance();
        var size = Math.Max(0, x1 - x0);
        var cache = new bool[size * size];
        var (sw, sh) = (Math.Min(gw, Size), Math.Min(gh, Size));
        for (var z = Math.Max(z0, 0); z < Math.Min(z0 + size, Size); z++)
            for (var x = Math.Max(x0, 0); x < Math.Min(x1, Size); x++)
            {
                var dx = x - cx;
                var dz = z - cz;
                var d2 = dx * dx + dz * dz;
                // The line check reads heights at texel coordinates: cells beyond the grid are not seen by it.
                var seen = d2 < minRange || (dx == 0 && dz == 0)
                    || (d2 < maxRange && x < gw && z < gh && Sees(heights, cx, cz, x, z, d2, r.Inner, eye, variance, sw, sh));
                cache[(x - x0) + (z - z0) * size] = seen;
            }
        var source = r.Source;
        source.cachedBuffer = cache;
        source.cachedSize = size;
        source.cachedX = x0;
        source.cachedY = z0;
        source.cachedRevision = r.Revision;
        source.cachedEpoch = _cacheEpoch;
    }

    /// <summary>
    /// Whether the cell (x, z) is seen from the centre: the walk starts on the ring of the inner radius towards the
    /// cell, at a start below the limits (exclusive). A flat grid hides nothing.
    /// </summary>
    private bool Sees(int[,] heights, int cx, int cz, int x, int z, int d2, float inner, int eye, int variance, int startX, int startZ)
    {
        var dir = Vector2.Normalize(new Vector2(x - cx, z - cz)) * inner;
        var sx = cx + Round(dir.X);
        var sz = cz + Round(dir.Y);
        if (sx < 0 || sx >= startX || sz < 0 || sz >= startZ) return false;
        if (Highest <= Lowest) return true;
        return LineCheck(heights, sx, sz, x, z, MathF.Sqrt(d2), eye, variance);
    }

    /// <summary>Walks the grid line from s to f; every cell before f must stay under the sight line from the eye.</summary>
    private static bool LineCheck(int[,] heights, int sx, int sz, int fx, int fz, float distance, int eye, int variance)
    {
        var dx = Math.Abs(fx - sx);
        var dz = Math.Abs(fz - sz);
        var stepX = Math.Sign(fx - sx);
        var stepZ = Math.Sign(fz - sz);
        var error = dx - dz;
        var target = heights[fx, fz];
        var (x, z) = (sx, sz);
        while (x != fx || z != fz)
        {
            var t = MathF.Sqrt((fx - x) * (fx - x) + (fz - z) * (fz - z)) / distance;
            if (heights[x, z] > target + (eye - target) * t + variance) return false;
            var twice = error * 2;
            if (twice > -dz)
            {
                error -= dz;
                x += stepX;
            }
            if (twice < dx)
            {
                error += dx;
                z += stepZ;
            }
        }
        return true;
    }

    private void Blur()
    {
        var src = _current;
        var dst = _scratch;
        var n = Size;
        for (var z = 0; z < n; z++)
        {
            var zl = Math.Max(z - 1, 0) * n;
            var zm = z * n;
            var zh = Math.Min(z + 1, n - 1) * n;
            for (var x = 0; x < n; x++)
            {
                var xl = Math.Max(x - 1, 0);
                var xh = Math.Min(x + 1, n - 1);
                var sum = src[(zl + xl) * Texel] + src[(zl + x) * Texel] + src[(zl + xh) * Texel]
                    + src[(zm + xl) * Texel] + src[(zm + x) * Texel] + src[(zm + xh) * Texel]
                    + src[(zh + xl) * Texel] + src[(zh + x) * Texel] + src[(zh + xh) * Texel];
                var i = (zm + x) * Texel;
                dst[i] = (byte)(sum / 9);
                // The other channels travel with the texel, so the explored memory survives the swap.
                dst[i + 1] = src[i + 1];
                dst[i + 2] = src[i + 2];
                dst[i + 3] = src[i + 3];
            }
        }
        (_current, _scratch) = (dst, src);
    }

    private void White(int index)
    {
        _current[index] = 255;
        _current[index + 1] = 255;
        _current[index + 2] = 255;
        _current[index + 3] = 255;
    }

    private int GridHeight(float height) =>
        Highest <= Lowest ? 0 : Math.Clamp(Round(height / (Highest - Lowest) * 255f), 0, 255);

    private int Variance() => Highest <= Lowest ? 0 : Round(Math.Clamp(Margin / (Highest - Lowest), 0f, 1f) * 255f);

    /// <summary>The nearest integer, halves to even; values beyond an int's range are held at its ends.</summary>
    private static int Round(float v) => (int)Math.Clamp(MathF.Round(v, MidpointRounding.ToEven), -1e9f, 1e9f);
}
