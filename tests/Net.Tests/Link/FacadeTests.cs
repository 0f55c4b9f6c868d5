/*
 * Checks the network facade that owns the current link: when it replaces the link, what it answers
 * for pvids, and how errors and undeliverable messages are reported. Most state is driven through
 * harness.Net by plain calls, without a peer. The session error test needs a RawServer, because
 * the order of close and report only shows on a live connection, and the discard test builds its
 * own Linker with a recording callback.
 */
namespace Pembri.Net.Tests;

public sealed class FacadeTests
{
    [Fact]
    public async Task Parameters_replace_the_link_only_when_they_change_or_after_a_failure()
    {
        await using var harness = new LinkHarness();
        var net = harness.Net;
        void Set(string user, int port) => net.SetParam("127.0.0.1", port, user, "apps", 3, "tok", "chan", "pkg", "pre", "udid");

        Set("a", 1);
        var first = net.Linker;
        Set("a", 1);
        Assert.Same(first, net.Linker);
        Set("b", 1);
        Assert.NotSame(first, net.Linker);

        var second = net.Linker;
        // The failure is reported by hand for the current link, so no connection has to break. The
        // same parameters, which kept the link before, must now give a new one.
        new Connector().OnAuthError(second!, AuthError.NetException, 0, new IOException("down"));
        Set("b", 1);
        Assert.NotSame(second, net.Linker);
        Assert.True(net.Initialed);
    }

    [Fact]
    public async Task Pvids_answer_0_for_type_0_and_unknown_types_and_automatic_reconnection_waits_for_the_first_connect()
    {
        await using var harness = new LinkHarness(startServer: false);
        var net = harness.Net;
        net.SetPvid(0, 5);
        net.SetPvid(2, 9);
        // Type 0 answers 0 although 5 was set for it, and type 3 was never set.
        Assert.Equal((0, 9, 0), (net.GetPvid(0), net.GetPvid(2), net.GetPvid(3)));
        net.ClearPvids();
        Assert.Equal(0, net.GetPvid(2));

        net.SetParam("127.0.0.1", LinkHarness.FreePort(), "a", "apps", 3, "tok", "chan", "pkg", "pre", "udid");
        net.AutoReConnect(true);
        // The request must not reach the link yet, as it has not connected once.
        Assert.False(harness.Link.AutoReconnect);

        net.Dispose();
        harness.Tick();
        Assert.Null(net.Linker);
    }

    [Fact]
    public async Task A_session_error_closes_before_it_reports_so_a_reconnect_from_the_report_survives()
    {
        await using var harness = new LinkHarness(startServer: false);
        var accepted = 0;
        using var server = new RawServer(async (socket, cancel) =>
        {
            // Only the first connection gets the error; the second is left open, so that it can be
            // seen to survive.
            if (Interlocked.Increment(ref accepted) == 1) await socket.SendAsync(RawServer.Frame(new SessionError(SessionError.OVER_MAX_SESSIONS)), cancel);
            await Task.Delay(Timeout.Infinite, cancel);
        });
        harness.Scripts.OnCall = (name, _) =>
        {
            // Reconnects from inside the report. If the close came after the report, it would take
            // down this new connection and HasSocket would be false below.
            if (name == "LuaProtocolManager.OnAuthError") harness.Link.Connect();
        };
        harness.Connect(server.Port);
        harness.TickUntil(() => harness.Scripts.AuthErrors.Count > 0, "the session error");

        Assert.Equal([("Server", SessionError.OVER_MAX_SESSIONS)], harness.Scripts.AuthErrors);
        Assert.True(harness.Link.HasSocket);
        harness.TickUntil(() => harness.Link.Connected, "the new connection");
    }

    [Fact]
    public async Task Sending_while_not_connected_drops_the_message_with_a_discard_report()
    {
        await using var harness = new LinkHarness(startServer: false);
        var discards = new List<DiscardError>();
        var config = new Config("127.0.0.1", 1, 15000, new Coder(), 16384, 16384, 131072);
        Coderqel.RegisterAll(config.Coder);
        var link = new Linker(config, new DiscardRecorder(discards));
        link.SendProtocol(new Ping(1));
        link.SendProtoOs(new OctetsStream());
        // One entry comes from the message and one from the raw stream, in the order they were
        // sent.
        Assert.Equal([DiscardError.NetUnconnected, DiscardError.NetUnconnected], discards);
    }

    /// <summary>
    /// Messages and raw streams are reported through separate overloads; both add to the caller's
    /// list, so a single list shows either kind of loss.
    /// </summary>
    private sealed class DiscardRecorder(List<DiscardError> discards) : ICallback
    {
        public void OnConnected() { }

        public void OnChallenage(Linker linker, Challenge challenge) { }

        public void OnAuthOk(long userid) { }

        public void OnAuthError(Linker linker, AuthError error, int code, Exception detail) { }

        public void BeforeSendProtocol(IProtocol proto) { }

        public void BeforeProcessProtocol(IProtocol proto) { }

        public void DiscardSendProtocol(DiscardError error, IProtocol proto) => discards.Add(error);

        public void DiscardSendProtocol(DiscardError error, OctetsStream stream) => discards.Add(error);
    }
}
