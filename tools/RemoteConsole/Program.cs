using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using System.Text;

// The developer's end of the remote Lua console: waits for a debug build of the client to connect, shows its hello,
// then sends each typed line as a request and prints the reply.
var port = args.Length > 0 && int.TryParse(args[0], out var p) ? p : 4101;
var listener = new TcpListener(IPAddress.IPv6Any, port);
listener.Server.DualMode = true;
try
{
    listener.Start();
}
catch (SocketException e)
{
    Console.Error.WriteLine($"remote console: cannot listen on port {port}: {e.Message}; free the port or pass another one");
    return 1;
}
Console.WriteLine($"remote console: waiting on port {port} for a client (set hosts.console in its settings)");
using var client = await listener.AcceptTcpClientAsync();
client.NoDelay = true;
var stream = client.GetStream();
var (kind, hello) = await ReadFrame(stream);
if (kind != 1)
{
    Console.Error.WriteLine("remote console: the peer did not say hello");
    return 1;
}
Console.WriteLine($"connected: {hello}");
while (Console.ReadLine() is { } line)
{
    var bytes = Encoding.UTF8.GetBytes(line);
    if (bytes.Length > short.MaxValue)
    {
        Console.Error.WriteLine("remote console: a request holds at most 32767 bytes");
        continue;
    }
    var frame = new byte[2 + bytes.Length];
    BinaryPrimitives.WriteInt16LittleEndian(frame, (short)bytes.Length);
    bytes.CopyTo(frame, 2);
    await stream.WriteAsync(frame);
    var (replyKind, reply) = await ReadFrame(stream);
    if (replyKind != 2) break;
    Console.WriteLine(reply);
}
return 0;

static async Task<(int Kind, string Text)> ReadFrame(NetworkStream stream)
{
    var head = new byte[3];
    if (!await Fill(stream, head)) return (-1, "");
    var length = BinaryPrimitives.ReadInt16LittleEndian(head.AsSpan(1));
    var text = new byte[Math.Max(0, (int)length)];
    if (!await Fill(stream, text)) return (-1, "");
    return (head[0], Encoding.UTF8.GetString(text));
}

static async Task<bool> Fill(NetworkStream stream, byte[] into)
{
    for (var read = 0; read < into.Length;)
    {
        var got = await stream.ReadAsync(into.AsMemory(read));
        if (got == 0) return false;
        read += got;
    }
    return true;
}
