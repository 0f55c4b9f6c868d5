namespace Pembri.Net;

/// <summary>Unsigned big-endian numbers as the key forms keep them.</summary>
internal static class Unsigned
{
    /// <summary>Drops leading zero bytes; zero itself keeps one byte.</summary>
    public static byte[] Trim(ReadOnlySpan<byte> value)
    {
        var first = 0;
        while (first < value.Length - 1 && value[first] == 0) first++;
        return value[first..].ToArray();
    }
}
