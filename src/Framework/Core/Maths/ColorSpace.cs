/*
 * Clamps its inputs, then splits the hue circle into six sectors, each holding one channel at v,
 * one at p and ramping the third between them.
 */
using System.Numerics;

namespace Pembri.Core;

/// <summary>Hue, saturation and value (0 to 1 each) to red, green and blue.</summary>
public static class ColorSpace
{
    public static Vector3 HsvToRgb(float h, float s, float v)
    {
        h = Math.Clamp(h, 0, 1);
        s = Math.Clamp(s, 0, 1);
        v = Math.Clamp(v, 0, 1);
        if (s == 0) return new Vector3(v, v, v);
        var scaled = h * 6f;
        // The remainder folds hue 1 onto hue 0: scaled is 6, giving sector 0 with f 0, hence (v,
        // p, p).
        var sector = (int)MathF.Floor(scaled) % 6;
        var f = scaled - MathF.Floor(scaled);
        var p = v * (1 - s);
        var q = v * (1 - s * f);
        var t = v * (1 - s * (1 - f));
        return sector switch
        {
            0 => new Vector3(v, t, p),
            1 => new Vector3(q, v, p),
            2 => new Vector3(p, v, t),
            3 => new Vector3(p, q, v),
            4 => new Vector3(t, p, v),
            _ => new Vector3(v, p, q),
        };
    }
}
