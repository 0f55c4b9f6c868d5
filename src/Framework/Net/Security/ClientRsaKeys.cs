using System.Security.Cryptography;

namespace Pembri.Net;

/// <summary>
/// The client's RSA key pairs, in XML key form, public and private lists in matching order. They are deployment
/// settings; when none are configured, eight 512-bit pairs are generated in memory at first use.
/// </summary>
public static class ClientRsaKeys
{
    public const int GeneratedPairs = 8;
    public const int GeneratedKeyBits = 512;

    private static readonly Lock s_lock = new();
    private static (string[] Public, string[] Private)? s_keys;

    public static IReadOnlyList<string> PublicKeys => Keys.Public;

    public static IReadOnlyList<string> PrivateKeys => Keys.Private;

    private static (string[] Public, string[] Private) Keys
    {
        get
        {
            lock (s_lock) return s_keys ??= Generate();
        }
    }

    /// <summary>Installs configured pairs; each private key must load and match its public key.</summary>
    public static void Configure(IReadOnlyList<string> publicKeys, IReadOnlyList<string> privateKeys)
    {
        ArgumentNullException.ThrowIfNull(publicKeys);
        ArgumentNullException.ThrowIfNull(privateKeys);
        if (publicKeys.Count == 0 || publicKeys.Count != privateKeys.Count)
            throw new ArgumentException("the public and private key lists must be equally long and not empty");
        for (var i = 0; i < publicKeys.Count; i++)
        {
            var pair = RsaKeyXml.Read(privateKeys[i]);
            var pub = RsaKeyXml.Read(publicKeys[i]);
            if (!pair.Modulus.AsSpan().SequenceEqual(pub.Modulus) || !pair.Exponent.AsSpan().SequenceEqual(pub.Exponent))
                throw new ArgumentException($"key pair {i}: the private key does not belong to the public key");
        }

        lock (s_lock) s_keys = ([.. publicKeys], [.. privateKeys]);
    }

    /// <summary>Forgets configured keys, so the next use generates fresh ones.</summary>
    public static void Reset()
    {
        lock (s_lock) s_keys = null;
    }

    private static (string[] Public, string[] Private) Generate()
    {
        var publicKeys = new string[GeneratedPairs];
        var privateKeys = new string[GeneratedPairs];
        for (var i = 0; i < GeneratedPairs; i++)
        {
            using var rsa = RSA.Create(GeneratedKeyBits);
            var parameters = rsa.ExportParameters(true);
            publicKeys[i] = RsaKeyXml.Write(parameters, includePrivate: false);
            privateKeys[i] = RsaKeyXml.Write(parameters, includePrivate: true);
        }

        return (publicKeys, privateKeys);
    }
}
