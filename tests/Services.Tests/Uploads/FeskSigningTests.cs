/*
 * Compares the strings built for signing, their escaping and the keyed digest with fixed expected
 * values, without a network. The signed text contains the current time, so the constructor fixes
 * the static FESKUtil clock to keep that text constant. Dispose returns it to the system clock for
 * tests that run later.
 */
using Microsoft.Extensions.Time.Testing;
using TOVRELFESK;

namespace Pembri.Services.Tests.Uploads;

/// <summary>The texts the upload client signs, against the gateway's rules.</summary>
public sealed class FeskSigningTests : IDisposable
{
    public FeskSigningTests() => FESKUtil.Clock = new FakeTimeProvider(new DateTimeOffset(2021, 3, 4, 5, 6, 7, TimeSpan.Zero));

    public void Dispose() => FESKUtil.Clock = TimeProvider.System;

    [Fact]
    public void The_key_request_and_the_upload_sign_verb_sorted_query_and_escaped_headers()
    {
        Assert.Equal("2021-03-04T05:06:07Z", FESKUtil.FormatUtcNowISO8601());
        var date = new KeyValuePair<string, string>("X-Lumo-Date", FESKUtil.FormatUtcNowISO8601());

        // Fields added out of order still sign sorted.
        Assert.Equal("GET\nbucket=photos&inseconds=3600\nx-lumo-date:2021-03-04T05%3A06%3A07Z",
            FESKRequest.StringToSign("GET", [new("inseconds", "3600"), new("bucket", "photos")], [date]));
        // Header names are trimmed and put in lower case before sorting, so " Content-Length "
        // signs as content-length. Values are escaped too: the plus in AK+1 becomes %2B and the
        // space in the file name %20, not a plus.
        Assert.Equal(
            "PUT\nak=AK%2B1&key=a%20%281%29.png\ncontent-length:1234\ncontent-md5:9a66a1f3f0fed9b2e77dbd61ac72e3c5\nx-lumo-date:2021-03-04T05%3A06%3A07Z",
            FESKRequest.StringToSign("PUT", [new("key", "a (1).png"), new("ak", "AK+1")],
                [new(" Content-Length ", "1234"), new("Content-MD5", FESKRequest.FixedContentMd5), date]));
    }

    /// <summary>
    /// Escaping works on UTF-8 bytes, so ü gives two escapes, %C3%BC.
    /// </summary>
    [Theory]
    [InlineData("a-b_c.d~e", "a-b_c.d~e")]
    [InlineData("(x)", "%28x%29")]
    [InlineData("ü/?&=", "%C3%BC%2F%3F%26%3D")]
    public void Escaping_keeps_the_unreserved_characters_and_writes_every_other_byte_in_upper_case_hex(string text, string escaped) =>
        Assert.Equal(escaped, FESKUtil.URLEscapeDataEncode(text));

    [Fact]
    public void The_digest_is_lower_case_hex_of_the_keyed_sha256_and_an_empty_value_signs_as_name_equals()
    {
        Assert.Equal("f7bc83f430538424b13298e6aa6fb143ef4d59a14946175997479dbc2d1a3cd8",
            FESKUtil.Sha256Hex("key", "The quick brown fox jumps over the lazy dog"));
        Assert.Equal("ak=&key=x", FESKUtil.GetCanonicalQueryString([new("key", "x"), new("ak", null)]));
        // Missing headers give an empty text and not an exception.
        Assert.Equal("", FESKUtil.GetCanonicalHeaders(null));
    }
}
