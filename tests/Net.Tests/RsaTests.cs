/*
 * Covers the RSA layers of the handshake, the key conversions between XML and DER, and the two key
 * exchange messages that use them. `ClientLayer` gives the deciphering side with one of the
 * client's key pairs, and an `RsaSecurity` given its public DER plays the peer. The client's pairs
 * are static state, which the constructor resets. Results are checked against .NET's own RSA and
 * the openssl tool, so that an error made alike in both directions of a conversion still shows.
 */
using System.Security.Cryptography;
using CsCheck;

namespace Pembri.Net.Tests;

public sealed class RsaTests
{
    /// <summary>
    /// xunit makes a new instance for each test, so this runs before each one and keeps pairs set
    /// by `Configure` from reaching the next.
    /// </summary>
    public RsaTests() => ClientRsaKeys.Reset();

    private static DecompressRsaSecurity ClientLayer() => new() { Parameter = new Octets() };

    [Fact]
    public void The_client_answers_with_one_of_its_own_public_keys_and_deciphers_what_is_sent_under_it()
    {
        var input = ClientLayer();
        var der = input.GetPublicKeyDer();
        var xml = RSAConverter.PublicKeyDerToXml(der);
        Assert.Contains(xml, DecompressRsaSecurity.publickeyDefaults);
        Assert.Equal(xml, input.publickey);
        Assert.Equal(8, DecompressRsaSecurity.privatekeyDefaults.Count);

        var output = new RsaSecurity { Parameter = Octets.Wrap(der) };
        var secret = new Octets(RandomNumberGenerator.GetBytes(16));
        var ciphertext = output.Update(secret);
        // The ciphertext is as long as the 512-bit modulus, 64 bytes, however short the secret is.
        Assert.Equal(64, ciphertext.Count);
        // `secret` must still hold the plaintext here, so the enciphering layer may not write into
        // its input as the RC4 layer does.
        Assert.Equal(secret.GetBytes(), input.Update(ciphertext).GetBytes());
    }

    [Fact]
    public void The_server_key_makes_both_layers_and_the_answer_carries_the_client_key()
    {
        using var server = RSA.Create(1024);
        var offer = new RsaKeyExchange(Octets.Wrap(server.ExportSubjectPublicKeyInfo()));
        Assert.True(offer.TryAnswer(out var output, out var input, out var answer));
        // The server needs this key to encipher what it sends back, so the answer has to carry the
        // public half of the very pair that `input` deciphers with.
        Assert.Equal(input.GetPublicKeyDer(), answer.key!.GetBytes());
        var sent = output.Update(new Octets(Hex.Bytes("0102")));
        Assert.Equal(Hex.Bytes("0102"), server.Decrypt(sent.GetBytes(), RSAEncryptionPadding.Pkcs1));

        // 3000 is an empty DER sequence: well formed, but with no key inside. It and a missing key
        // are answered with false instead of an exception.
        Assert.False(new RsaKeyExchange(new Octets(Hex.Bytes("3000"))).TryAnswer(out _, out _, out _));
        Assert.False(new RsaKeyExchange().TryAnswer(out _, out _, out _));
    }

    [Fact]
    public void Openssl_reads_the_public_key_as_it_is_written()
    {
        var der = ClientLayer().GetPublicKeyDer();
        var (exit, text) = OpenSsl.Run(der, "pkey", "-pubin", "-inform", "DER", "-noout", "-text");
        Assert.True(exit == 0, text);
        Assert.Contains("Public-Key: (512 bit)", text, StringComparison.Ordinal);
        var (_, pem) = OpenSsl.Run(der, "pkey", "-pubin", "-inform", "DER", "-outform", "PEM");
        // Without its marker lines and line breaks, a PEM file is the Base64 text of the DER.
        var body = string.Concat(pem.Split('\n').Where(line => line.Length > 0 && !line.StartsWith("-----", StringComparison.Ordinal)));
        Assert.Equal(Convert.ToBase64String(der), body);
    }

    [Fact]
    public void Private_keys_convert_to_the_standard_pkcs8_form_and_back()
    {
        using var rsa = RSA.Create(512);
        var xml = RsaKeyXml.Write(rsa.ExportParameters(true), includePrivate: true);
        var der = RSAConverter.PrivateKeyXmlToDer(xml);
        // The private conversions take and give DER as Base64 text, whereas `PublicKeyDerToXml`
        // takes raw bytes; hence the decoding before openssl is run.
        Assert.Equal(Convert.ToBase64String(rsa.ExportPkcs8PrivateKey()), der);
        Assert.Equal(xml, RSAConverter.PrivateKeyDerToXml(der));
        Assert.Equal(0, OpenSsl.Run(Convert.FromBase64String(der), "pkey", "-inform", "DER", "-noout").ExitCode);
    }

    [Theory]
    [InlineData("03")]
    [InlineData("010001")]
    [InlineData("0100000000000000000000000000000001")]
    public void Any_public_exponent_survives_the_conversions(string exponent)
    {
        using var rsa = RSA.Create(512);
        var p = rsa.ExportParameters(false);
        // Only the public half was exported, so there is no private exponent for the new one to
        // contradict. The exponents run from one byte to more than a 64-bit integer can hold.
        p.Exponent = Hex.Bytes(exponent);
        var xml = RsaKeyXml.Write(p, includePrivate: false);
        var der = RSAConverter.PublicKeyXmlToDer(xml);
        Assert.Equal(xml, RSAConverter.PublicKeyDerToXml(Convert.FromBase64String(der)));
        Assert.Equal(64, new RsaSecurity { Parameter = new Octets(Convert.FromBase64String(der)) }.Update(new Octets(16)).Count);
    }

    [Fact]
    public void The_xml_form_has_no_leading_zeros_and_its_elements_in_order()
    {
        var xml = DecompressRsaSecurity.privatekeyDefaults[0];
        Assert.Matches("^<RSAKeyValue><Modulus>[^<]+</Modulus><Exponent>AQAB</Exponent><P>[^<]+</P><Q>[^<]+</Q><DP>[^<]+</DP><DQ>[^<]+</DQ><InverseQ>[^<]+</InverseQ><D>[^<]+</D></RSAKeyValue>$", xml);
        // 64 modulus bytes make 88 Base64 characters, and the tags with AQAB make the other 71. A
        // 65th byte would also fit into 88 characters, so the length can't reveal a leading zero;
        // the loop below looks at the first byte itself.
        Assert.Equal(159, DecompressRsaSecurity.publickeyDefaults[0].Length);
        foreach (var name in new[] { "Modulus", "P", "Q", "DP", "DQ", "InverseQ", "D" })
            Assert.NotEqual(0, RsaKeyXml.Number(xml, name)![0]);
    }

    [Fact]
    public void Too_long_a_plaintext_and_a_bad_ciphertext_raise_a_cryptographic_error()
    {
        var input = ClientLayer();
        var output = new RsaSecurity { Parameter = Octets.Wrap(input.GetPublicKeyDer()) };
        // PKCS#1 v1.5 padding takes at least 11 bytes of the block, which leaves 64 - 11 = 53 for
        // the text.
        Assert.Equal(64, output.Update(new Octets(new byte[53])).Count);
        Assert.ThrowsAny<CryptographicException>(() => output.Update(new Octets(new byte[54])));
        // A block of zeros has the right length but deciphers to no valid padding; the five bytes
        // after it are not even a whole block.
        Assert.ThrowsAny<CryptographicException>(() => input.Update(new Octets(new byte[64])));
        Assert.ThrowsAny<CryptographicException>(() => input.Update(new Octets(new byte[5])));
        Assert.ThrowsAny<CryptographicException>(() => new RsaSecurity().Update(new Octets(1)));
    }

    [Fact]
    public void Bad_der_raises_a_cryptographic_error()
    {
        var der = ClientLayer().GetPublicKeyDer();
        Gen.Select(Gen.Int[0, der.Length - 1], Gen.Byte, Gen.Int[0, der.Length]).Sample((at, value, cut) =>
        {
            var broken = der.ToArray();
            // `value | 1` is never zero, so the XOR changes the byte even when `value` is 0.
            broken[at] ^= (byte)(value | 1);
            foreach (var bytes in new[] { broken, der[..cut] })
            {
                try
                {
                    // No exception is demanded, because a flipped modulus bit can still leave a
                    // readable key and `cut` may keep the full length. What fails the test is an
                    // exception of another type.
                    new RsaSecurity { Parameter = new Octets(bytes) }.Update(new Octets(4));
                }
                catch (CryptographicException)
                {
                }
            }
        }, iter: 3000, threads: 1);
        Gen.Byte.Array[0, 100].Sample(bytes =>
            Assert.ThrowsAny<CryptographicException>(() => RSAConverter.PublicKeyDerToXml(bytes)), iter: 2000, threads: 1);
    }

    [Fact]
    public void A_key_exchange_that_does_not_decipher_fails_without_raising()
    {
        var input = ClientLayer();
        var output = new RsaSecurity { Parameter = Octets.Wrap(input.GetPublicKeyDer()) };
        Assert.False(new KeyExchange(new Octets(new byte[64])).TryAnswer(input, output, out _, out _));
        Assert.False(new KeyExchange().TryAnswer(input, output, out _, out _));
        // This one deciphers without trouble, but to an empty key, which is refused as well.
        Assert.False(new KeyExchange(output.Update(new Octets())).TryAnswer(input, output, out _, out _));

        var rc4 = Hex.Bytes("000102030405060708090A0B0C0D0E0F");
        // The secret is deciphered with `input` and enciphered again with `output` for the answer.
        // As `output` holds the public key of `input` here, the test can open the answer itself.
        Assert.True(new KeyExchange(output.Update(new Octets(rc4))).TryAnswer(input, output, out var key, out var answer));
        Assert.Equal(rc4, key.GetBytes());
        Assert.Equal(rc4, input.Update(answer.key!).GetBytes());
    }

    [Fact]
    public void Configured_pairs_must_belong_together()
    {
        using var a = RSA.Create(512);
        using var b = RSA.Create(512);
        string Public(RSA r) => RsaKeyXml.Write(r.ExportParameters(false), false);
        string Private(RSA r) => RsaKeyXml.Write(r.ExportParameters(true), true);
        Assert.Throws<ArgumentException>(() => ClientRsaKeys.Configure([Public(a)], [Private(b)]));
        Assert.Throws<ArgumentException>(() => ClientRsaKeys.Configure([], []));
        ClientRsaKeys.Configure([Public(a)], [Private(a)]);
        // With a single pair configured, a new layer has no other to choose.
        Assert.Equal(Public(a), ClientLayer().publickey);
    }
}
