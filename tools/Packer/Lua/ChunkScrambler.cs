namespace Pembri.Packer;

/// <summary>
/// The content's scrambling of Lua chunks: each byte is XORed with 0x5A plus 13 times its position (mod 256).
/// Applying it twice gives the bytes back, so the chunk loader runs the same step to read them.
/// </summary>
public static class ChunkScrambler
{
    public static void Apply(Span<byte> bytes)
    {
        for (var i = 0; i < bytes.Length; i++) bytes[i] ^= unchecked((byte)(0x5A + (13 * i)));
    }
}
