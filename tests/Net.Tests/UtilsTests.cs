/*
 * Tests the static helpers in `Utils`: the clock, capacity rounding, hex text and RSA decryption
 * with a configured key. The clock and the key are process-wide settings, so the tests that change
 * them put them back in a `finally` block.
 */
using Microsoft.Extensions.Time.Testing;

namespace Pembri.Net.Tests;

public sealed class UtilsTests
{
    [Fact]
    public void The_clock_reads_milliseconds_since_1970_from_the_installed_time_source()
    {
        // A tick is 100 ns, so 12,345,678 ticks are 1234.5678 ms, which the whole-number reading
        // cuts to 1234.
        var clock = new FakeTimeProvider(DateTimeOffset.UnixEpoch.AddTicks(12_345_678));
        Utils.Clock = clock;
        try
        {
            Assert.Equal(1234, Utils.CurrentTimeMillis());
            Assert.Equal(1234.5678, Utils.CurrentTimeMillisInDouble(), 6);
            clock.Advance(TimeSpan.FromSeconds(15));
            Assert.Equal(16234, Utils.CurrentTimeMillis());
        }
        finally
        {
            Utils.Clock = TimeProvider.System;
        }
    }

    /// <summary>
    /// The initial value is doubled until it reaches `src`: from 3 it goes 6, 12, 24, 48, 96, 192,
    /// the first that holds 100.
    /// </summary>
    [Theory]
    [InlineData(1, 16, 16)]
    [InlineData(17, 16, 32)]
    [InlineData(Utils.MaxCapacity, 16, Utils.MaxCapacity)]
    [InlineData(100, 3, 192)]
    public void Roundup_doubles_until_large_enough(int src, int initial, int expected) =>
        Assert.Equal(expected, Utils.Roundup(src, initial));

    [Fact]
    public void Roundup_refuses_what_would_never_end_or_overflow()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Utils.Roundup(Utils.MaxCapacity + 1, 16));
        // Zero stays zero however often it is doubled.
        Assert.Throws<ArgumentOutOfRangeException>(() => Utils.Roundup(10, 0));
    }

    [Fact]
    public void Hex_text_goes_both_ways_and_rejects_other_digits()
    {
        Assert.Equal("00ff7a", Utils.BytesToHexString([0x00, 0xFF, 0x7A]));
        Assert.Equal(new byte[] { 0xAB, 0x0C }, Utils.HexStringToBytes("aB0c"));
        // `ArgumentException` appends the parameter name to its message when given one, so this
        // exact match requires that none is passed.
        Assert.Equal("The string contains an invalid digit.", Assert.Throws<ArgumentException>(() => Utils.HexStringToBytes("0g")).Message);
    }

    [Fact]
    public void The_fixed_key_routine_deciphers_with_the_configured_key_only()
    {
        Utils.DecryptionKeyXml = null;
        // 128 bytes are one block of a 1024-bit key, so the length is right and what is missing is
        // the key.
        Assert.ThrowsAny<System.Security.Cryptography.CryptographicException>(() => Utils.RsaDecrypt(new byte[128]));
        using var rsa = System.Security.Cryptography.RSA.Create(1024);
        Utils.DecryptionKeyXml = RsaKeyXml.Write(rsa.ExportParameters(true), includePrivate: true);
        try
        {
            var sealedText = rsa.Encrypt("secret"u8.ToArray(), System.Security.Cryptography.RSAEncryptionPadding.Pkcs1);
            Assert.Equal("secret", Utils.RsaDecrypt(sealedText));
        }
        finally
        {
            Utils.DecryptionKeyXml = null;
        }
    }
}
