using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;
using Pembri.LuaSupport;

namespace Pembri.DevTools;

/// <summary>
/// The remote Lua console of debug builds: connects out to the developer host of the setting "hosts.console", says
/// who it is, and answers every request with the text of "Global_DebugFunction"'s first result. Each await resumes on
/// the main thread, so Lua runs between frames. Any failure ends the routine after a warning; only
/// <see cref="Restart"/> starts it again.
/// </summary>
[LuaClass]
public static class RemoteCmdClient
{
    public const int DefaultPort = 4101;
    public const byte Hello = 1;
    public const byte Reply = 2;

    private static TcpClient? tcpClient;

    /// <summary>The running routine, for tests to wait on.</summary>
    [NoLuaBinding] public static Task Running { get; private set; } = Task.CompletedTask;

    /// <summary>Closes the connection, if any, and connects again.</summary>
    public static void Restart()
    {
        Exception? closing = null;
        try
        {
            tcpClient?.Close();
        }
        catch (Exception e)
        {
            closing = e;
        }
        tcpClient = new TcpClient { NoDelay = true };
        Running = Start(tcpClient);
        if (closing is not null) throw closing;
    }

    /// <summary>The host and port of "hosts.console" (host or host:port); null when none is set.</summary>
    [NoLuaBinding]
    public static (string Host, int Port)? Target(string? setting)
    {
        if (string.IsNullOrWhiteSpace(setting)) return null;
        var text = setting.Trim();
        var colon = text.LastIndexOf(':');
        var port = DefaultPort;
        // One colon separates a port; more belong to an IPv6 address, which takes a port only inside brackets.
        if (colon >= 0 && (text.IndexOf(':') == colon || text.Contains("]:", StringComparison.Ordinal)))
        {
            if (!int.TryParse(text[(colon + 1)..], out port) || port is <= 0 or >= 65536) return null;
            text = text[..colon];
        }
        text = text.Trim('[', ']');
        return text.Length == 0 ? null : (text, port);
    }

    private static Task Start(TcpClient client)
    {
        if (!Application.IsDebugBuild || Application.IsEditor) return Task.CompletedTask;
        if (Target(DeploymentSettings.Current.Host("console")) is not { } target) return Task.CompletedTask;
        var previous = SynchronizationContext.Current;
        // The routine's continuations come back to the main thread through the engine's context.
        SynchronizationContext.SetSynchronizationContext(Dispatcher.Context);
        try
        {
            return Serve(client, target.Host, target.Port);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private static async Task Serve(TcpClient client, string host, int port)
    {
        try
        {
            var addresses = await Dns.GetHostAddressesAsync(host);
            await client.ConnectAsync(addresses, port);
            var peer = ((IPEndPoint)client.Client.RemoteEndPoint!).Address;
            if (!addresses.Any(a => Normal(a).Equals(Normal(peer))))
            {
                client.Close();
                return;
            }
            var stream = client.GetStream();
            await Write(stream, Hello, Device.Name + " - " + Device.Model);
            var length = new byte[2];
            while (true)
            {
                if (!await ReadExactly(stream, length)) return;
                var size = BinaryPrimitives.ReadInt16LittleEndian(length);
                if (size < 0) throw new InvalidDataException("negative request length " + size);
                var text = new byte[size];
                if (!await ReadExactly(stream, text)) return;
                var request = Encoding.UTF8.GetString(text);
                Log.Warning("REMOTE DEBUG REQUEST : " + request);
                var reply = Answer(request);
                await Write(stream, Reply, reply);
                Log.Warning("REMOTE DEBUG RESPONSE : " + reply);
            }
        }
        catch (Exception e)
        {
            Log.Warning("REMOTE DEBUG : " + e);
        }
    }

    private static string Answer(string request)
    {
        var host = LuaScriptMgr.Instance ?? throw new InvalidOperationException("no Lua host");
        var function = host.GetLuaFunction("Global_DebugFunction") ?? throw new InvalidOperationException("no Lua function Global_DebugFunction");
        object?[] results;
        try
        {
            results = function.Call(request);
        }
        finally
        {
            function.Release();
        }
        if (results is not { Length: > 0 }) throw new InvalidOperationException("Global_DebugFunction returned nothing");
        return Convert.ToString(results[0], System.Globalization.CultureInfo.InvariantCulture) ?? "";
    }

    /// <summary>A kind byte, the length and the text, cut at a character boundary to fit the 16-bit length.</summary>
    internal static byte[] Frame(byte kind, string text)
    {
        var bytes = Fit(text);
        var frame = new byte[3 + bytes.Length];
        frame[0] = kind;
        BinaryPrimitives.WriteInt16LittleEndian(frame.AsSpan(1), (short)bytes.Length);
        bytes.CopyTo(frame, 3);
        return frame;
    }

    internal static byte[] Fit(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        if (bytes.Length <= short.MaxValue) return bytes;
        var end = short.MaxValue;
        // Back up over continuation bytes to the start of the character that does not fit.
        while (end > 0 && (bytes[end] & 0xC0) == 0x80) end--;
        return bytes[..end];
    }

    private static async Task Write(NetworkStream stream, byte kind, string text)
    {
        await stream.WriteAsync(Frame(kind, text));
        await stream.FlushAsync();
    }

    private static async Task<bool> ReadExactly(NetworkStream stream, byte[] into)
    {
        var read = 0;
        while (read < into.Length)
        {
            var got = await stream.ReadAsync(into.AsMemory(read));
            if (got == 0) return false;
            read += got;
        }
        return true;
    }

    private static IPAddress Normal(IPAddress address) => address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address;
}
