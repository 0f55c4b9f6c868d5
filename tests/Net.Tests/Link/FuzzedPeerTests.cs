using System.Net.Sockets;
using CsCheck;

namespace Pembri.Net.Tests;

public sealed class FuzzedPeerTests
{
    // Frames with a plausible header around random bodies, mixed with raw noise, so both the framing and the
    // built-in messages' readers meet bad input.
    private static readonly Gen<byte[]> Frame =
        Gen.Select(Gen.Int[-2, 40], Gen.Int[0, 10].Select(i => (short)new[] { 1, 2, 3, 4, 5, 6, 8, 9, 11, 101, 2001 }[i]), Gen.Byte.Array[0, 40])
            .Select((extra, type, body) =>
            {
                var os = new OctetsStream();
                os.MarshalFixInt(body.Length + 4 + (extra < 0 ? extra : 0)).Marshal((short)0).Marshal(type);
                os.Data!.Append(body);
                return os.Data!.GetBytes();
            });

    private static readonly Gen<byte[]> Stream =
        Gen.OneOf(Frame, Gen.Byte.Array[1, 12]).Array[1, 6].Select(parts => parts.SelectMany(p => p).ToArray());

    // One link and one server serve every sample, so the samples run one after another.
    [Fact]
    public async Task Whatever_a_peer_sends_before_it_closes_the_frame_goes_on_and_the_close_is_reported_once()
    {
        await using var harness = new LinkHarness(startServer: false);
        byte[] next = [];
        using var server = new RawServer(async (socket, cancel) =>
        {
            await socket.SendAsync(next, cancel);
            socket.Shutdown(SocketShutdown.Send);
        });
        harness.Connect(server.Port);
        harness.TickUntil(() => harness.Scripts.AuthErrors.Count == 1 && !harness.Link.HasSocket, "the first close");

        Stream.Sample(bytes =>
        {
            next = bytes;
            var before = harness.Scripts.AuthErrors.Count;
            harness.Link.Connect();
            harness.TickUntil(() => !harness.Link.HasSocket, "the close");
            for (var i = 0; i < 3; i++) harness.Tick();
            return harness.Scripts.AuthErrors.Count == before + 1;
        }, iter: 200, threads: 1);
    }
}
