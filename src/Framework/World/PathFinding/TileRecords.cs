using System.Globalization;

namespace Pembri.World;

/// <summary>Reads the fields of the text records that the scripts send for tiles and cells.</summary>
internal static class TileRecords
{
    /// <summary>The record's fields split at <paramref name="separator"/>; fewer than <paramref name="least"/> is an error.</summary>
    public static string[] Split(string? record, char separator, int least, string what, int index)
    {
        var fields = (record ?? "").Split(separator);
        if (fields.Length < least)
            throw new FormatException($"{what} {index}: \"{Cut(record)}\" has {fields.Length} fields, {least} expected");
        return fields;
    }

    public static int Int(string[] fields, int at, string what, int index) =>
        int.TryParse(fields[at], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"{what} {index}: field {at + 1} \"{Cut(fields[at])}\" is not an integer");

    public static float Float(string[] fields, int at, string what, int index) =>
        float.TryParse(fields[at], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw new FormatException($"{what} {index}: field {at + 1} \"{Cut(fields[at])}\" is not a number");

    // Outside text in an error message is kept short.
    private static string Cut(string? text) => text is null ? "nil" : text.Length <= 80 ? text : text[..80] + "…";
}
