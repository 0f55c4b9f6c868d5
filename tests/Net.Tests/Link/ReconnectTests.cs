/*
 * Checks when the link gives up a connection and when it tries again, using the stepped clock for
 * the delays and real sockets for the results. The retry delays are 1, 2, 4 and then 4 s again,
 * and failure times are measured on that clock from the moment of the drop. After each clock step
 * the tests wait for the socket's outcome before advancing further, so a slow machine does not
 * shift the recorded times. Other tests cover silent servers, a lost network and answered pings.
 */
using Pembri.DevServers.Game;

namespace Pembri.Net.Tests;

public sealed class ReconnectTests
{
    /// <summary>
    /// Drops the connection by stopping the server, brings it back after <paramref name="downMs"/> and answers the
    /// clock times (from the drop) at which the link reported a failure, up to the reconnection.
    /// </summary>
    private static async Task<List<long>> FailureTimesWhileDown(LinkHarness harness, long downMs, long untilMs)
    {
        // The restarted server must listen on the port the link's parameters already name.
        var port = harness.Port;
        var failures = new List<long>();
        var seen = harness.Scripts.AuthErrors.Count;
        await harness.StopServerAsync();
        harness.TickUntil(() => harness.Scripts.AuthErrors.Count > seen, "the drop");
        seen = harness.Scripts.AuthErrors.Count;
        failures.Add(0);
        // Time moves in steps of 100 ms, so downMs has to be a multiple of 100 for the server to
        // come back.
        for (long t = 100; t <= untilMs; t += 100)
        {
            // Started before the clock moves, so an attempt due exactly at downMs already finds
            // the server.
            if (t == downMs) harness.StartServer(port);
            harness.Advance(100);
            // An attempt is settled when its socket is gone or it is connected; until then the
            // clock stands still.
            harness.TickUntil(() => !harness.Link.HasSocket || harness.Link.Connected, "a connect result");
            if (harness.Scripts.AuthErrors.Count > seen) failures.Add(t);
            seen = harness.Scripts.AuthErrors.Count;
            if (harness.Link.Connected) break;
        }

        return failures;
    }

    [Fact]
    public async Task A_refused_connection_reports_the_socket_error_of_the_first_attempt()
    {
        await using var harness = new LinkHarness(startServer: false);
        // The port was free a moment ago and has no listener, so the connection is refused.
        harness.Connect(LinkHarness.FreePort());

        harness.TickUntil(() => harness.Scripts.AuthErrors.Count > 0, "the failure");

        // The IPv6 retry of an IPv4 address cannot even start; its error would hide the refusal.
        var report = Assert.Single(harness.LoggedWarnings, w => w.StartsWith("AuthError ", StringComparison.Ordinal));
        Assert.Contains("refused", report, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public async Task A_server_down_for_8_s_is_retried_after_1_2_4_and_4_s_and_greeted_with_a_new_handshake()
    {
        await using var harness = new LinkHarness();
        harness.Connect();
        harness.TickUntilLoggedIn();
        harness.Net.AutoReConnect(true);
        var link = harness.Link;

        // Waits of 1, 2 and 4 s put failures at 1000, 3000 and 7000. The next attempt, at 11000,
        // finds the server that returned at 8000.
        var failures = await FailureTimesWhileDown(harness, downMs: 8000, untilMs: 12000);

        Assert.Equal([0L, 1000, 3000, 7000], failures);
        Assert.True(link.Connected);
        Assert.Same(link, harness.Link);
        harness.TickUntilChallenged(2);
        // The restarted server is a new object with its own count, so one accept is the
        // reconnection alone.
        Assert.Equal(1, harness.Server!.Accepted);
        Assert.All(harness.Scripts.AuthErrors, e => Assert.Equal("NetException", e.Item1));
    }

    [Fact]
    public async Task A_link_that_dropped_while_armed_starts_its_new_connection_unarmed()
    {
        await using var harness = new LinkHarness(new GameServerOptions { AnswerPings = false });
        harness.Connect();
        harness.TickUntilLoggedIn();
        harness.Net.AutoReConnect(true);
        // One silent period arms the link: a second one would close it with code 3.
        harness.Advance(15001);
        Assert.True(harness.Link.KeepAliveState.WaitForClose);

        // Attempts fall at 1, 3, 7, 11, 15 and 19 s, so the one at 19 s is the first to find the
        // server and lies within the 20 s allowed.
        await FailureTimesWhileDown(harness, downMs: 16000, untilMs: 20000);
        Assert.True(harness.Link.Connected);
        // If the armed state had survived the reconnection, this tick could close the new link.
        harness.Tick();

        Assert.True(harness.Link.Connected);
        Assert.DoesNotContain(("NetException", (int)NetExceptionCode.Alive), harness.Scripts.AuthErrors);
    }

    [Fact]
    public async Task A_silent_server_gets_code_3_after_two_keep_alive_periods_and_no_reconnection()
    {
        await using var harness = new LinkHarness(new GameServerOptions { AnswerPings = false });
        harness.Connect();
        harness.TickUntilLoggedIn();
        harness.Net.AutoReConnect(true);

        harness.Advance(15001);
        Assert.True(harness.Link.Connected);
        harness.Advance(15001);

        Assert.Equal([("NetException", 3)], harness.Scripts.AuthErrors);
        // Longer than the first retry delay of 1 s, so a reconnection, had one been planned, would
        // have opened a socket.
        harness.Advance(5000);
        Assert.False(harness.Link.HasSocket);
    }

    [Fact]
    public async Task Ten_seconds_without_network_close_the_link_with_code_1_and_the_back_off_reconnects()
    {
        await using var harness = new LinkHarness();
        harness.Connect();
        harness.TickUntilLoggedIn();
        harness.Net.AutoReConnect(true);

        harness.NetworkUp = false;
        // Lets the link notice the loss, so that the ten seconds are counted from here.
        harness.Tick();
        // Exactly ten seconds is still within the limit; the one extra millisecond below crosses
        // it.
        harness.Advance(10000);
        Assert.True(harness.Link.Connected);
        harness.Advance(1);
        Assert.Equal([("NetException", 1)], harness.Scripts.AuthErrors);
        Assert.False(harness.Link.HasSocket);

        harness.NetworkUp = true;
        // The first back-off delay is one second, and the network is back before it runs out.
        harness.Advance(1000);
        harness.TickUntilChallenged(2);
    }

    [Fact]
    public async Task Answered_pings_keep_a_quiet_link_open_and_report_the_half_round_trip()
    {
        await using var harness = new LinkHarness();
        harness.Connect();
        harness.TickUntilLoggedIn();
        for (var i = 0; i < 4; i++)
        {
            // Advances the clock without ticking, so the pong count is read before the tick that
            // sends the ping.
            harness.Clock.Advance(TimeSpan.FromMilliseconds(15001));
            var pings = harness.Scripts.Of("LuaProtocolManager.OnPing").Count;
            harness.TickUntil(() => harness.Scripts.Of("LuaProtocolManager.OnPing").Count > pings, "a pong");
        }

        Assert.Empty(harness.Scripts.AuthErrors);
        // The clock stands still while the pong travels, so the measured half round trip is
        // exactly zero.
        Assert.Equal(0.0, harness.Scripts.Of("LuaProtocolManager.OnPing")[^1][0]);
    }

    [Fact]
    public async Task A_server_that_accepts_and_breaks_every_connection_is_retried_with_a_growing_delay()
    {
        await using var harness = new LinkHarness(startServer: false);
        using var server = new RawServer((socket, _) =>
        {
            socket.Close();
            return Task.CompletedTask;
        });
        harness.Connect(server.Port);
        harness.Net.AutoReConnect(true);
        harness.TickUntil(() => harness.Scripts.AuthErrors.Count > 0, "the first break");

        var failures = new List<long> { 0 };
        var seen = harness.Scripts.AuthErrors.Count;
        for (long t = 100; t <= 12000; t += 100)
        {
            harness.Advance(100);
            // The link may be seen as connected before the server's close arrives, so that state
            // also ends this wait and the next line waits for the break.
            harness.TickUntil(() => !harness.Link.HasSocket || harness.Scripts.AuthErrors.Count > seen || harness.Link.Connected, "a connect result");
            if (harness.Link.Connected) harness.TickUntil(() => harness.Scripts.AuthErrors.Count > seen, "the break");
            if (harness.Scripts.AuthErrors.Count > seen) failures.Add(t);
            seen = harness.Scripts.AuthErrors.Count;
        }

        // Being accepted does not reset the delay: the gaps are 1, 2, 4 and 4 s, just as for
        // refused connections.
        Assert.Equal([0L, 1000, 3000, 7000, 11000], failures);
    }

    [Fact]
    public async Task A_connection_that_lived_a_while_starts_the_back_off_again_from_one_second()
    {
        await using var harness = new LinkHarness();
        harness.Connect();
        harness.TickUntilLoggedIn();
        harness.Net.AutoReConnect(true);
        // Three failures raise the delay to 4 s before the server is back.
        Assert.Equal([0L, 1000, 3000], await FailureTimesWhileDown(harness, downMs: 3100, untilMs: 8000));
        Assert.True(harness.Link.Connected);
        // The connection has to last this long before the delay falls back to its starting value.
        harness.Advance(Reconnection.StableAfterMs);

        // With the delay reset, attempts fall at 1000, which fails, and at 3000, which succeeds as
        // the server returns at 2000. A delay kept at 4 s would give no failure at 1000.
        var failures = await FailureTimesWhileDown(harness, downMs: 2000, untilMs: 4000);

        Assert.Equal([0L, 1000], failures);
        Assert.True(harness.Link.Connected);
    }
}
