/*
 * Plays a server that misbehaves at the socket level and checks that the link reports each failure
 * once, keeps message order and gives back its threads and sockets. Most tests start the harness
 * without its own server and point it at a RawServer whose behaviour sends hand-made bytes. The
 * harness then ticks until an error, a dispatch or a connection state shows up, and the recorded
 * script calls are compared. Helpers build a valid key exchange frame, a bare length field and
 * joined byte runs, so that several frames can leave in one send.
 */
using System.Net.Sockets;
using System.Security.Cryptography;

namespace Pembri.Net.Tests;

public sealed class HostilePeerTests
{
    /// <summary>
    /// Builds a well-formed opening frame around the public half of a fresh RSA key. The private
    /// half is disposed with the method, so these servers can offer the key but not decipher what
    /// the client sends back.
    /// </summary>
    private static byte[] ServerKeyExchange()
    {
        using var rsa = RSA.Create(1024);
        return RawServer.Frame(new RsaKeyExchange(Octets.Wrap(rsa.ExportSubjectPublicKeyInfo())));
    }

    /// <summary>
    /// Writes a length field with no message behind it. A length counts the bytes that follow it,
    /// and four more header bytes come before the body, so 2 and 3 are too small for any frame.
    /// </summary>
    private static byte[] LengthOnly(int length)
    {
        var os = new OctetsStream();
        os.MarshalFixInt(length);
        return os.Data!.GetBytes();
    }

    private static byte[] Concat(params byte[][] parts) => [.. parts.SelectMany(p => p)];

    /// <summary>
    /// The last column is the code expected in the single report: the server's own code for a
    /// session error, Receive for a broken length, UnReceive when the stream ends between frames.
    /// </summary>
    public static TheoryData<string, byte[], int> LastWords => new()
    {
        // What a server sends before it closes: every frame before the close or the broken length is processed first.
        { "a session error", RawServer.Frame(new SessionError(SessionError.RATE_LIMIT)), SessionError.RATE_LIMIT },
        { "a script message, then a length of 3", Concat(ScriptFrames.Text(ScriptFrames.Echo, "bye").Data!.GetBytes(), LengthOnly(3)), (int)NetExceptionCode.Receive },
        { "a script message, then a length of 2^31-1", Concat(ScriptFrames.Text(ScriptFrames.Echo, "bye").Data!.GetBytes(), LengthOnly(int.MaxValue)), (int)NetExceptionCode.Receive },
        { "a script message, then the end", ScriptFrames.Text(ScriptFrames.Echo, "bye").Data!.GetBytes(), (int)NetExceptionCode.UnReceive },
    };

    [Theory]
    [MemberData(nameof(LastWords))]
    public async Task A_peers_last_frames_are_processed_before_the_one_report_of_its_close(string what, byte[] bytes, int code)
    {
        await using var harness = new LinkHarness(startServer: false);
        using var server = new RawServer(async (socket, cancel) =>
        {
            await socket.SendAsync(bytes, cancel);
            // Ending only the send direction lets the client read everything before it sees the
            // end of the stream. Closing the socket with unread client bytes in it could reset the
            // connection and lose the last frames.
            socket.Shutdown(SocketShutdown.Send);
        });
        var order = new List<string>();
        harness.Scripts.OnCall = (name, _) => order.Add(name);
        harness.Connect(server.Port);
        harness.TickUntil(() => harness.Scripts.AuthErrors.Count > 0, what);
        // A second report of the same close would turn up in these ticks.
        for (var i = 0; i < 10; i++) harness.Tick();

        Assert.Single(harness.Scripts.AuthErrors);
        Assert.Equal(code, harness.Scripts.AuthErrors[0].Item2);
        // The session error case sends no script message, so only the other rows have a dispatch
        // to find in first place.
        if (code != SessionError.RATE_LIMIT) Assert.Equal("LuaProtocolManager.Dispatch", order[0]);
        Assert.False(harness.Link.HasSocket);
    }

    /// <summary>
    /// The callback throws on the first of two messages that were sent together. The second must
    /// still be dispatched, the failure must be logged, and the connection must stay open without
    /// an error report.
    /// </summary>
    [Fact]
    public async Task A_message_whose_processing_throws_is_logged_and_the_messages_after_it_still_run()
    {
        await using var harness = new LinkHarness(startServer: false);
        using var server = new RawServer(async (socket, cancel) =>
        {
            await socket.SendAsync(Concat(ScriptFrames.Text(ScriptFrames.Echo, "one").Data!.GetBytes(),
                ScriptFrames.Text(ScriptFrames.Echo, "two").Data!.GetBytes()), cancel);
            // Holds the socket open, since an end of stream would add an error report and take
            // away the socket the last assertions look for.
            await Task.Delay(Timeout.Infinite, cancel);
        });
        var texts = new List<string>();
        harness.Scripts.OnCall = (name, args) =>
        {
            if (name != "LuaProtocolManager.Dispatch") return;
            var text = ScriptFrames.TextOf((LuaProtocol)args[0]!);
            // Added before the throw, so the failing message counts towards the two awaited below.
            texts.Add(text);
            // What the host throws when its call cannot be made at all, as when the state has gone.
            if (text == "one") throw new ObjectDisposedException("LuaState");
        };
        // The flag is static, so the finally block turns it off even when the wait fails.
        Pembri.Core.Debugger.uploadError = true;
        try
        {
            harness.Connect(server.Port);
            harness.TickUntil(() => texts.Count == 2, "both messages");
        }
        finally
        {
            Pembri.Core.Debugger.uploadError = false;
        }

        Assert.Equal(["one", "two"], texts);
        Assert.Contains(harness.LogErrors, e => e.StartsWith("Process LuaProtocol failed", StringComparison.Ordinal));
        Assert.Empty(harness.Scripts.AuthErrors);
        Assert.True(harness.Link.HasSocket);
    }

    [Fact]
    public async Task Bytes_that_arrive_after_a_broken_length_never_reach_the_scripts()
    {
        await using var harness = new LinkHarness(startServer: false);
        // Asynchronous continuations keep the server's next send off the ticking thread, which
        // completes this source from inside a script callback.
        var sendRest = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var server = new RawServer(async (socket, cancel) =>
        {
            await socket.SendAsync(Concat(ScriptFrames.Text(ScriptFrames.Echo, "one").Data!.GetBytes(), LengthOnly(2)), cancel);
            await sendRest.Task.WaitAsync(cancel);
            await socket.SendAsync(ScriptFrames.Text(ScriptFrames.Echo, "after").Data!.GetBytes(), cancel);
            socket.Shutdown(SocketShutdown.Send);
        });
        var texts = new List<string>();
        harness.Scripts.OnCall = (name, args) =>
        {
            if (name != "LuaProtocolManager.Dispatch") return;
            texts.Add(ScriptFrames.TextOf((LuaProtocol)args[0]!));
            // Completing the source a second time would throw, so a wrongly dispatched later
            // message is only recorded, and the final comparison then shows it.
            if (texts.Count > 1) return;
            // The first message uses up the frame's budget, and the later bytes are in before the next frame.
            harness.Clock.Advance(TimeSpan.FromMilliseconds(50));
            sendRest.SetResult();
            // This wait does not tick, because it already runs inside one. The pending count has
            // to rise from the link's receiving side while the ticking thread is held here.
            Waiting.Until(() => harness.Link.PendingActions > 0, TimeSpan.FromSeconds(10), () => "the later bytes to arrive");
        };
        harness.Connect(server.Port);
        harness.TickUntil(() => harness.Scripts.AuthErrors.Count > 0, "the close");
        for (var i = 0; i < 10; i++) harness.Tick();

        Assert.Equal(["one"], texts);
        Assert.Equal([("NetException", (int)NetExceptionCode.Receive)], harness.Scripts.AuthErrors);
    }

    [Fact]
    public async Task A_reset_in_the_middle_of_the_handshake_is_one_receive_failure_and_the_link_connects_again()
    {
        await using var harness = new LinkHarness();
        var keyExchange = ServerKeyExchange();
        using var server = new RawServer(async (socket, cancel) =>
        {
            // Half a frame leaves the client waiting for the rest when the connection breaks.
            await socket.SendAsync(keyExchange.AsMemory(0, keyExchange.Length / 2), cancel);
            // A linger time of zero makes Close send a reset instead of an orderly end of stream.
            socket.LingerState = new LingerOption(true, 0);
            socket.Close();
        });
        harness.Connect(server.Port);
        harness.TickUntil(() => harness.Scripts.AuthErrors.Count > 0, "the reset");
        // Either code is accepted, as the break may be seen as a failed receive or as an ended
        // stream.
        Assert.Contains(harness.Scripts.AuthErrors[0].Item2, new[] { (int)NetExceptionCode.Receive, (int)NetExceptionCode.UnReceive });

        // Without a port argument this sets the parameters back to the harness's own server, which
        // completes the handshake. The single error below shows that the second connection added
        // none.
        harness.Connect();
        harness.TickUntilLoggedIn();
        Assert.Single(harness.Scripts.AuthErrors);
    }

    [Fact]
    public async Task No_ping_is_queued_between_the_clients_two_key_exchange_answers()
    {
        await using var harness = new LinkHarness(startServer: false);
        var rsaAnswered = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var keyExchange = ServerKeyExchange();
        using var server = new RawServer(async (socket, cancel) =>
        {
            // The server gives its RSA key and never its RC4 key, so the client stays inside the exchange.
            await socket.SendAsync(keyExchange, cancel);
            var head = new byte[8];
            while (true)
            {
                // A receive may return fewer bytes than asked for, so both loops read on until
                // their buffer is full.
                for (var at = 0; at < head.Length;) at += await socket.ReceiveAsync(head.AsMemory(at), SocketFlags.None, cancel);
                var length = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head);
                if (System.Buffers.Binary.BinaryPrimitives.ReadInt16BigEndian(head.AsSpan(6)) == RsaKeyExchange.PROTOCOL_TYPE) rsaAnswered.TrySetResult();
                // The length counts everything after its own four bytes, and the head already
                // holds four of those. A nine-byte frame has length 5, which leaves one body byte
                // to read.
                var body = new byte[length - 4];
                for (var at = 0; at < body.Length;) at += await socket.ReceiveAsync(body.AsMemory(at), SocketFlags.None, cancel);
            }
        });
        harness.Connect(server.Port);
        harness.TickUntil(() => rsaAnswered.Task.IsCompleted, "the client's RSA answer");
        // Read only once the RSA answer has reached the server, so a ping sent on connecting is
        // already part of the starting value.
        var pings = harness.Link.KeepAliveState.PingIndex;

        // Past the silence limit, then past the ping interval: each would send a ping outside the exchange.
        harness.Advance(harness.Link.Config.KeepaliveTimeout + 1);
        harness.Advance(harness.Link.Config.KeepaliveTimeout + 1);

        Assert.Equal(pings, harness.Link.KeepAliveState.PingIndex);
    }

    /// <summary>
    /// Both frames are well formed as frames. The first fails when its key is loaded, the second
    /// because it arrives out of order.
    /// </summary>
    public static TheoryData<string, byte[]> BadHandshakes => new()
    {
        { "a server key that does not load", RawServer.Frame(new RsaKeyExchange(Octets.Wrap([0x30, 0x03, 0x01, 0x02]))) },
        { "an RC4 key before any RSA key", RawServer.Frame(new KeyExchange(Octets.Wrap([1, 2, 3, 4, 5]))) },
    };

    [Theory]
    [MemberData(nameof(BadHandshakes))]
    public async Task A_handshake_step_that_cannot_go_on_ends_the_connection_with_a_receive_failure(string what, byte[] frame)
    {
        await using var harness = new LinkHarness(startServer: false);
        // Counts the bytes the client sends. The server's task adds to it while the test thread
        // reads it, hence the Interlocked and Volatile access.
        var answers = 0;
        using var server = new RawServer(async (socket, cancel) =>
        {
            await socket.SendAsync(frame, cancel);
            var buffer = new byte[256];
            while (await socket.ReceiveAsync(buffer, SocketFlags.None, cancel) is > 0 and var n) Interlocked.Add(ref answers, n);
        });
        harness.Connect(server.Port);
        harness.TickUntil(() => harness.Scripts.AuthErrors.Count > 0, what);
        Assert.Equal([("NetException", (int)NetExceptionCode.Receive)], harness.Scripts.AuthErrors);
        // Only the first clear ping left: no answer carried a key.
        Assert.True(Volatile.Read(ref answers) <= 9);
    }

    [Fact]
    public async Task A_peer_that_never_reads_fills_the_output_limit_without_blocking_the_frame_and_closes_cleanly()
    {
        await using var harness = new LinkHarness(startServer: false);
        // The socket is accepted but never read, so the client's sends fill the buffers on both
        // sides. The delay ends when the server is disposed.
        using var server = new RawServer((_, cancel) => Task.Delay(Timeout.Infinite, cancel));
        harness.Connect(server.Port);
        harness.TickUntil(() => harness.Link.Connected, "the connection");
        var big = new MsgBox(1, Octets.Wrap(new byte[4000]));
        // Only a hang fails here: sending into a full socket must return at all, however slowly.
        var sending = Task.Run(() =>
        {
            // Two thousand messages of 4000 bytes make about 8 MB of payload, meant to be more
            // than the output limit and the socket buffers take.
            for (var i = 0; i < 2000; i++) harness.Net.Send(big);
            harness.Tick();
        });
        var finished = await Task.WhenAny(sending, Task.Delay(TimeSpan.FromSeconds(60)));
        Assert.True(finished == sending, "sending into a full socket blocked the main thread");
        // WhenAny does not rethrow, so this await is what brings an exception from the sending
        // task into the test.
        await sending;

        harness.Net.Close();
        // Close does not wait for the link's threads, so their end is polled for.
        harness.TickUntil(() => Connection.LiveThreads == 0, "the link's threads to end");
        Assert.Empty(harness.Scripts.AuthErrors);
    }

    [Fact]
    public async Task A_hundred_connect_and_close_cycles_leave_no_thread_or_socket_behind()
    {
        await using var harness = new LinkHarness();
        harness.Connect();
        harness.TickUntilLoggedIn();
        harness.Net.Close();
        harness.TickUntil(() => Connection.LiveThreads == 0, "the first link's threads");
        // The baseline is taken after one whole connect and close, so sockets that stay open
        // throughout, such as the server's listener, count on both sides of the comparison.
        var sockets = OpenSockets();
        for (var i = 0; i < 100; i++)
        {
            harness.Net.Connect();
            // Waits for the connection only, not the login, so most of these closes fall in or
            // near the handshake.
            harness.TickUntil(() => harness.Link.Connected, "connection " + i);
            harness.Tick();
            harness.Net.Close();
        }

        // At most the baseline, not exactly it, because a socket counted earlier may have gone
        // since.
        harness.TickUntil(() => Connection.LiveThreads == 0 && OpenSockets() <= sockets, "threads and sockets to be released");
        Assert.Empty(harness.Scripts.AuthErrors);
    }

    /// <summary>
    /// Counts the process's descriptors whose link target begins with "socket:". It relies on the
    /// /proc file system, so it works on Linux only; entries without a link target are skipped.
    /// </summary>
    private static int OpenSockets() =>
        new DirectoryInfo("/proc/self/fd").GetFileSystemInfos().Count(f => f.LinkTarget?.StartsWith("socket:", StringComparison.Ordinal) == true);
}
