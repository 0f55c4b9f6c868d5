/*
 * Converts RSA keys both ways between DER and XML text, with RSAParameters as the step between;
 * RsaKeyXml does the XML side. The two DER readers run inside Parse, open the nested sequences one
 * by one and insist on the RSA algorithm identifier before they read key numbers. The two writers
 * build the inner key first, since it has to be complete before it can be wrapped as a bit string
 * or octet string. Private DER travels as Base64 text in both directions, while public DER comes
 * in as raw bytes and goes out as Base64.
 */
using System.Formats.Asn1;
using System.Security.Cryptography;

namespace Pembri.Net;

/// <summary>
/// Converts RSA keys between DER (public: <c>SubjectPublicKeyInfo</c>; private: PKCS#8 <c>PrivateKeyInfo</c>) and the
/// XML key form. Any public exponent is carried as it is.
/// </summary>
public static class RSAConverter
{
    private const string RsaEncryption = "1.2.840.113549.1.1.1";

    public static string PublicKeyDerToXml(byte[] publicKey)
    {
        ArgumentNullException.ThrowIfNull(publicKey);
        return Parse(() =>
        {
            var outer = new AsnReader(publicKey, AsnEncodingRules.DER);
            var info = outer.ReadSequence();
            outer.ThrowIfNotEmpty();
            ReadAlgorithm(info);
            // The bit string holds a second DER document, the modulus and exponent sequence, so it
            // gets a reader of its own. DER content is whole bytes, hence no unused bits are
            // accepted.
            var bits = info.ReadBitString(out var unusedBits);
            info.ThrowIfNotEmpty();
            if (unusedBits != 0) throw new CryptographicException("the key's bit string is not whole bytes");
            var keyReader = new AsnReader(bits, AsnEncodingRules.DER);
            var key = keyReader.ReadSequence();
            keyReader.ThrowIfNotEmpty();
            // Initialisers run in the order written, and each ReadUnsigned call consumes the next
            // integer. The modulus must therefore stay before the exponent.
            var p = new RSAParameters { Modulus = ReadUnsigned(key), Exponent = ReadUnsigned(key) };
            key.ThrowIfNotEmpty();
            return RsaKeyXml.Write(p, includePrivate: false);
        });
    }

    public static string PublicKeyXmlToDer(string publicKey)
    {
        var p = RsaKeyXml.Read(publicKey);
        var key = new AsnWriter(AsnEncodingRules.DER);
        using (key.PushSequence())
        {
            // RsaKeyXml.Read leaves both numbers without leading zeros, as the writer demands. The
            // writer itself puts a zero byte in front when the top bit is set, so the number stays
            // positive.
            key.WriteIntegerUnsigned(p.Modulus);
            key.WriteIntegerUnsigned(p.Exponent);
        }

        var info = new AsnWriter(AsnEncodingRules.DER);
        using (info.PushSequence())
        {
            WriteAlgorithm(info);
            info.WriteBitString(key.Encode());
        }

        return Convert.ToBase64String(info.Encode());
    }

    public static string PrivateKeyDerToXml(string privateKey)
    {
        ArgumentNullException.ThrowIfNull(privateKey);
        return Parse(() =>
        {
            var outer = new AsnReader(Convert.FromBase64String(privateKey), AsnEncodingRules.DER);
            var info = outer.ReadSequence();
            outer.ThrowIfNotEmpty();
            // Only version 0 is accepted, here and for the inner key. Data after the inner octet
            // string is not checked, which leaves room for the optional attributes PKCS#8 allows
            // there.
            if (!info.ReadInteger().IsZero) throw new CryptographicException("unknown PrivateKeyInfo version");
            ReadAlgorithm(info);
            var keyReader = new AsnReader(info.ReadOctetString(), AsnEncodingRules.DER);
            var key = keyReader.ReadSequence();
            keyReader.ThrowIfNotEmpty();
            if (!key.ReadInteger().IsZero) throw new CryptographicException("unknown RSAPrivateKey version");
            // The eight reads follow the field order of the DER sequence, so reordering these
            // lines would put numbers under the wrong names.
            var p = new RSAParameters
            {
                Modulus = ReadUnsigned(key),
                Exponent = ReadUnsigned(key),
                D = ReadUnsigned(key),
                P = ReadUnsigned(key),
                Q = ReadUnsigned(key),
                DP = ReadUnsigned(key),
                DQ = ReadUnsigned(key),
                InverseQ = ReadUnsigned(key),
            };
            key.ThrowIfNotEmpty();
            return RsaKeyXml.Write(p, includePrivate: true);
        });
    }

    public static string PrivateKeyXmlToDer(string privateKey)
    {
        var p = RsaKeyXml.Read(privateKey);
        // Read leaves D null for a public key. Once D is there, Read has filled in the other
        // private numbers too, which is why the loop below can rely on them.
        if (p.D is null) throw new CryptographicException("the key has no private part");
        var key = new AsnWriter(AsnEncodingRules.DER);
        using (key.PushSequence())
        {
            key.WriteInteger(0);
            // Read pads private numbers to fixed lengths, but the DER writer rejects redundant
            // leading zeros, so each is trimmed again. The array order is the field order
            // PrivateKeyDerToXml reads back.
            foreach (var number in new[] { p.Modulus!, p.Exponent!, p.D, p.P!, p.Q!, p.DP!, p.DQ!, p.InverseQ! })
                key.WriteIntegerUnsigned(Unsigned.Trim(number));
        }

        var info = new AsnWriter(AsnEncodingRules.DER);
        using (info.PushSequence())
        {
            info.WriteInteger(0);
            WriteAlgorithm(info);
            info.WriteOctetString(key.Encode());
        }

        return Convert.ToBase64String(info.Encode());
    }

    private static void WriteAlgorithm(AsnWriter writer)
    {
        using (writer.PushSequence())
        {
            writer.WriteObjectIdentifier(RsaEncryption);
            writer.WriteNull();
        }
    }

    private static void ReadAlgorithm(AsnReader info)
    {
        var algorithm = info.ReadSequence();
        if (algorithm.ReadObjectIdentifier() != RsaEncryption) throw new CryptographicException("not an RSA key");
        // The NULL parameter may be absent; anything else in its place raises, and so does data
        // after it.
        if (algorithm.HasData) algorithm.ReadNull();
        algorithm.ThrowIfNotEmpty();
    }

    private static byte[] ReadUnsigned(AsnReader reader)
    {
        // DER integers are signed, so a positive number with its top bit set carries an extra zero
        // byte: 00 C1 passes the check and is trimmed to C1, while a bare C1 counts as negative
        // and is refused.
        var value = reader.ReadIntegerBytes().Span;
        if (value[0] >= 0x80) throw new CryptographicException("a key number is negative");
        return Unsigned.Trim(value);
    }

    // The DER reader reports malformed input with its own exception; callers see a cryptographic error.
    private static string Parse(Func<string> parse)
    {
        try
        {
            // FormatException covers bad Base64 in the private key text. A CryptographicException
            // thrown inside the delegate passes through unchanged.
            return parse();
        }
        catch (Exception e) when (e is AsnContentException or FormatException)
        {
            throw new CryptographicException("the key is not valid DER: " + e.Message, e);
        }
    }
}
