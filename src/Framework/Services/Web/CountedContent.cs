using System.Net;

namespace Pembri.Services;

/// <summary>
/// A request body sent in slices, telling after each slice how many bytes went out, for progress reports and to keep
/// the no-data time-out from ending an upload that is still sending. The inner body is read once, so its length
/// is known before the first byte leaves.
/// </summary>
internal sealed class CountedContent : HttpContent
{
    private const int Slice = 16384;

    private readonly byte[] _bytes;
    private readonly Action<int> _sent;

    private CountedContent(byte[] bytes, Action<int> sent)
    {
        _bytes = bytes;
        _sent = sent;
    }

    /// <summary>The inner body, read whole, with its headers but its length; the inner one is disposed.</summary>
    public static async Task<CountedContent> Of(HttpContent inner, Action<int> sent)
    {
        var counted = new CountedContent(await inner.ReadAsByteArrayAsync().ConfigureAwait(false), sent);
        foreach (var (name, values) in inner.Headers)
        {
            if (!string.Equals(name, "Content-Length", StringComparison.OrdinalIgnoreCase))
                counted.Headers.TryAddWithoutValidation(name, values);
        }
        inner.Dispose();
        return counted;
    }

    public long Length => _bytes.Length;

    protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context)
    {
        for (var at = 0; at < _bytes.Length; at += Slice)
        {
            var count = Math.Min(Slice, _bytes.Length - at);
            await stream.WriteAsync(_bytes.AsMemory(at, count)).ConfigureAwait(false);
            _sent(count);
        }
    }

    protected override bool TryComputeLength(out long length)
    {
        length = _bytes.Length;
        return true;
    }
}
