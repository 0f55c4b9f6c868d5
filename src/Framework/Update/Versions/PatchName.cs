using com.tovrel.utils;

namespace Pembri.Update;

/// <summary>
/// A patch name of the server's table: a single version a.b.c, or a cumulative start-end. Only the canonical
/// spelling, written back from the parsed numbers, is accepted, because the name becomes a folder name.
/// </summary>
public readonly record struct PatchName(uint Start, uint End, bool Cumulative)
{
    public string Text => Cumulative
        ? AssetsVersion.numToVersionString(Start) + "-" + AssetsVersion.numToVersionString(End)
        : AssetsVersion.numToVersionString(Start);

    public static PatchName? TryParse(string key)
    {
        var dash = key.IndexOf('-', StringComparison.Ordinal);
        var start = AssetsVersion.TryCreate(dash < 0 ? key : key[..dash]);
        if (start is null || start.getNum() / 1000000 != start.v1) return null;
        PatchName name;
        if (dash < 0)
        {
            name = new PatchName(start.getNum(), start.getNum(), false);
        }
        else
        {
            var end = AssetsVersion.TryCreate(key[(dash + 1)..]);
            if (end is null || end.getNum() / 1000000 != end.v1) return null;
            name = new PatchName(start.getNum(), end.getNum(), true);
        }
        return name.Text == key ? name : null;
    }
}
