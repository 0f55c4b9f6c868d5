using System.Globalization;

namespace com.tovrel.utils;

/// <summary>
/// A content version a.b.c. Its number form a × 1000000 + b × 1000 + c orders versions; it is computed in unsigned
/// 32-bit arithmetic and so wraps for first parts above 4294.
/// </summary>
public sealed class AssetsVersion
{
    public AssetsVersion(uint v1, uint v2, uint v3)
    {
        if (v2 >= 1000) throw new ArgumentException("parm @v2 must < 1000 !!!");
        if (v3 >= 1000) throw new ArgumentException("parm @v3 must < 1000 !!!");
        this.v1 = v1;
        this.v2 = v2;
        this.v3 = v3;
    }

    public uint v1 { get; }

    public uint v2 { get; }

    public uint v3 { get; }

    public static AssetsVersion create(uint v1, uint v2, uint v3) => new(v1, v2, v3);

    public static AssetsVersion create(uint num) => create(numToVersionString(num));

    public static AssetsVersion create(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var pieces = text.Split('.');
        if (pieces.Length != 3) throw Malformed(text);
        foreach (var piece in pieces) testV(piece);
        var parts = Array.ConvertAll(pieces, p => uint.Parse(p, NumberStyles.None, CultureInfo.InvariantCulture));
        if (parts[1] > 999 || parts[2] > 999) throw Malformed(text);
        return new AssetsVersion(parts[0], parts[1], parts[2]);
    }

    /// <summary>Parses a.b.c without throwing; answers null for anything else.</summary>
    public static AssetsVersion? TryCreate(string? text)
    {
        if (text is null) return null;
        var pieces = text.Split('.');
        if (pieces.Length != 3) return null;
        var parts = new uint[3];
        for (var i = 0; i < 3; i++)
            if (!uint.TryParse(pieces[i], NumberStyles.None, CultureInfo.InvariantCulture, out parts[i])) return null;
        return parts[1] > 999 || parts[2] > 999 ? null : new AssetsVersion(parts[0], parts[1], parts[2]);
    }

    public uint getNum() => unchecked(v1 * 1000000u + v2 * 1000u + v3);

    public static string numToVersionString(uint n)
    {
        var c = n % 1000;
        var b = n % 1000000 / 1000;
        var a = (n - c - b * 1000) / 1000000;
        return string.Create(CultureInfo.InvariantCulture, $"{a}.{b}.{c}");
    }

    /// <summary>Parses the text as an unsigned decimal number; a text that does not parse raises the parsing error.</summary>
    public static bool testV(string text)
    {
        _ = uint.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);
        return true;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{v1}.{v2}.{v3}");

    private static FormatException Malformed(string text) => new("Version format is not correct!!!" + text);
}
