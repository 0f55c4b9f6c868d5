/*
 * Holds AesSecurity to standard AES by comparing its text with the openssl program's, and pins how
 * it fails. A round trip alone would also pass if both directions shared the same mistake, which
 * is why the outside cipher is asked too. Bad keys and damaged replies must end in
 * CryptographicException or FormatException only.
 */
using System.Security.Cryptography;
using System.Text;
using CsCheck;

namespace Pembri.Net.Tests;

public sealed class AesTests
{
    /// <summary>
    /// Keys of 16, 24 and 32 ASCII characters, one byte each, select AES-128, AES-192 and AES-256.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdef")]
    [InlineData("0123456789abcdef01234567")]
    [InlineData("0123456789abcdef0123456789abcdef")]
    public void Texts_round_trip_and_match_the_standard_cipher(string key)
    {
        // The non-ASCII character makes the result depend on the text being encoded as UTF-8.
        const string text = "{\"status\":1,\"名\":\"x\"}";
        var sealedText = AesSecurity.AesEncrypt(text, key)!;
        Assert.Equal(text, AesSecurity.AesDecrypt(sealedText, key));
        // A 16-character key gives "-aes-128-ecb". ECB takes no initialisation vector, and -A
        // keeps the Base64 on one line, as the comparison needs.
        var (exit, output) = OpenSsl.Run(
            Encoding.UTF8.GetBytes(text), "enc", $"-aes-{key.Length * 8}-ecb", "-K", Convert.ToHexString(Encoding.UTF8.GetBytes(key)), "-base64", "-A");
        Assert.True(exit == 0, output);
        Assert.Equal(sealedText, output.Trim());
    }

    [Fact]
    public void Empty_input_answers_nothing()
    {
        Assert.Null(AesSecurity.AesEncrypt(string.Empty, "0123456789abcdef"));
        Assert.Null(AesSecurity.AesDecrypt(null, "0123456789abcdef"));
    }

    [Fact]
    public void A_wrong_key_bad_text_or_key_length_raise_errors()
    {
        var sealedText = AesSecurity.AesEncrypt("hello", "0123456789abcdef")!;
        Assert.ThrowsAny<CryptographicException>(() => AesSecurity.AesDecrypt(sealedText, "fedcba9876543210"));
        Assert.ThrowsAny<CryptographicException>(() => AesSecurity.AesDecrypt(sealedText, "short"));
        Assert.ThrowsAny<CryptographicException>(() => AesSecurity.AesEncrypt("hello", "0123456789abcdef0"));
        Assert.Throws<FormatException>(() => AesSecurity.AesDecrypt("not base64!", "0123456789abcdef"));
        // "AAAA" is valid Base64 but decodes to three bytes, which is no whole number of 16-byte
        // blocks.
        Assert.ThrowsAny<CryptographicException>(() => AesSecurity.AesDecrypt("AAAA", "0123456789abcdef"));
    }

    [Fact]
    public void Random_replies_and_keys_fail_only_with_the_documented_errors()
    {
        // Lengths 15 to 33 lie around and between the three valid key sizes, so both accepted and
        // refused keys occur. Any other exception type escapes the filter below and fails the
        // test.
        Gen.Select(Gen.String, Gen.Byte.Array[0, 40], Gen.Int[15, 33]).Sample((text, bytes, keyLength) =>
        {
            var key = new string('k', keyLength);
            foreach (var reply in new[] { text, Convert.ToBase64String(bytes) })
            {
                try
                {
                    AesSecurity.AesDecrypt(reply, key);
                }
                catch (Exception e) when (e is CryptographicException or FormatException)
                {
                }
            }
        }, iter: 2000, threads: 1);
    }
}
