namespace Pembri.Engine;

/// <summary>Hue, saturation and value (0 to 1 each) to and from red, green and blue.</summary>
public static class ColorHsv
{
    /// <summary>The colour of a hue, saturation and value, each clamped to 0 to 1; a hue of 1 is red again.</summary>
    public static Color FromHsv(float h, float s, float v, float alpha = 1f)
    {
        h = Math.Clamp(h, 0f, 1f);
        s = Math.Clamp(s, 0f, 1f);
        v = Math.Clamp(v, 0f, 1f);
        if (s == 0f) return new Color(v, v, v, alpha);
        var scaled = h * 6f;
        var sector = (int)MathF.Floor(scaled) % 6;
        var f = scaled - MathF.Floor(scaled);
        var p = v * (1f - s);
        var q = v * (1f - s * f);
        var t = v * (1f - s * (1f - f));
        return sector switch
        {
            0 => new Color(v, t, p, alpha),
            1 => new Color(q, v, p, alpha),
            2 => new Color(p, v, t, alpha),
            3 => new Color(p, q, v, alpha),
            4 => new Color(t, p, v, alpha),
            _ => new Color(v, p, q, alpha),
        };
    }

    /// <summary>The hue, saturation and value of a colour; greys have hue 0 and black saturation 0.</summary>
    public static (float H, float S, float V) ToHsv(Color c)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        var delta = max - min;
        if (max <= 0f) return (0f, 0f, 0f);
        if (delta <= 0f) return (0f, 0f, max);
        float sextant;
        if (max == c.R) sextant = (c.G - c.B) / delta;
        else if (max == c.G) sextant = 2f + (c.B - c.R) / delta;
        else sextant = 4f + (c.R - c.G) / delta;
        var h = sextant / 6f;
        if (h < 0f) h += 1f;
        return (h, delta / max, max);
    }
}
