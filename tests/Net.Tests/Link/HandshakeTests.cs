/*
 * Drives the client link through its facade against the development server on loopback and checks
 * three things: what is readable on the wire, how repeated connects behave, and what happens when
 * a script callback closes or replaces the link. Each test connects through the harness, then
 * ticks until the recorded script calls show the stage it needs. The challenge is recorded first
 * and the login answer after it, so the call counts serve as progress marks.
 */
namespace Pembri.Net.Tests;

public sealed class HandshakeTests
{
    [Fact]
    public async Task The_login_and_script_messages_travel_enciphered_after_the_key_exchange()
    {
        await using var harness = new LinkHarness();
        using var proxy = new RecordingProxy(harness.Port);
        harness.Connect(proxy.Port, account: "plainaccountname");
        harness.TickUntilChallenged();
        harness.TickUntil(() => harness.Scripts.Of("LuaProtocolManager.Dispatch").Count >= 1, "the login answer");

        const string secret = "a sentence that must never cross the wire in clear";
        harness.Net.SendOs(ScriptFrames.Text(ScriptFrames.Echo, secret));
        harness.TickUntil(() => harness.Scripts.Of("LuaProtocolManager.Dispatch").Count >= 2, "the echo");

        // The order is fixed: the echo was sent only once the first dispatch, the login answer,
        // had been recorded.
        var messages = harness.Scripts.Of("LuaProtocolManager.Dispatch").Select(a => (LuaProtocol)a[0]!).ToList();
        Assert.Equal(1001, messages[0].type);
        Assert.Equal((ScriptFrames.Echo, secret), (messages[1].type, ScriptFrames.TextOf(messages[1])));
        Assert.Equal(7, harness.Net.GetPvid(ServerType.AU));
        Assert.Empty(harness.Scripts.AuthErrors);

        // The handshake opens in clear (the server's key exchange is readable) and nothing readable follows it.
        Assert.Equal(RsaKeyExchange.PROTOCOL_TYPE, System.Buffers.Binary.BinaryPrimitives.ReadInt16BigEndian(proxy.ToClient.AsSpan(6)));
        // Both directions matter, because the server sends the echoed text back to the client.
        foreach (var recorded in new[] { proxy.ToServer, proxy.ToClient })
        {
            Assert.False(ScriptFrames.Contains(recorded, secret));
            Assert.False(ScriptFrames.Contains(recorded, "plainaccountname"));
        }
    }

    [Fact]
    public async Task Connecting_twice_opens_one_connection()
    {
        await using var harness = new LinkHarness();
        harness.Connect();
        harness.Link.Connect();
        harness.TickUntilChallenged();
        harness.Link.Connect();
        // The extra ticks give a second connection time to reach the server before the accepts are
        // counted.
        for (var i = 0; i < 20; i++) harness.Tick();
        Assert.Equal(1, harness.Server!.Accepted);
        Assert.True(harness.Link.Connected);

        // The facade's connect starts over: the abandoned attempt's result must not touch the new connection.
        for (var i = 0; i < 20; i++) harness.Net.Connect();
        // One challenge belongs to the first connection and one to the last of the twenty
        // connects. An abandoned attempt that still got through would raise the final count above
        // two.
        harness.TickUntilChallenged(2);
        for (var i = 0; i < 20; i++) harness.Tick();
        Assert.True(harness.Link.Connected);
        Assert.Empty(harness.Scripts.AuthErrors);
        Assert.Equal(2, harness.Scripts.Of("LuaProtocolManager.OnChallenage").Count);
    }

    [Fact]
    public async Task Closing_or_replacing_the_link_from_inside_a_dispatch_ends_the_frame_cleanly()
    {
        await using var harness = new LinkHarness();
        var replaced = false;
        // The callback runs while the link is still processing a received message, so SetParam and
        // Close here pull the link away from under the frame that called them.
        harness.Scripts.OnCall = (name, _) =>
        {
            if (name != "LuaProtocolManager.Dispatch") return;
            if (!replaced)
            {
                replaced = true;
                harness.Net.SetParam("127.0.0.1", harness.Port, "someone else", "apps", 3, "tok", "chan", "pkg", "pre", "udid");
            }
            else
            {
                harness.Net.Close();
            }
        };
        harness.Connect();
        harness.TickUntil(() => replaced, "the login answer");
        // SetParam drops the socket without opening another, so the test has to connect again
        // itself.
        Assert.False(harness.Link.HasSocket);

        harness.Net.Connect();
        harness.TickUntil(() => harness.Scripts.Of("LuaProtocolManager.Dispatch").Count >= 2, "the second login answer");
        Assert.False(harness.Link.HasSocket);
        Assert.Empty(harness.Scripts.AuthErrors);
    }
}
