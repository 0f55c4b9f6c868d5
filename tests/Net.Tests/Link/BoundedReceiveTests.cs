/*
 * Checks that a link bounds what it holds for a peer, both in messages and in bytes, and how it
 * closes when a peer goes beyond that. The constructor puts small limits into the shared
 * DeploymentSettings.Current and Dispose puts the old settings back, so each harness must be
 * created in between. A RawServer plays the peer over a real socket, while the test ticks the
 * harness to process messages and reads Backlog, ReceiveCapacity and the recorded script calls.
 * Reading from the socket goes on without ticks, but dispatching needs them.
 */
using System.Diagnostics;
using System.Net.Sockets;
using Pembri.Core;
using Xunit.Abstractions;

namespace Pembri.Net.Tests;

/// <summary>Servers that send more than the client can work off, or announce a frame larger than it takes.</summary>
public sealed class BoundedReceiveTests : IDisposable
{
    private const int QueueMessages = 1000;
    private const int QueueBytes = 256 << 10;
    private const int FrameBytes = 64 << 10;

    private readonly DeploymentSettings _previous = DeploymentSettings.Current;
    private readonly ITestOutputHelper _output;

    public BoundedReceiveTests(ITestOutputHelper output)
    {
        _output = output;
        var limits = new Dictionary<string, long>
        {
            ["linkQueueMessages"] = QueueMessages,
            ["linkQueueBytes"] = QueueBytes,
            ["linkFrameBytes"] = FrameBytes,
        };
        var none = new Dictionary<string, string>();
        DeploymentSettings.Current = new DeploymentSettings(null, none, none, new Dictionary<string, TimeSpan>(), none, limits);
    }

    public void Dispose() => DeploymentSettings.Current = _previous;

    /// <summary>Small frames of a type nobody handles, 64 bytes each, sent as fast as the socket takes them.</summary>
    private static RawServer Flood(Action<long> sent) => new(async (socket, cancel) =>
    {
        var frame = new OctetsStream();
        // The size field counts what follows it: two shorts and 56 bytes make 60, and its own four
        // bytes bring the frame to 64. A block of 1024 frames is thus 65536 bytes.
        frame.MarshalFixInt(60).Marshal((short)0).Marshal((short)31000);
        frame.Data!.Append(new byte[56]);
        var block = Enumerable.Repeat(frame.Data.GetBytes(), 1024).SelectMany(b => b).ToArray();
        var total = 0L;
        while (!cancel.IsCancellationRequested)
        {
            // The send waits while the socket takes no more, so a total that stands still shows
            // that the peer is being held back.
            total += await socket.SendAsync(block, cancel);
            sent(total);
        }
    });

    [Fact]
    public async Task A_flood_of_small_frames_is_held_to_the_queue_bounds_and_the_peer_is_slowed_down()
    {
        await using var harness = new LinkHarness(startServer: false);
        // Keeping each dispatched message would itself grow the heap that is measured below.
        harness.Scripts.KeepDispatches = false;
        var sent = 0L;
        using var server = Flood(n => Volatile.Write(ref sent, n));
        harness.Connect(server.Port);
        harness.TickUntil(() => harness.Link.Connected, "the connection");

        // Not ticked, the link reads until the bound and then leaves the rest to the socket's window.
        WaitUntilStill(() => Volatile.Read(ref sent));
        var held = harness.Link.Backlog.Undecoded;
        // Reading goes in chunks, so the backlog can come to rest up to one chunk to either side
        // of the bound.
        Assert.InRange(held, QueueBytes - Connection.ChunkSize, QueueBytes + Connection.ChunkSize);
        Assert.True(Volatile.Read(ref sent) < 64 << 20, $"the peer was not slowed down: {Volatile.Read(ref sent)} bytes sent");

        // Ticked, messages flow while the backlog stays within its bounds.
        var before = GC.GetTotalMemory(forceFullCollection: true);
        var dispatched = 0;
        var most = (Messages: 0, Bytes: 0L);
        harness.Scripts.OnCall = (name, _) =>
        {
            if (name != "LuaProtocolManager.Dispatch") return;
            dispatched++;
            // The message being processed has left the queue.
            var backlog = harness.Link.Backlog;
            // Both figures add the message in hand, one in the count and its 64 bytes in the size,
            // because the backlog no longer includes it.
            most = (Math.Max(most.Messages, backlog.Queued + 1), Math.Max(most.Bytes, backlog.QueuedBytes + backlog.Undecoded + 64));
        };
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(2)) harness.Tick();

        var grown = GC.GetTotalMemory(forceFullCollection: true) - before;
        _output.WriteLine($"held before ticking {held} B, peer sent {Volatile.Read(ref sent)} B; ticked: {dispatched} messages, " +
            $"at most {most.Messages} queued and {most.Bytes} B held, managed heap grew {grown} B");
        // Ten times the queue's capacity shows that the link goes on reading as the queue drains,
        // and did not just work off what it held.
        Assert.True(dispatched > 10 * QueueMessages, $"only {dispatched} messages were processed");
        Assert.InRange(most.Messages, 1, QueueMessages);
        Assert.InRange(most.Bytes, 1, QueueBytes + FrameBytes + Connection.ChunkSize);
        Assert.True(grown < 4 << 20, $"the managed heap grew by {grown} bytes");
        Assert.Empty(harness.Scripts.AuthErrors);
    }

    [Fact]
    public async Task A_peer_that_keeps_the_queue_full_past_the_time_out_is_closed_as_a_receive_failure()
    {
        await using var harness = new LinkHarness(startServer: false);
        harness.Scripts.KeepDispatches = false;
        using var server = Flood(_ => { });
        // Each message uses up a frame's budget, so the flood outruns the processing for good.
        harness.Scripts.OnCall = (name, _) =>
        {
            // The harness clock moves only in the test's hands here, so the time-out is reached by
            // processing messages and not by waiting.
            if (name == "LuaProtocolManager.Dispatch") harness.Clock.Advance(TimeSpan.FromMilliseconds(50));
        };
        harness.Connect(server.Port);
        // One below the bound is enough, as a message may just have been taken out for processing.
        harness.TickUntil(() => harness.Link.Backlog.Queued >= QueueMessages - 1, "a full queue");

        harness.TickUntil(() => harness.Scripts.AuthErrors.Count > 0, "the close");
        Assert.Equal([("NetException", (int)NetExceptionCode.Receive)], harness.Scripts.AuthErrors);
        Assert.False(harness.Link.HasSocket);
        Assert.Equal(0, harness.Link.Backlog.Queued);
    }

    [Fact]
    public async Task A_gigabyte_frame_header_fails_at_once_and_the_memory_goes_back_at_the_close()
    {
        await using var harness = new LinkHarness(startServer: false);
        using var server = new RawServer(async (socket, cancel) =>
        {
            // Announces 1073741824 bytes, far over the frame limit of 65536; at most 16 MiB of
            // zeros follow, so the announced frame could never be completed.
            var header = new OctetsStream().MarshalFixInt(1 << 30).Marshal((short)0).Marshal((short)31000).Data!.GetBytes();
            await socket.SendAsync(header, cancel);
            var block = new byte[1 << 16];
            for (var i = 0; i < 256 && !cancel.IsCancellationRequested; i++) await socket.SendAsync(block, cancel);
        });
        var most = 0;
        harness.Connect(server.Port);
        harness.TickUntil(() =>
        {
            // Sampled at every check of the condition, so that growth before the close is seen and
            // not only the size left afterwards.
            most = Math.Max(most, harness.Link.ReceiveCapacity);
            return harness.Scripts.AuthErrors.Count > 0;
        }, "the close");

        _output.WriteLine($"receive buffer at most {most} B, {harness.Link.ReceiveCapacity} B after the close");
        Assert.Equal([("NetException", (int)NetExceptionCode.Receive)], harness.Scripts.AuthErrors);
        // The buffer must stay near the queue bound and not be sized from the number in the
        // header.
        Assert.InRange(most, 1, QueueBytes + (2 * Connection.ChunkSize));
        Assert.InRange(harness.Link.ReceiveCapacity, 1, Linker.ReserveOutputBufSize);
    }

    [Fact]
    public async Task A_frame_at_the_deployments_limit_arrives_whole_and_the_buffer_shrinks_after_the_close()
    {
        await using var harness = new LinkHarness(startServer: false);
        // The size field covers the two shorts as well, so 4 + 65532 gives exactly the limit of
        // 65536, which must still be accepted.
        var body = new byte[FrameBytes - 4];
        Random.Shared.NextBytes(body);
        using var server = new RawServer(async (socket, cancel) =>
        {
            var frame = new OctetsStream().MarshalFixInt(FrameBytes).Marshal((short)0).Marshal((short)31000);
            frame.Data!.Append(body);
            await socket.SendAsync(frame.Data.GetBytes(), cancel);
            // Ends the stream in an orderly way, which the link reports as UnReceive, unlike the
            // Receive of a broken limit.
            socket.Shutdown(SocketShutdown.Send);
        });
        harness.Connect(server.Port);
        harness.TickUntil(() => harness.Scripts.AuthErrors.Count > 0, "the end of the stream");

        // The frame's type has no handler of its own here, so it arrives as a LuaProtocol whose
        // data is the body without the header.
        var message = (LuaProtocol)Assert.Single(harness.Scripts.Of("LuaProtocolManager.Dispatch"))[0]!;
        Assert.Equal(body, message.data!.GetBytes());
        Assert.Equal([("NetException", (int)NetExceptionCode.UnReceive)], harness.Scripts.AuthErrors);
        Assert.InRange(harness.Link.ReceiveCapacity, 1, Linker.ReserveOutputBufSize);
    }

    /// <summary>Waits (a few seconds at most) until the value has not changed for a while.</summary>
    private static void WaitUntilStill(Func<long> value)
    {
        var watch = Stopwatch.StartNew();
        var last = value();
        var since = watch.Elapsed;
        // Each change seen restarts the 300 ms of quiet. Ten seconds after the start the wait
        // gives up by failing the test, not by returning.
        while (watch.Elapsed - since < TimeSpan.FromMilliseconds(300))
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(10)) Assert.Fail("the peer never stopped sending");
            Thread.Sleep(10);
            var now = value();
            if (now != last) (last, since) = (now, watch.Elapsed);
        }
    }
}
