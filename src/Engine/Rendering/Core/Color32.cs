namespace Pembri.Engine;

/// <summary>A colour of four bytes, 255 being full: what pictures store and what scripts often pass.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static implicit operator Color(Color32 c) => Color.FromBytes(c.R, c.G, c.B, c.A);

    /// <summary>Each channel clamped to 0 to 1 and rounded to the nearest byte.</summary>
    public static explicit operator Color32(Color c) => new(c.RedByte, c.GreenByte, c.BlueByte, c.AlphaByte);

    public static Color32 Lerp(Color32 a, Color32 b, float t) => (Color32)Color.Lerp(a, b, t);
}
