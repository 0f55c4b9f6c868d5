namespace Pembri.LuaSupport;

/// <summary>
/// The content's chunk scrambling: byte i is XORed with (0x5A + 13 × i) mod 256. The packer applies the same step,
/// and applying it twice gives the bytes back, so reading a chunk runs it once more, in place.
/// </summary>
public static class LuaChunkDescrambler
{
    public static void Apply(Span<byte> bytes)
    {
        for (var i = 0; i < bytes.Length; i++) bytes[i] ^= unchecked((byte)(0x5A + (13 * i)));
    }
}
