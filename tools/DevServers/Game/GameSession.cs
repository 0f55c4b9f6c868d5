/*
 * Serves one connected game client from handshake to close. RunAsync sends the RSA key and then
 * alternates between ReadFrameAsync and HandleAsync, so a reply is written before the next frame
 * is read. The handshake moves through shared state: AnswerRsaAsync makes _rc4Key and switches on
 * _input, and the client's returned key switches on _output. From then on ReadExactAsync and
 * SendAsync pass their bytes through these ciphers, which must see them once and in wire order.
 */
using System.Buffers.Binary;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Pembri.Net;

namespace Pembri.DevServers.Game;

/// <summary>
/// One client of the development game server. It speaks the handshake as the client expects it: its RSA key, then an
/// RC4 key of 32 bytes under the client's key, nothing more until the client's answer, every byte after the client's
/// RSA answer deciphered, then a challenge. It answers the clear first ping, logs the sample scripts in and echoes
/// every script message.
/// </summary>
public sealed class GameSession(TcpClient client, RSA serverKey, GameServerOptions options, Action<string> log)
{
    public const short LoginAnswerType = 1001;
    public const int Rc4KeyLength = 32;

    private readonly NetworkStream _stream = client.GetStream();
    /// <summary>
    /// Each direction has its own cipher from the same key, because RC4's keystream advances with
    /// the bytes processed and the two directions advance separately. Null means the direction is
    /// still in clear.
    /// </summary>
    private Arc4Security? _input;
    private Arc4Security? _output;
    private byte[] _rc4Key = [];

    public async Task RunAsync(CancellationToken cancel)
    {
        using (client)
        {
            try
            {
                await SendAsync(WireFrame.Of(new RsaKeyExchange(Octets.Wrap(serverKey.ExportSubjectPublicKeyInfo()))), cancel);
                while (await ReadFrameAsync(cancel) is { } frame)
                {
                    // False ends the session, and leaving the using block closes the connection.
                    if (!await HandleAsync(frame, cancel)) return;
                }
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or MarshalException or CryptographicException or ObjectDisposedException)
            {
                log("game: session ended: " + e.Message);
            }
        }
    }

    private async Task<bool> HandleAsync(WireFrame frame, CancellationToken cancel)
    {
        switch (frame.Type)
        {
            case RsaKeyExchange.PROTOCOL_TYPE:
                await AnswerRsaAsync(frame.Read<RsaKeyExchange>(), cancel);
                return true;
            case KeyExchange.PROTOCOL_TYPE:
                var key = serverKey.Decrypt(frame.Read<KeyExchange>().key!.GetBytes(), RSAEncryptionPadding.Pkcs1);
                // The client must return the very key it was sent, which shows that it could
                // decrypt it.
                if (!key.AsSpan().SequenceEqual(_rc4Key))
                {
                    log("game: the client's key exchange carries another key");
                    return false;
                }

                // Set before the send, so the challenge is the first enciphered frame to the
                // client.
                _output = new Arc4Security { Parameter = Octets.Wrap(_rc4Key) };
                await SendAsync(WireFrame.Of(new Challenge([options.AuPvid], [])), cancel);
                return true;
            case Ping.PROTOCOL_TYPE:
                if (!options.AnswerPings) return true;
                await SendAsync(WireFrame.Of(new Pong(frame.Read<Ping>().serial)), cancel);
                return true;
            case Login.PROTOCOL_TYPE:
                var login = frame.Read<Login>();
                log($"game: login of '{login.account}' with pvid {frame.Pvid}");
                var answer = new OctetsStream();
                answer.Marshal(UserIdOf(login.account)).Marshal(login.account);
                await SendAsync(new WireFrame(0, LoginAnswerType, answer.Data!.GetBytes()), cancel);
                return true;
            default:
                // Types from 1000 up go back with the same type and body but pvid 0; other
                // unhandled types are ignored and the session goes on.
                if (frame.Type >= 1000) await SendAsync(frame with { Pvid = 0 }, cancel);
                return true;
        }
    }

    private async Task AnswerRsaAsync(RsaKeyExchange exchange, CancellationToken cancel)
    {
        using var clientKey = RSA.Create();
        clientKey.ImportSubjectPublicKeyInfo(exchange.key!.GetBytes(), out _);
        _rc4Key = RandomNumberGenerator.GetBytes(Rc4KeyLength);
        var enciphered = clientKey.Encrypt(_rc4Key, RSAEncryptionPadding.Pkcs1);
        // Everything the client sends after its RSA answer is enciphered, starting with its key exchange.
        _input = new Arc4Security { Parameter = Octets.Wrap(_rc4Key) };
        await SendAsync(WireFrame.Of(new KeyExchange(Octets.Wrap(enciphered))), cancel);
    }

    /// <summary>
    /// Reads the first four bytes of the account's MD5 as a number and folds it into 10000 to
    /// 99999, so an account gets the same id at each login. A number of 123456 gives 10000 + 33456
    /// = 43456. Two accounts can share an id.
    /// </summary>
    private static long UserIdOf(string account) => 10000 + (BinaryPrimitives.ReadUInt32LittleEndian(MD5.HashData(Encoding.UTF8.GetBytes(account))) % 90000);

    private async Task SendAsync(WireFrame frame, CancellationToken cancel)
    {
        var bytes = frame.Encode();
        // Enciphers the whole frame in place, its length field included.
        _output?.Apply(bytes);
        await _stream.WriteAsync(bytes, cancel);
    }

    private async Task<WireFrame?> ReadFrameAsync(CancellationToken cancel)
    {
        var head = new byte[8];
        if (!await ReadExactAsync(head.AsMemory(0, 4), cancel)) return null;
        var length = BinaryPrimitives.ReadInt32BigEndian(head);
        // The length counts pvid, type and body: 4 means an empty body, 10 leaves 6 body bytes.
        // The check comes before the body array is allocated, so a bad length cannot ask for a
        // huge one.
        if (length < 4 || length > WireFrame.MaxLength) throw new IOException($"bad frame length {length}");
        await ReadExactAsync(head.AsMemory(4, 4), cancel);
        var body = new byte[length - 4];
        await ReadExactAsync(body, cancel);
        return new WireFrame(BinaryPrimitives.ReadInt16BigEndian(head.AsSpan(4)), BinaryPrimitives.ReadInt16BigEndian(head.AsSpan(6)), body);
    }

    private async Task<bool> ReadExactAsync(Memory<byte> into, CancellationToken cancel)
    {
        var read = 0;
        while (read < into.Length)
        {
            var n = await _stream.ReadAsync(into[read..], cancel);
            if (n == 0)
            {
                // A close before the buffer's first byte is reported as false, which at the start
                // of a frame becomes the null that ends RunAsync's loop.
                if (read == 0) return false;
                throw new IOException("the client closed inside a frame");
            }

            read += n;
        }

        // Runs after the buffer is full, so the cipher advances by exactly the bytes asked for,
        // however the network split them.
        _input?.Apply(into.Span);
        return true;
    }
}
