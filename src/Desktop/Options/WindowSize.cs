/*
 * Holds a window size and converts it to and from its WxH text; TryParse enforces the range, while
 * the constructor accepts any numbers.
 */
using System.Globalization;

namespace Pembri.Desktop.Options;

/// <summary>A window's size in pixels, written WxH on the command line.</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    public const int Largest = 16384;

    public static readonly WindowSize Default = new(1136, 640);

    public static bool TryParse(string text, out WindowSize size, out string error)
    {
        size = default;
        // "1136X640" gives two parts; "1x2x3" gives three and is refused, and "x640" fails on its
        // empty width.
        var parts = text.Split('x', 'X');
        if (parts.Length != 2 || !TryDimension(parts[0], out var width) || !TryDimension(parts[1], out var height))
        {
            error = $"'{text}' is not a window size; write it as WIDTHxHEIGHT in pixels, each 1 to {Largest}, such as 1136x640.";
            return false;
        }
        size = new WindowSize(width, height);
        error = "";
        return true;
    }

    public override string ToString() => $"{Width}x{Height}";

    /// <summary>
    /// Digits only, without sign or spaces; 16384 passes and 16385 does not.
    /// </summary>
    private static bool TryDimension(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value is >= 1 and <= Largest;
}
