using System.Numerics;
using Pembri.Engine;

namespace Pembri.ModelMaker;

/// <summary>
/// The face's pictures, as PNG: sheets of four by four cells for the eyes and the mouth (cell (column, row) counted from
/// the bottom left, as texture offsets count), and a tattoo laid over the skin's coordinates. In the eye sheet a row is
/// how far the eyes are open, 3 wide open down to 0 shut; the columns look ahead, aside, smile and stare. In the mouth
/// sheet the mouth opens more with the row and less with the column; column 3 is a closed smile.
/// </summary>
internal static class FacePictures
{
    private const int Cell = 64;
    private const int Size = Cell * 4;

    public static IEnumerable<(string Name, byte[] Png)> All()
    {
        yield return ("eyes", Eyes());
        yield return ("mouth", Mouth());
        yield return ("tattoo", Tattoo());
    }

    private static byte[] Eyes()
    {
        var t = Blank();
        var ink = new Color(0.12f, 0.1f, 0.16f, 1);
        for (var col = 0; col < 4; col++)
        {
            for (var row = 0; row < 4; row++)
            {
                var open = row / 3f;
                var c = new Vector2(col * Cell + Cell / 2f, row * Cell + Cell / 2f);
                Paint(t, col, row, p =>
                {
                    var d = p - c;
                    if (col == 2 && row > 0)
                    {
                        // A smiling eye: an arch whose thickness grows with the row.
                        var r = d.Length();
                        return d.Y > 0 && MathF.Abs(r - 18) < 2 + 2 * open ? ink : (Color?)null;
                    }
                    var half = new Vector2(col == 3 ? 24 : 20, 2 + (col == 3 ? 24 : 20) * open);
                    var e = d.X * d.X / (half.X * half.X) + d.Y * d.Y / (half.Y * half.Y);
                    if (open == 0f) return MathF.Abs(d.Y) < 2.5f && MathF.Abs(d.X) < half.X ? ink : null;
                    if (e > 1.25f) return null;
                    if (e > 1f) return ink;
                    var look = c + new Vector2(col == 1 ? 8 : 0, 0);
                    var pupil = Vector2.Distance(p, look);
                    if (pupil < (col == 3 ? 6 : 10)) return pupil < 3 && col != 3 ? Color.White : ink;
                    return pupil < 14 && col != 3 ? new Color(0.25f, 0.45f, 0.7f, 1) : new Color(0.97f, 0.97f, 0.95f, 1);
                });
            }
        }
        return t.EncodeToPng();
    }

    private static byte[] Mouth()
    {
        var t = Blank();
        var lip = new Color(0.62f, 0.22f, 0.24f, 1);
        var inside = new Color(0.3f, 0.05f, 0.08f, 1);
        for (var col = 0; col < 4; col++)
        {
            for (var row = 0; row < 4; row++)
            {
                var c = new Vector2(col * Cell + Cell / 2f, row * Cell + Cell / 2f);
                var open = col == 3 ? 0f : (row + 1) / 4f * (1f - col * 0.3f);
                Paint(t, col, row, p =>
                {
                    var d = p - c;
                    if (open == 0f)
                    {
                        // A closed smile: a curve that rises towards its ends.
                        var y = 0.012f * d.X * d.X - 4;
                        return MathF.Abs(d.X) < 22 && MathF.Abs(d.Y - y) < 2.5f ? lip : null;
                    }
                    var half = new Vector2(18 + 4 * (1 - open), 3 + 16 * open);
                    var e = d.X * d.X / (half.X * half.X) + d.Y * d.Y / (half.Y * half.Y);
                    return e > 1.3f ? null : e > 0.8f ? lip : inside;
                });
            }
        }
        return t.EncodeToPng();
    }

    /// <summary>
    /// A star on a cheek of the face's skin, beside the mouth and under an eye: the sphere's coordinates put its front
    /// at u 0.25 and its middle at v 0.5.
    /// </summary>
    private static byte[] Tattoo()
    {
        var t = new Texture2D(Size, Size);
        var ink = new Color(0.2f, 0.25f, 0.75f, 1);
        var c = new Vector2(0.35f * Size, 0.45f * Size);
        for (var x = 0; x < Size; x++)
        {
            for (var y = 0; y < Size; y++)
            {
                // The sphere's coordinates stretch across, so the star is drawn wider than it is tall.
                var d = new Vector2((x - c.X) / 1.4f, y - c.Y);
                var angle = MathF.Atan2(d.Y, d.X);
                // Five sharp points, one straight up.
                var reach = 2.5f + 6f * MathF.Pow((MathF.Cos(5 * (angle - MathF.PI / 2)) + 1) / 2, 3);
                t.SetPixel(x, y, d.Length() < reach ? ink : Color.Clear);
            }
        }
        return t.EncodeToPng();
    }

    private static Texture2D Blank()
    {
        var t = new Texture2D(Size, Size);
        for (var x = 0; x < Size; x++)
            for (var y = 0; y < Size; y++) t.SetPixel(x, y, Color.Clear);
        return t;
    }

    private static void Paint(Texture2D t, int col, int row, Func<Vector2, Color?> at)
    {
        for (var x = col * Cell; x < (col + 1) * Cell; x++)
        {
            for (var y = row * Cell; y < (row + 1) * Cell; y++)
                if (at(new Vector2(x + 0.5f, y + 0.5f)) is { } color) t.SetPixel(x, y, color);
        }
    }
}
