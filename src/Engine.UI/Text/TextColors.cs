/*
 * Turns a colour written as text into red, green, blue and alpha from 0 to 1. TryParse looks a
 * word up in the name table, ignoring case, and reads text that starts with # as hex digits, whose
 * count decides how the bits are split.
 */
using System.Globalization;
using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>Colours as rich text writes them: #rgb, #rgba, #rrggbb, #rrggbbaa or a common name.</summary>
public static class TextColors
{
    private static readonly Dictionary<string, Vector4> s_names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = new(1, 1, 1, 1),
        ["black"] = new(0, 0, 0, 1),
        ["red"] = new(1, 0, 0, 1),
        ["green"] = new(0, 0.5f, 0, 1),
        ["lime"] = new(0, 1, 0, 1),
        ["blue"] = new(0, 0, 1, 1),
        ["yellow"] = new(1, 1, 0, 1),
        ["cyan"] = new(0, 1, 1, 1),
        ["magenta"] = new(1, 0, 1, 1),
        ["grey"] = new(0.5f, 0.5f, 0.5f, 1),
        ["gray"] = new(0.5f, 0.5f, 0.5f, 1),
        ["orange"] = new(1, 0.65f, 0, 1),
        ["purple"] = new(0.5f, 0, 0.5f, 1),
        ["brown"] = new(0.65f, 0.16f, 0.16f, 1),
        ["clear"] = new(0, 0, 0, 0),
    };

    public static bool TryParse(ReadOnlySpan<char> text, out Vector4 color)
    {
        color = default;
        if (text.Length == 0) return false;
        if (text[0] != '#') return s_names.TryGetValue(text.ToString(), out color);
        var hex = text[1..];
        // Fails on a lone #, on a character that is no hex digit and on a value too large for 32
        // bits.
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)) return false;
        switch (hex.Length)
        {
            // A missing alpha becomes opaque: f80 turns into f80f, and 15, 8, 0, 15 over 15 gives
            // about (1, 0.53, 0, 1).
            case 3: v = (v << 4 | 0xF); goto case 4;
            case 4:
                color = new Vector4((v >> 12) & 0xF, (v >> 8) & 0xF, (v >> 4) & 0xF, v & 0xF) / 15f;
                return true;
            case 6: v = (v << 8) | 0xFF; goto case 8;
            case 8:
                color = new Vector4((v >> 24) & 0xFF, (v >> 16) & 0xFF, (v >> 8) & 0xFF, v & 0xFF) / 255f;
                return true;
            default: return false;
        }
    }
}
