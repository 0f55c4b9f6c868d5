using System.Security.Cryptography;
using Pembri.Core;

namespace Pembri.Net;

/// <summary>The first handshake step: each side's RSA public key in DER. The client's answer travels in clear.</summary>
public sealed class RsaKeyExchange : IProtocol
{
    public const short PROTOCOL_TYPE = 1;

    public Octets? key;

    public RsaKeyExchange() { }

    public RsaKeyExchange(Octets key) => this.key = key;

    public short ProtocolType => PROTOCOL_TYPE;

    public short PvidType => 0;

    /// <summary>
    /// Makes the client's RSA layers from the server's key (the output one under that key, the input one with a pair of
    /// the client's own) and the answer carrying the chosen public key. A key that does not load is logged and answers
    /// false: the handshake has failed.
    /// </summary>
    public bool TryAnswer(out RsaSecurity outputRsa, out DecompressRsaSecurity inputRsa, out RsaKeyExchange answer)
    {
        outputRsa = null!;
        inputRsa = null!;
        answer = null!;
        try
        {
            if (key is null) throw new CryptographicException("the key exchange carries no key");
            var output = new RsaSecurity { Parameter = key };
            var input = new DecompressRsaSecurity { Parameter = key };
            answer = new RsaKeyExchange(Octets.Wrap(input.GetPublicKeyDer()));
            (outputRsa, inputRsa) = (output, input);
            return true;
        }
        catch (CryptographicException e)
        {
            Debugger.LogError("RsaKeyExchange failed : {0}", e.Message);
            return false;
        }
    }

    public void Process(Linker linker)
    {
        ArgumentNullException.ThrowIfNull(linker);
        if (!TryAnswer(out var outputRsa, out var inputRsa, out var answer))
        {
            linker.FailHandshake("the server's RSA key does not load");
            return;
        }

        linker.InstallRsaLayers(outputRsa, inputRsa);
        linker.SendProtocol(answer);
    }

    public static byte[] GenerateKeyByPassword(byte[] identity, byte[] password, byte[] nonce) =>
        HMACMD5.HashData(password, (byte[])[.. identity, .. nonce]);

    public OctetsStream Marshal(OctetsStream os) => os.Marshal(key!);

    public OctetsStream Unmarshal(OctetsStream os)
    {
        key = os.UnmarshalOctets();
        return os;
    }

    public override string ToString() => string.Empty;
}
