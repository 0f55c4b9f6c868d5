namespace Pembri.Core;

/// <summary>Lenient prefix and suffix tests: the shorter string against the longer, whichever is which, by character code.</summary>
public static class CustomString
{
    public static bool CustomStartsWith(string a, string b)
    {
        var (shorter, longer) = a.Length <= b.Length ? (a, b) : (b, a);
        return longer.StartsWith(shorter, StringComparison.Ordinal);
    }

    public static bool CustomEndsWith(string a, string b)
    {
        var (shorter, longer) = a.Length <= b.Length ? (a, b) : (b, a);
        return longer.EndsWith(shorter, StringComparison.Ordinal);
    }
}
