using System.Security.Cryptography;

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

    /// <summary>The client's answer: the public key of the pair its input RSA layer chose.</summary>
    public static RsaKeyExchange Answer(DecompressRsaSecurity inputRsa)
    {
        ArgumentNullException.ThrowIfNull(inputRsa);
        return new RsaKeyExchange(Octets.Wrap(inputRsa.GetPublicKeyDer()));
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
