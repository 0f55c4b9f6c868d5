namespace Pembri.Net;

/// <summary>
/// Stream compressor of literals and back-references in an 8192-byte history. Bytes wait in the history until it
/// fills or <see cref="Final"/> flushes them as one block; later blocks may refer back to earlier ones.
/// </summary>
public sealed class Compress
{
    public const int HistorySize = 8192;

    private readonly byte[] _history = new byte[HistorySize];
    private readonly uint[] _hash = new uint[256];
    private readonly BitWriter _writer = new();
    private uint _histptr;
    private uint _legacyIn;

    /// <summary>Takes the bytes into the history; <paramref name="oin"/> becomes whatever was compressed on the way.</summary>
    public Octets Update(Octets oin)
    {
        ArgumentNullException.ThrowIfNull(oin);
        _writer.Reset();
        Take(oin);
        return oin.Replace(_writer.Output);
    }

    /// <summary>Takes the bytes and compresses everything pending as one block.</summary>
    public Octets Final(Octets oin)
    {
        ArgumentNullException.ThrowIfNull(oin);
        if (oin.Count == 0 && _legacyIn == 0) return oin;
        _writer.Reset();
        Take(oin);
        CompressBlock();
        return oin.Replace(_writer.Output);
    }

    private void Take(Octets oin)
    {
        var input = oin.AsSpan();
        while (true)
        {
            // A full history restarts at 0 once more bytes come, after its pending part has gone out as a block.
            if (_histptr + _legacyIn == HistorySize && !input.IsEmpty)
            {
                if (_legacyIn > 0) CompressBlock();
                _histptr = 0;
            }

            var room = HistorySize - (int)(_histptr + _legacyIn);
            var take = Math.Min(room, input.Length);
            input[..take].CopyTo(_history.AsSpan((int)(_histptr + _legacyIn)));
            _legacyIn += (uint)take;
            input = input[take..];
            if (input.IsEmpty) return;
        }
    }

    private void CompressBlock()
    {
        var h = _history;
        var end = _histptr + _legacyIn;
        while (end - _histptr > 2)
        {
            var i = _histptr;
            var j = _hash[h[i]];
            _hash[h[i]] = i;
            if (j < i && h[j] == h[i] && h[j + 1] == h[i + 1] && h[j + 2] == h[i + 2])
            {
                var length = 3u;
                while (i + length < end && h[j + length] == h[i + length]) length++;
                PutCopy(i - j, length);
                _histptr += length;
            }
            else
            {
                PutLiteral(h[i]);
                _histptr++;
            }
        }

        while (_histptr < end) PutLiteral(h[_histptr++]);
        _writer.Put(0b1111_000000, 10);
        _writer.PadToByte();
        _legacyIn = 0;
    }

    private void PutLiteral(byte c)
    {
        if (c < 0x80) _writer.Put(c, 8);
        else _writer.Put(0b10_0000000u | (c & 0x7Fu), 9);
    }

    private void PutCopy(uint offset, uint length)
    {
        if (offset < 64) _writer.Put(0b1111_000000u | offset, 10);
        else if (offset < 320) _writer.Put(0b1110_00000000u | (offset - 64), 12);
        else _writer.Put(0b110_0000000000000u | (offset - 320), 16);

        if (length == 3)
        {
            _writer.Put(0, 1);
            return;
        }

        var k = 31 - System.Numerics.BitOperations.LeadingZeroCount(length);
        _writer.Put(((1u << (k - 1)) - 1) << 1, k);
        _writer.Put(length, k);
    }
}
