using System.Net;

namespace ObjectStore;

/// <summary>
/// A request body read from a file as it is sent, so a PUT holds one copy buffer whatever the file's size; each slice
/// that leaves keeps the no-data time-out from ending a transfer that is still moving.
/// </summary>
internal sealed class FileBody(string file, Action<int> copied) : HttpContent
{
    private readonly long _length = new FileInfo(file).Length;

    protected override void SerializeToStream(Stream stream, TransportContext? context, CancellationToken cancellationToken) =>
        Utils.CopyFile(stream, file, copied);

    protected override Task SerializeToStreamAsync(Stream stream, TransportContext? context)
    {
        Utils.CopyFile(stream, file, copied);
        return Task.CompletedTask;
    }

    protected override bool TryComputeLength(out long length)
    {
        length = _length;
        return true;
    }
}
