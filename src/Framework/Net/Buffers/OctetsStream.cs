/*
 * Serializes primitive values, strings, byte blocks and IMarshal messages to and from a growable
 * byte buffer. Multi-byte writers fill a small stack span and hand it to Put, which grows the
 * buffer and appends; fixed-width numbers are big-endian, while int and long go out as zigzag
 * varints. Readers funnel into Take, which checks the width against Remaining and advances
 * Position; length-prefixed values pass through SizeOfPresentBytes first. Coder.Decode bounds
 * reading with LimitReads while a message reads its fields, then lifts the bound. The static
 * getters share one instance per role, so what one caller leaves in it is what the next one meets.
 */
using System.Buffers.Binary;
using System.Text;

namespace Pembri.Net;

/// <summary>
/// An <see cref="Octets"/> with a read position: writers append at the end, readers read at
/// <see cref="Position"/>. Every reader checks the bytes it needs first and raises <see cref="MarshalException"/>.
/// </summary>
[Pembri.Lua.LuaClass]
public sealed class OctetsStream
{
    private static OctetsStream? _instance_receive;
    private static OctetsStream? _marshal_OS;
    private static OctetsStream? _instance_encode;
    private static OctetsStream? _unmarshal_OS;
    private static OctetsStream? _instance_send;

    // While a frame is decoded, reads stop at its end rather than at the end of the received bytes.
    private int _readLimit = -1;

    public OctetsStream() => Data = new Octets();

    public OctetsStream(int size) => Data = new Octets(size);

    /// <summary>
    /// Attaches the given buffer itself, so writes through the stream show up in o.
    /// </summary>
    public OctetsStream(Octets o) => Data = o;

    private OctetsStream(bool withoutData) => Data = withoutData ? null : new Octets();

    public Octets? Data { get; set; }

    public int Position { get; set; }

    public int Remaining => ReadEnd - Position;

    /// <summary>
    /// Compares with the end of the whole buffer and ignores the read limit, so inside a frame
    /// followed by more bytes it stays false where Remaining is already 0.
    /// </summary>
    public bool Eos => Position == (Data?.Count ?? 0);

    /// <summary>Where reading stops: the end of the bytes, or of the frame being decoded.</summary>
    internal int ReadEnd => _readLimit >= 0 ? _readLimit : Data?.Count ?? 0;

    /// <summary>
    /// Returned uncleared, as is the send stream: bytes and position persist between calls, so a
    /// partly received frame can wait for its remainder.
    /// </summary>
    public static OctetsStream getReceiveOS() => _instance_receive ??= new OctetsStream();

    public static OctetsStream getSendOS() => _instance_send ??= new OctetsStream();

    /// <summary>
    /// Cleared on each call, so a caller must finish with the contents before anyone asks for this
    /// stream again.
    /// </summary>
    public static OctetsStream getMarshalOS() => Cleared(_marshal_OS ??= new OctetsStream(128));

    public static OctetsStream getEncodeOS() => Cleared(_instance_encode ??= new OctetsStream(128));

    /// <summary>
    /// Starts with no buffer; attach one with SetOct before reading, since Remaining is 0 until
    /// then.
    /// </summary>
    public static OctetsStream getUnmarshalOS() => _unmarshal_OS ??= new OctetsStream(withoutData: true);

    public int Begin() => Position;

    /// <summary>
    /// Pairs with Begin: Coder.Decode marks the position, reads the length, and comes back here
    /// when the frame has not fully arrived, so the length is read again next time.
    /// </summary>
    public OctetsStream RollBack(int tranpos)
    {
        Position = tranpos;
        return this;
    }

    public OctetsStream RollTo(int targetPos)
    {
        Position = targetPos;
        return this;
    }

    public void Clear()
    {
        Data?.Clear();
        Position = 0;
    }

    /// <summary>
    /// Does nothing when no buffer is attached, whereas the Marshal writers throw in that case.
    /// </summary>
    public void AppendData(Octets data)
    {
        if (Data is not null) Data.Append(data);
    }

    /// <summary>
    /// Recycles the buffer attached until now, so nobody may go on using it after this call.
    /// </summary>
    public void SetOct(Octets oct)
    {
        Data?.Recycle();
        Data = oct;
        Position = 0;
    }

    public void ClearOct()
    {
        Data?.Recycle();
        Data = null;
        Position = 0;
    }

    /// <summary>
    /// The buffer decides the outcome: if ReCalculateCount returns true for the advanced position,
    /// reading restarts at 0, otherwise the position moves on by addLength.
    /// </summary>
    public void ReCalculatePosition(int addLength)
    {
        if (Data is null) return;
        var p = Position + addLength;
        Position = Data.ReCalculateCount(p) ? 0 : p;
    }

    /// <summary>Bounds reading to the frame that ends at <paramref name="end"/>; -1 lifts the bound.</summary>
    internal void LimitReads(int end) => _readLimit = end;

    // Writers.
    [Pembri.Lua.NoLuaBinding]
    public OctetsStream Marshal(bool x) => Marshal((byte)(x ? 1 : 0));

    [Pembri.Lua.NoLuaBinding]
    public OctetsStream Marshal(byte x)
    {
        Bytes.Append(x);
        return this;
    }

    [Pembri.Lua.NoLuaBinding]
    public OctetsStream Marshal(sbyte x) => Marshal((byte)x);

    /// <summary>
    /// The cast keeps the 16 bits: 65535 becomes -1 and is written as FF FF, which UnmarshalUshort
    /// reads as 65535.
    /// </summary>
    [Pembri.Lua.NoLuaBinding]
    public OctetsStream Marshal(ushort x) => Marshal((short)x);

    [Pembri.Lua.NoLuaBinding]
    public OctetsStream Marshal(short x)
    {
        Span<byte> b = stackalloc byte[2];
        BinaryPrimitives.WriteInt16BigEndian(b, x);
        return Put(b);
    }

    /// <summary>
    /// Always four bytes, which the frame header relies on: Coder.Decode waits for exactly four
    /// before it reads a length.
    /// </summary>
    public OctetsStream MarshalFixInt(int x)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(b, x);
        return Put(b);
    }

    /// <summary>
    /// Zigzag puts the sign in the lowest bit so small negative numbers stay short: -3 gives -6 ^
    /// -1 = 5, one byte. UnmarshalInt turns 5 back into 2 ^ -1 = -3.
    /// </summary>
    [Pembri.Lua.NoLuaBinding]
    public OctetsStream Marshal(int x) => PutVarint((uint)((x << 1) ^ (x >> 31)));

    [Pembri.Lua.NoLuaBinding]
    public OctetsStream Marshal(long x) => PutVarint((ulong)((x << 1) ^ (x >> 63)));

    [Pembri.Lua.NoLuaBinding]
    public OctetsStream Marshal(ulong x)
    {
        Span<byte> b = stackalloc byte[8];
        BinaryPrimitives.WriteUInt64BigEndian(b, x);
        return Put(b);
    }

    [Pembri.Lua.NoLuaBinding]
    public OctetsStream Marshal(float x)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteSingleBigEndian(b, x);
        return Put(b);
    }

    public OctetsStream Marshal(double x)
    {
        Span<byte> b = stackalloc byte[8];
        BinaryPrimitives.WriteDoubleBigEndian(b, x);
        return Put(b);
    }

    /// <summary>
    /// The top bits of the first byte tell UnmarshalSize the width: below 0x80 one byte, below 0xC0
    /// two, below 0xE0 four, otherwise a marker and four more. For example 300 is 0x012C, written
    /// as 81 2C, and masking with 0x7FFF gives 300 again.
    /// </summary>
    public OctetsStream MarshalSize(int size)
    {
        var v = (uint)size;
        Span<byte> b = stackalloc byte[5];
        if (v < 0x40) return Marshal((byte)v);
        if (v < 0x4000)
        {
            BinaryPrimitives.WriteUInt16BigEndian(b, (ushort)(v | 0x8000));
            return Put(b[..2]);
        }

        if (v < 0x20000000)
        {
            BinaryPrimitives.WriteUInt32BigEndian(b, v | 0xC0000000);
            return Put(b[..4]);
        }

        b[0] = 0xE0;
        BinaryPrimitives.WriteUInt32BigEndian(b[1..], v);
        return Put(b);
    }

    public OctetsStream Marshal(Octets x)
    {
        ArgumentNullException.ThrowIfNull(x);
        MarshalSize(x.Count);
        return Put(x.AsSpan());
    }

    public OctetsStream Marshal(byte[] x)
    {
        ArgumentNullException.ThrowIfNull(x);
        MarshalSize(x.Length);
        return Put(x);
    }

    /// <summary>
    /// The size prefix counts UTF-8 bytes, not characters; an empty string is a single zero byte.
    /// </summary>
    public OctetsStream Marshal(string x)
    {
        ArgumentNullException.ThrowIfNull(x);
        return Marshal(Encoding.UTF8.GetBytes(x));
    }

    public OctetsStream Marshal(IMarshal m)
    {
        ArgumentNullException.ThrowIfNull(m);
        return m.Marshal(this);
    }

    public OctetsStream Unmarshal(IMarshal m)
    {
        ArgumentNullException.ThrowIfNull(m);
        return m.Unmarshal(this);
    }

    private Octets Bytes => Data ?? throw new InvalidOperationException("the stream has no buffer attached");

    private OctetsStream Put(ReadOnlySpan<byte> bytes)
    {
        var data = Bytes;
        var at = data.Count;
        // An overflowing total throws here, before any byte is written. ByteArray is fetched only
        // after Reserve, so the copy goes into the array the buffer holds once it has room.
        data.Reserve(checked(at + bytes.Length));
        bytes.CopyTo(data.ByteArray.AsSpan(at));
        data.SetCount(at + bytes.Length);
        return this;
    }

    private OctetsStream PutVarint(ulong z)
    {
        // Ten bytes suffice, as 64 bits in groups of 7 need at most ten. The lowest group goes
        // first, with 0x80 set while more follow: 300 becomes AC 02.
        Span<byte> b = stackalloc byte[10];
        var n = 0;
        while (z >= 0x80)
        {
            b[n++] = (byte)((z & 0x7F) | 0x80);
            z >>= 7;
        }

        b[n++] = (byte)z;
        return Put(b[..n]);
    }

    private static OctetsStream Cleared(OctetsStream os)
    {
        os.Clear();
        return os;
    }

    // Readers. Each checks the bytes it needs against the end of the frame or of the data first.
    public bool UnmarshalBool() => UnmarshalByte() == 1;

    public byte UnmarshalByte() => Take(1)[0];

    public sbyte UnmarshalSbyte() => (sbyte)UnmarshalByte();

    public ushort UnmarshalUshort() => BinaryPrimitives.ReadUInt16BigEndian(Take(2));

    public short UnmarshalShort() => BinaryPrimitives.ReadInt16BigEndian(Take(2));

    public int UnmarshalFixInt() => BinaryPrimitives.ReadInt32BigEndian(Take(4));

    public ulong UnmarshalUlong() => BinaryPrimitives.ReadUInt64BigEndian(Take(8));

    public float UnmarshalFloat() => BinaryPrimitives.ReadSingleBigEndian(Take(4));

    public double UnmarshalDouble() => BinaryPrimitives.ReadDoubleBigEndian(Take(8));

    /// <summary>The raw unsigned varint; bits beyond the 64th are dropped, never folded into the low ones.</summary>
    public ulong UnmarshalVarint()
    {
        ulong value = 0;
        for (var shift = 0; ; shift += 7)
        {
            var b = UnmarshalByte();
            if (shift < 64) value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return value;
        }
    }

    public int UnmarshalInt()
    {
        if (Position < 0 || Position >= ReadEnd) throw new MarshalException();
        // Only the low 32 bits of the varint are kept before the zigzag is undone.
        var u = (uint)UnmarshalVarint();
        return (int)(u >> 1) ^ -(int)(u & 1);
    }

    public long UnmarshalLong()
    {
        var u = UnmarshalVarint();
        return (long)(u >> 1) ^ -(long)(u & 1);
    }

    public int UnmarshalSize()
    {
        if (Position < 0 || Position >= ReadEnd) throw new MarshalException();
        // Peeks without moving, because in the shorter forms the first byte also carries part of
        // the value and is read again below.
        var b = Data!.ByteArray![Position];
        if (b < 0x80) return UnmarshalByte();
        if (b < 0xC0) return UnmarshalUshort() & 0x7FFF;
        if (b < 0xE0) return UnmarshalFixInt() & 0x3FFFFFFF;
        // Skips the 0xE0 marker; the four bytes after it may hold a negative number, which callers
        // must reject.
        Position++;
        return UnmarshalFixInt();
    }

    public Octets UnmarshalOctets()
    {
        var size = SizeOfPresentBytes();
        var octets = new Octets(Data!, Position, size);
        Position += size;
        return octets;
    }

    public Octets UmOctFromPool()
    {
        var size = SizeOfPresentBytes();
        var octets = Octets.GetFromPool(Data!, Position, size);
        Position += size;
        return octets;
    }

    /// <summary>
    /// The size is read first, so Take starts just after the prefix; ToArray then detaches the
    /// result from the stream's buffer.
    /// </summary>
    public byte[] UnmarshalBytes() => Take(SizeOfPresentBytes()).ToArray();

    public string UnmarshalString() => Encoding.UTF8.GetString(Take(SizeOfPresentBytes()));

    /// <summary>
    /// A collection's element count. Every element takes at least one byte, so a count above the bytes left cannot be
    /// met and fails here, before anything is built from it.
    /// </summary>
    internal int UnmarshalCount()
    {
        var count = UnmarshalSize();
        if (count < 0 || count > Remaining) throw new MarshalException();
        return count;
    }

    /// <summary>A pooled copy of the bytes from the position up to <paramref name="end"/>, which the position moves to.</summary>
    internal Octets TakePooledTo(int end)
    {
        // Needs end to be at or after Position and within the data; Coder.Decode has checked that
        // the whole frame is present.
        var octets = Octets.GetFromPool(Data!, Position, end - Position);
        Position = end;
        return octets;
    }

    private int SizeOfPresentBytes()
    {
        var size = UnmarshalSize();
        if (size < 0 || size > Remaining) throw new MarshalException();
        return size;
    }

    /// <summary>
    /// The span views the live buffer, so use or copy it before the buffer changes. Width must not
    /// be negative; zero is valid even at the end. On failure the position stays where this read
    /// began, though earlier parts of a compound value remain consumed.
    /// </summary>
    private ReadOnlySpan<byte> Take(int width)
    {
        if (width > Remaining || Position < 0) throw new MarshalException();
        var span = Data!.ByteArray.AsSpan(Position, width);
        Position += width;
        return span;
    }

    // Writers for the scripts, whose numbers are all doubles.
    public OctetsStream MarshalBool(double x) => Marshal((byte)ScriptNumber.ToInt32(x));

    /// <summary>
    /// Keeps the low 8 bits after conversion: 300 is written as 44 and -1 as 255.
    /// </summary>
    public OctetsStream MarshalByte(double x) => Marshal((byte)ScriptNumber.ToInt32(x));

    public OctetsStream MarshalShort(double x) => Marshal((short)ScriptNumber.ToInt32(x));

    public OctetsStream MarshalUshort(double x) => Marshal((short)ScriptNumber.ToInt32(x));

    public OctetsStream MarshalUChar(double x) => Marshal((short)ScriptNumber.ToInt32(x));

    public OctetsStream MarshalInt(double x) => Marshal(ScriptNumber.ToInt32(x));

    /// <summary>
    /// Widening to long keeps values above int.MaxValue positive before the zigzag, so the reader
    /// must be UnmarshalLong: 4294967295 takes five bytes.
    /// </summary>
    public OctetsStream MarshalUint(double x) => Marshal((long)ScriptNumber.ToUInt32(x));

    public OctetsStream MarshalLong(double x) => Marshal(ScriptNumber.ToInt64(x));

    /// <summary>
    /// Fixed eight bytes, unlike MarshalLong's varint, so the two need different readers.
    /// </summary>
    public OctetsStream MarshalUlong(double x) => Marshal(ScriptNumber.ToUInt64(x));

    public OctetsStream MarshalFloat(double x) => Marshal((float)x);

    public OctetsStream MarshalDouble(double x) => Marshal(x);

    public OctetsStream MarshalOct(Octets x) => Marshal(x);

    public OctetsStream MarshalString(string x) => Marshal(x);
}
