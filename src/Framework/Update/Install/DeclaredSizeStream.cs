using System.IO.Hashing;

namespace Pembri.Update;

/// <summary>
/// Reads an archive entry's data and fails unless it is exactly what the entry declared: never more bytes than its
/// size, and at its end the declared CRC-32. The reader below stops at the declared size by itself, so an entry that
/// would inflate past it shows as data that does not match its checksum.
/// </summary>
internal sealed class DeclaredSizeStream(Stream inner, long declared, uint crc, string name) : Stream
{
    private readonly Crc32 _crc = new();
    private long _read;

    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => false;

    public override long Length => declared;

    public override long Position
    {
        get => _read;
        set => throw new NotSupportedException();
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        // One byte more than is left tells a longer entry from one that ends where it said.
        var room = declared - _read;
        var n = inner.Read(buffer[..(int)Math.Min(buffer.Length, room + 1)]);
        _read += n;
        if (_read > declared) throw Broken($"inflates past its declared {declared} bytes");
        if (n == 0)
        {
            if (buffer.Length > 0 && _read < declared) throw Broken($"ends before its declared {declared} bytes");
            return 0;
        }

        _crc.Append(buffer[..n]);
        if (_read == declared && _crc.GetCurrentHashAsUInt32() != crc) throw Broken("does not match its declared checksum");
        return n;
    }

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing) inner.Dispose();
        base.Dispose(disposing);
    }

    private InvalidDataException Broken(string what) => new($"the archive entry '{name}' {what}");
}
