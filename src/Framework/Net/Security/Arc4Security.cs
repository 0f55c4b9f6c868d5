namespace Pembri.Net;

/// <summary>
/// The RC4 stream cipher, from the first keystream byte on. Its state carries over between calls, so one continuous
/// stream comes out however the bytes are cut into buffers.
/// </summary>
public sealed class Arc4Security : ISecurity
{
    private readonly byte[] _perm = new byte[256];
    private byte _index1;
    private byte _index2;

    public Octets Parameter
    {
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            Key(value.AsSpan());
        }
    }

    public Octets Update(Octets o)
    {
        ArgumentNullException.ThrowIfNull(o);
        Apply(o.AsSpan());
        return o;
    }

    /// <summary>Runs the key schedule; a key of 0 bytes cannot key the cipher.</summary>
    public void Key(ReadOnlySpan<byte> key)
    {
        if (key.IsEmpty) throw new ArgumentException("an RC4 key needs at least one byte", nameof(key));
        var s = _perm;
        for (var i = 0; i < 256; i++) s[i] = (byte)i;
        var j = 0;
        for (var i = 0; i < 256; i++)
        {
            j = (j + s[i] + key[i % key.Length]) & 0xFF;
            (s[i], s[j]) = (s[j], s[i]);
        }

        _index1 = 0;
        _index2 = 0;
    }

    /// <summary>XORs every byte with the next keystream byte, in place.</summary>
    public void Apply(Span<byte> bytes)
    {
        var s = _perm;
        int i = _index1, j = _index2;
        for (var n = 0; n < bytes.Length; n++)
        {
            i = (i + 1) & 0xFF;
            var si = s[i];
            j = (j + si) & 0xFF;
            var sj = s[j];
            s[i] = sj;
            s[j] = si;
            bytes[n] ^= s[(si + sj) & 0xFF];
        }

        _index1 = (byte)i;
        _index2 = (byte)j;
    }
}
