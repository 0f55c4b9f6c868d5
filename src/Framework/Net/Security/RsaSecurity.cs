/*
 * Encrypts one block under a peer key that must be set through Parameter before Update is called.
 * The DER key goes through RSAConverter to XML and through RsaKeyXml to RSAParameters.
 */
using System.Security.Cryptography;

namespace Pembri.Net;

/// <summary>RSA encryption (PKCS#1 v1.5, one block) under the peer's public key, given in DER.</summary>
public sealed class RsaSecurity : ISecurity
{
    private RSA? rsaPublic;

    public Octets Parameter
    {
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var xml = RSAConverter.PublicKeyDerToXml(value.GetBytes());
            var rsa = RSA.Create();
            // The import comes before the old key is disposed, so a key that fails to load leaves
            // the previous one in use.
            rsa.ImportParameters(RsaKeyXml.Read(xml));
            rsaPublic?.Dispose();
            rsaPublic = rsa;
        }
    }

    public Octets Update(Octets o)
    {
        ArgumentNullException.ThrowIfNull(o);
        var rsa = rsaPublic ?? throw new CryptographicException("the RSA layer has no key");
        // PKCS#1 padding takes at least 11 bytes: a 64-byte modulus accepts up to 53 bytes of
        // input and gives 64 back.
        return Octets.Wrap(rsa.Encrypt(o.AsSpan(), RSAEncryptionPadding.Pkcs1));
    }
}
