using System.Security.Cryptography;
using System.Text;

namespace Pembri.Net;

/// <summary>The network layer's clock, capacity rounding and hexadecimal text.</summary>
public static class Utils
{
    /// <summary>The largest capacity the rounding rule hands out; doubling past it would overflow.</summary>
    public const int MaxCapacity = 1 << 30;

    public static readonly DateTime DateStart = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public const string HexDigits = "0123456789abcdef";

    /// <summary>The wall clock behind every time of the link; tests put a fake one here.</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>
    /// The private key (XML key form) of <see cref="RsaDecrypt"/>. A deployment setting: no key ships with the code.
    /// </summary>
    public static string? DecryptionKeyXml { get; set; }

    /// <summary>Whole milliseconds of UTC wall-clock time since 1970.</summary>
    public static long CurrentTimeMillis() => (long)Math.Floor(CurrentTimeMillisInDouble());

    public static double CurrentTimeMillisInDouble() => (Clock.GetUtcNow().UtcDateTime - DateStart).TotalMilliseconds;

    /// <summary>Doubles <paramref name="initial"/> until it is at least <paramref name="src"/>.</summary>
    public static int Roundup(int src, int initial)
    {
        if (initial <= 0) throw new ArgumentOutOfRangeException(nameof(initial), initial, "must be above 0");
        if (src > MaxCapacity) throw new ArgumentOutOfRangeException(nameof(src), src, "above the largest capacity");
        while (initial < src) initial <<= 1;
        return initial;
    }

    public static string BytesToHexString(byte[] bytes) => BytesToHexString(bytes, bytes.Length);

    internal static string BytesToHexString(byte[] bytes, int count)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var text = new StringBuilder(count * 2);
        for (var i = 0; i < count; i++)
        {
            text.Append(HexDigits[bytes[i] >> 4]);
            text.Append(HexDigits[bytes[i] & 0xF]);
        }

        return text.ToString();
    }

    public static byte[] HexStringToBytes(string str)
    {
        ArgumentNullException.ThrowIfNull(str);
        var bytes = new byte[str.Length / 2];
        for (var i = 0; i < bytes.Length; i++)
            bytes[i] = (byte)((HexValue(str[2 * i]) << 4) | HexValue(str[(2 * i) + 1]));
        return bytes;
    }

    /// <summary>Deciphers RSA PKCS#1 v1.5 bytes with <see cref="DecryptionKeyXml"/> and reads them as UTF-8 text.</summary>
    public static string RsaDecrypt(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var key = DecryptionKeyXml ?? throw new CryptographicException("no decryption key is configured");
        using var rsa = RSA.Create();
        rsa.FromXmlString(key);
        return Encoding.UTF8.GetString(rsa.Decrypt(data, RSAEncryptionPadding.Pkcs1));
    }

    private static int HexValue(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => throw new ArgumentException("The string contains an invalid digit."),
    };
}
