/*
 * Turns the compressor's bit stream back into bytes, keeping a history between calls so that
 * back-references can reach earlier output. Update adds the new input to what was left over,
 * DecodeSymbol reads one symbol at a time through TryBits and writes it to the history, and Emit
 * sends out the newly written stretch. An instance holds the state of one stream, so the input
 * must come in order.
 */
namespace Pembri.Net;

/// <summary>
/// Decoder of the compressor's format. Input may arrive cut anywhere: a symbol whose bits have not all arrived waits
/// for the next call. A symbol that would reach outside the history stops decoding.
/// </summary>
public sealed class Decompress
{
    public const int HistorySize = Compress.HistorySize;

    private readonly byte[] _history = new byte[HistorySize];
    private readonly Octets _legacyIn = new();
    private readonly Octets _out = new();
    /// <summary>
    /// Next free index in the history, 0 to 8192. It returns to 0 only at an end-of-block marker,
    /// so no block runs across the end of the array.
    /// </summary>
    private int _histptr;
    private int _rptr;
    private int _l;
    /// <summary>
    /// Consumed bits, equal to _rptr * 8 + _l between reads; code that moves the cursor must keep
    /// all three in step.
    /// </summary>
    private long _blen;
    private long _blenTotol;
    private int _adjustRptr;
    private int _adjustL;

    public Octets Update(Octets oin)
    {
        ArgumentNullException.ThrowIfNull(oin);
        _legacyIn.Append(oin);
        _blenTotol = (long)_legacyIn.Count * 8;
        _out.Clear();
        var emitFrom = _histptr;
        while (_blenTotol - _blen > 0)
        {
            _adjustRptr = _rptr;
            _adjustL = _l;
            var outcome = DecodeSymbol();
            if (outcome == Outcome.Symbol) continue;
            if (outcome == Outcome.EndOfBlock)
            {
                // The finished stretch goes out before the index returns to 0, because the next
                // block overwrites the history from its start.
                Emit(emitFrom);
                if (_histptr == HistorySize) _histptr = 0;
                emitFrom = _histptr;
                continue;
            }

            // Literal and Copy write only once the whole symbol is read and checked, so rewinding
            // the cursor is enough and the history needs no undo.
            RestoreCursor();
            break;
        }

        Emit(emitFrom);
        DropConsumedInput();
        return oin.Replace(_out);
    }

    private enum Outcome
    {
        Symbol,
        EndOfBlock,
        NeedMoreBits,
        Invalid,
    }

    private Outcome DecodeSymbol()
    {
        if (!TryBits(1, out var bit)) return Outcome.NeedMoreBits;
        if (bit == 0) return TryBits(7, out var low) ? Literal((byte)low) : Outcome.NeedMoreBits;
        if (!TryBits(1, out bit)) return Outcome.NeedMoreBits;
        if (bit == 0) return TryBits(7, out var high) ? Literal((byte)(0x80 | high)) : Outcome.NeedMoreBits;

        uint offset;
        if (!TryBits(1, out bit)) return Outcome.NeedMoreBits;
        if (bit == 0)
        {
            if (!TryBits(13, out offset)) return Outcome.NeedMoreBits;
            offset += 320;
        }
        else
        {
            if (!TryBits(1, out bit)) return Outcome.NeedMoreBits;
            if (bit == 0)
            {
                if (!TryBits(8, out offset)) return Outcome.NeedMoreBits;
                offset += 64;
            }
            else
            {
                if (!TryBits(6, out offset)) return Outcome.NeedMoreBits;
                // A back-reference has an offset of at least 1, which leaves 0 in the six-bit form
                // to mark the end of a block.
                if (offset == 0) return EndOfBlock();
            }
        }

        var ones = 0;
        while (true)
        {
            if (!TryBits(1, out bit)) return Outcome.NeedMoreBits;
            if (bit == 0) break;
            if (++ones > 11) return Outcome.Invalid;
        }

        // No ones means length 3. Otherwise the ones give k and the low bits complete the number:
        // 110 then 010 is k = 3, and 8 | 2 = 10.
        uint length = 3;
        if (ones > 0)
        {
            var k = ones + 1;
            if (!TryBits(k, out var lowBits)) return Outcome.NeedMoreBits;
            length = (1u << k) | lowBits;
        }

        return Copy((int)offset, (int)length);
    }

    private Outcome Literal(byte c)
    {
        if (_histptr >= HistorySize) return Outcome.Invalid;
        _history[_histptr++] = c;
        return Outcome.Symbol;
    }

    private Outcome Copy(int offset, int length)
    {
        if (offset > _histptr || _histptr + length > HistorySize) return Outcome.Invalid;
        // Runs forwards byte by byte because source and target may overlap: offset 1 with length 5
        // repeats the last byte five times.
        for (var n = 0; n < length; n++, _histptr++) _history[_histptr] = _history[_histptr - offset];
        return Outcome.Symbol;
    }

    private Outcome EndOfBlock()
    {
        if (_l > 0)
        {
            _blen += 8 - _l;
            _rptr++;
            _l = 0;
        }

        return Outcome.EndOfBlock;
    }

    private bool TryBits(int count, out uint value)
    {
        value = 0;
        if (_blenTotol - _blen < count) return false;
        var bytes = _legacyIn.ByteArray!;
        for (var n = 0; n < count; n++)
        {
            value = (value << 1) | (uint)((bytes[_rptr] >> (7 - _l)) & 1);
            if (++_l == 8)
            {
                _l = 0;
                _rptr++;
            }
        }

        _blen += count;
        return true;
    }

    private void RestoreCursor()
    {
        // Going back from byte 3 bit 1 to byte 2 bit 6 returns 8 + (1 - 6) = 3 bits.
        _blen -= ((long)(_rptr - _adjustRptr) * 8) + (_l - _adjustL);
        _rptr = _adjustRptr;
        _l = _adjustL;
    }

    private void Emit(int from) => _out.Append(_history, from, _histptr - from);

    private void DropConsumedInput()
    {
        _legacyIn.Erase(0, _rptr);
        _rptr = 0;
        _blen = _l;
        _blenTotol = (long)_legacyIn.Count * 8;
    }
}
