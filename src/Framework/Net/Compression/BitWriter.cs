namespace Pembri.Net;

/// <summary>Writes bits most significant first into consecutive bytes of a buffer.</summary>
internal sealed class BitWriter
{
    private readonly Octets _out = new();
    private uint _acc;
    private int _bits;

    public Octets Output => _out;

    public void Reset()
    {
        _out.Clear();
        _acc = 0;
        _bits = 0;
    }

    /// <summary>Appends the low <paramref name="count"/> bits of <paramref name="value"/> (at most 24).</summary>
    public void Put(uint value, int count)
    {
        _acc = (_acc << count) | (value & ((1u << count) - 1));
        _bits += count;
        while (_bits >= 8)
        {
            _bits -= 8;
            _out.Append((byte)(_acc >> _bits));
        }

        _acc &= (1u << _bits) - 1;
    }

    /// <summary>Fills the last byte with zero bits.</summary>
    public void PadToByte()
    {
        if (_bits > 0) Put(0, 8 - _bits);
    }
}
