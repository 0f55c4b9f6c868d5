using System.Security.Cryptography;

namespace Pembri.Net;

/// <summary>
/// RSA decryption (PKCS#1 v1.5) with one of the client's key pairs, chosen at random when the parameter is set.
/// </summary>
public sealed class DecompressRsaSecurity : ISecurity
{
    private RSA? rsaPrivate;

    /// <summary>The chosen pair in XML key form.</summary>
    public string publickey { get; private set; } = string.Empty;

    public string privatekey { get; private set; } = string.Empty;

    public static IReadOnlyList<string> publickeyDefaults => ClientRsaKeys.PublicKeys;

    public static IReadOnlyList<string> privatekeyDefaults => ClientRsaKeys.PrivateKeys;

    /// <summary>Ignores the value: the layer's key is one of the client's own pairs.</summary>
    public Octets Parameter
    {
        set
        {
            var publicKeys = publickeyDefaults;
            var chosen = RandomNumberGenerator.GetInt32(publicKeys.Count);
            var rsa = RSA.Create();
            rsa.ImportParameters(RsaKeyXml.Read(privatekeyDefaults[chosen]));
            rsaPrivate?.Dispose();
            rsaPrivate = rsa;
            publickey = publicKeys[chosen];
            privatekey = privatekeyDefaults[chosen];
        }
    }

    public Octets Update(Octets o)
    {
        ArgumentNullException.ThrowIfNull(o);
        var rsa = rsaPrivate ?? throw new CryptographicException("the RSA layer has no key");
        return Octets.Wrap(rsa.Decrypt(o.AsSpan(), RSAEncryptionPadding.Pkcs1));
    }

    /// <summary>The chosen pair's public key as DER <c>SubjectPublicKeyInfo</c>.</summary>
    public byte[] GetPublicKeyDer()
    {
        if (publickey.Length == 0) throw new CryptographicException("the RSA layer has no key");
        return Convert.FromBase64String(RSAConverter.PublicKeyXmlToDer(publickey));
    }
}
