using System.Security.Cryptography;
using Pembri.Core;

namespace Pembri.Net;

/// <summary>
/// The second handshake step: the server's RC4 key enciphered under the client's public key, and the client's answer
/// with the same key enciphered under the server's. From the client's answer on both directions are RC4 streams.
/// </summary>
public sealed class KeyExchange : IProtocol
{
    public const short PROTOCOL_TYPE = 2;

    public Octets? key;

    public KeyExchange() { }

    public KeyExchange(Octets key) => this.key = key;

    public short ProtocolType => PROTOCOL_TYPE;

    public short PvidType => 0;

    public void Process(Linker linker)
    {
        ArgumentNullException.ThrowIfNull(linker);
        // Without the RSA step the key would go back in clear: the handshake is out of order.
        if (linker.InputRsaLayer is not DecompressRsaSecurity)
        {
            linker.FailHandshake("a key exchange came before the RSA key exchange");
            return;
        }

        if (!TryAnswer(linker.InputRsaLayer, linker.OutputRsaLayer, out var rc4Key, out var answer))
        {
            linker.FailHandshake("the RC4 key does not decipher");
            return;
        }

        linker.OutputSecurity = rc4Key;
        linker.InputSecurity = rc4Key;
        linker.SendProtocol(answer);
    }

    public static byte[] GenerateKeyByPassword(byte[] identity, byte[] password, byte[] nonce) =>
        HMACMD5.HashData(password, (byte[])[.. identity, .. nonce]);

    /// <summary>
    /// Deciphers the RC4 key with the input RSA layer and enciphers it for the server with the output RSA layer. A key
    /// that does not decipher, or deciphers to nothing, is logged and answers false: the handshake has failed.
    /// </summary>
    public bool TryAnswer(ISecurity inputRsa, ISecurity outputRsa, out Octets rc4Key, out KeyExchange answer)
    {
        ArgumentNullException.ThrowIfNull(inputRsa);
        ArgumentNullException.ThrowIfNull(outputRsa);
        rc4Key = null!;
        answer = null!;
        try
        {
            if (key is null) throw new CryptographicException("the key exchange carries no key");
            var deciphered = inputRsa.Update(new Octets(key));
            if (deciphered.Count == 0) throw new CryptographicException("the key exchange carries an empty key");
            answer = new KeyExchange(outputRsa.Update(new Octets(deciphered)));
            rc4Key = deciphered;
            return true;
        }
        catch (CryptographicException e)
        {
            Debugger.LogError("KeyExchange failed : {0}", e.Message);
            return false;
        }
    }

    public OctetsStream Marshal(OctetsStream os) => os.Marshal(key!);

    public OctetsStream Unmarshal(OctetsStream os)
    {
        key = os.UnmarshalOctets();
        return os;
    }

    public override string ToString() => string.Empty;
}
