using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Pembri.Core;
using Pembri.Engine;
using Pembri.LuaSupport;

namespace Pembri.DevTools.Tests;

/// <summary>The remote Lua console against a listener on loopback, with a real Lua host answering.</summary>
public sealed class RemoteConsoleTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly LogRecorder _log = new();
    private readonly ILogHandler _previousLog = Log.Handler;
    private readonly DeploymentSettings _previousSettings = DeploymentSettings.Current;
    private readonly LuaScriptMgr _host = new();

    public RemoteConsoleTests()
    {
        EngineLoop.ResetForTests();
        Log.Handler = _log;
        Application.IsDebugBuild = true;
        _listener.Start();
        Console($"127.0.0.1:{Port}");
        _host.DoString("function Global_DebugFunction(text) if text == 'nothing' then return end return 'got:' .. text end");
    }

    private int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public void Dispose()
    {
        _host.Destroy();
        _listener.Stop();
        Log.Handler = _previousLog;
        DeploymentSettings.Current = _previousSettings;
        EngineLoop.ResetForTests();
    }

    private static void Console(string? host) =>
        DeploymentSettings.Current = new DeploymentSettings("console-test.json",
            host is null ? new Dictionary<string, string>() : new Dictionary<string, string> { ["console"] = host },
            new Dictionary<string, string>(), new Dictionary<string, TimeSpan>(), new Dictionary<string, string>());

    /// <summary>Runs frames, which carry the routine's continuations, until the task ends.</summary>
    private static T Pump<T>(Task<T> task)
    {
        Waiting.Until(() => { EngineLoop.RunFrame(); return task.IsCompleted; }, Patience, () => "the console's peer");
        return task.GetAwaiter().GetResult();
    }

    private static async Task<byte[]> Read(NetworkStream stream, int count)
    {
        var bytes = new byte[count];
        for (var read = 0; read < count;)
        {
            var got = await stream.ReadAsync(bytes.AsMemory(read));
            if (got == 0) throw new EndOfStreamException();
            read += got;
        }
        return bytes;
    }

    private static async Task<(byte Kind, string Text)> ReadFrame(NetworkStream stream)
    {
        var head = await Read(stream, 3);
        var length = BinaryPrimitives.ReadInt16LittleEndian(head.AsSpan(1));
        return (head[0], Encoding.UTF8.GetString(await Read(stream, length)));
    }

    private static byte[] Request(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var frame = new byte[2 + bytes.Length];
        BinaryPrimitives.WriteInt16LittleEndian(frame, (short)bytes.Length);
        bytes.CopyTo(frame, 2);
        return frame;
    }

    private NetworkStream Accept()
    {
        RemoteCmdClient.Restart();
        var client = Pump(_listener.AcceptTcpClientAsync());
        client.NoDelay = true;
        return client.GetStream();
    }

    [Fact]
    public void A_debug_build_says_hello_and_answers_requests_in_order_with_lengths_in_utf8_bytes()
    {
        var stream = Accept();
        Assert.Equal((RemoteCmdClient.Hello, Device.Name + " - " + Device.Model), Pump(ReadFrame(stream)));

        // The second request's length arrives in two segments: its second byte only once the first reply is back.
        var split = Request("ä");
        stream.Write(Request(""));
        stream.Write(split.AsSpan(0, 1));
        Assert.Equal((RemoteCmdClient.Reply, "got:"), Pump(ReadFrame(stream)));
        stream.Write(split.AsSpan(1));
        var reply = Pump(ReadFrame(stream));
        Assert.Equal((RemoteCmdClient.Reply, "got:ä"), reply);
        Assert.Equal(1, _log.Count("REMOTE DEBUG REQUEST : ä"));
        Assert.Equal(1, _log.Count("REMOTE DEBUG RESPONSE : got:ä"));
    }

    [Fact]
    public void A_function_returning_nothing_ends_the_routine_with_a_warning_and_a_restart_connects_again()
    {
        var stream = Accept();
        Pump(ReadFrame(stream));
        stream.Write(Request("nothing"));
        Pump(Task.Run(async () => { await RemoteCmdClient.Running; return 0; }));
        Assert.Contains(_log.Lines, l => l.Kind == LogKind.Warning && l.Text.Contains("returned nothing", StringComparison.Ordinal));

        var again = Accept();
        Assert.Equal(RemoteCmdClient.Hello, Pump(ReadFrame(again)).Kind);
    }

    [Fact]
    public void A_negative_length_ends_the_routine_with_a_warning()
    {
        var stream = Accept();
        Pump(ReadFrame(stream));
        stream.Write([0xFF, 0xFF]);
        Pump(Task.Run(async () => { await RemoteCmdClient.Running; return 0; }));
        Assert.Contains(_log.Lines, l => l.Kind == LogKind.Warning && l.Text.Contains("negative request length", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, "127.0.0.1")]
    [InlineData(true, null)]
    [InlineData(true, "")]
    public void A_release_build_or_a_missing_host_never_connects(bool debug, string? host)
    {
        Application.IsDebugBuild = debug;
        Console(host is null ? null : host + ":" + Port);
        RemoteCmdClient.Restart();
        Assert.True(RemoteCmdClient.Running.IsCompleted);
        Assert.False(_listener.Pending());
    }

    [Fact]
    public void A_refused_connection_is_a_warning()
    {
        _listener.Stop();
        RemoteCmdClient.Restart();
        Pump(Task.Run(async () => { await RemoteCmdClient.Running; return 0; }));
        Assert.Contains(_log.Lines, l => l.Kind == LogKind.Warning && l.Text.StartsWith("REMOTE DEBUG : ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("host", "host", 4101)]
    [InlineData("host:5000", "host", 5000)]
    [InlineData("::1", "::1", 4101)]
    [InlineData("[::1]", "::1", 4101)]
    [InlineData("[::1]:4200", "::1", 4200)]
    public void The_console_setting_is_a_host_with_an_optional_port(string setting, string host, int port) =>
        Assert.Equal((host, port), RemoteCmdClient.Target(setting));

    [Fact]
    public void An_oversize_reply_is_cut_at_a_character_boundary()
    {
        var frame = RemoteCmdClient.Frame(RemoteCmdClient.Reply, new string('中', 20000));
        var length = BinaryPrimitives.ReadInt16LittleEndian(frame.AsSpan(1));
        Assert.Equal(32766, length);
        Assert.Equal(new string('中', 10922), Encoding.UTF8.GetString(frame, 3, length));
    }
}
