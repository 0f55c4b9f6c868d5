namespace Pembri.Engine;

/// <summary>Colours blended between keys over a time from 0 to 1; it holds its end keys' colours beyond them.</summary>
public sealed class ColorGradient
{
    public ColorGradient() { }

    public ColorGradient(params ColorKey[] keys) => Keys = [.. keys];

    /// <summary>The keys in time order.</summary>
    public List<ColorKey> Keys { get; set; } = [];

    public static ColorGradient Between(Color start, Color end) => new(new ColorKey(0f, start), new ColorKey(1f, end));

    public Color Evaluate(float t)
    {
        var keys = Keys;
        if (keys.Count == 0) return Color.White;
        if (t <= keys[0].Time) return keys[0].Color;
        for (var i = 1; i < keys.Count; i++)
        {
            var (a, b) = (keys[i - 1], keys[i]);
            if (t > b.Time) continue;
            var span = b.Time - a.Time;
            return span <= 0f ? b.Color : Color.Lerp(a.Color, b.Color, (t - a.Time) / span);
        }
        return keys[^1].Color;
    }
}
