using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace TOVRELFESK;

/// <summary>
/// The gateway's signing rules: the escaping of names and values, the canonical query and header texts, the keyed
/// digest. The development gateway checks uploads with these same functions.
/// </summary>
public static class FESKUtil
{
    /// <summary>The clock of the date header; tests put a fake one here.</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The lower-case hex MD5 of the text's UTF-8 bytes.</summary>
    public static string MD5Hash(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text ?? "")));

    /// <summary>The present UTC time as 2021-03-04T05:06:07Z.</summary>
    public static string FormatUtcNowISO8601() =>
        Clock.GetUtcNow().UtcDateTime.ToString("yyyy'-'MM'-'dd'T'HH':'mm':'ss'Z'", CultureInfo.InvariantCulture);

    /// <summary>name=value items of the escaped fields (name= for an empty value), sorted and joined with "&amp;".</summary>
    public static string GetCanonicalQueryString(IEnumerable<KeyValuePair<string, string?>>? fields)
    {
        if (fields is null) return "";
        var items = fields.Select(f => URLEscapeDataEncode(f.Key) + "=" + (string.IsNullOrEmpty(f.Value) ? "" : URLEscapeDataEncode(f.Value)));
        return string.Join("&", Sorted(items));
    }

    /// <summary>name:value lines of the trimmed, lower-cased, escaped headers, sorted and joined with line ends.</summary>
    public static string GetCanonicalHeaders(IEnumerable<KeyValuePair<string, string?>>? headers)
    {
        if (headers is null) return "";
        var items = headers.Where(h => h.Key is not null)
            .Select(h => URLEscapeDataEncode(h.Key.Trim().ToLowerInvariant()) + ":" + URLEscapeDataEncode((h.Value ?? "").Trim()));
        return string.Join("\n", Sorted(items));
    }

    /// <summary>HMAC-SHA256 keyed with the key's UTF-8 bytes over the text's, as 64 lower-case hex digits.</summary>
    public static string Sha256Hex(string signingKey, string stringToSign) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(signingKey), Encoding.UTF8.GetBytes(stringToSign)));

    /// <summary>RFC 3986 escaping for data, and then "(" and ")" as "%28" and "%29".</summary>
    public static string URLEscapeDataEncode(string text) => Escape(text).Replace("(", "%28", StringComparison.Ordinal).Replace(")", "%29", StringComparison.Ordinal);

    /// <summary>RFC 3986 escaping for data: the UTF-8 bytes, A-Z, a-z, 0-9 and "-_.~" kept, the rest as %XX.</summary>
    public static string Escape(string text)
    {
        var escaped = new StringBuilder(text.Length);
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            if (b is >= (byte)'A' and <= (byte)'Z' or >= (byte)'a' and <= (byte)'z' or >= (byte)'0' and <= (byte)'9'
                or (byte)'-' or (byte)'_' or (byte)'.' or (byte)'~')
                escaped.Append((char)b);
            else
                escaped.Append('%').Append(b.ToString("X2", CultureInfo.InvariantCulture));
        }
        return escaped.ToString();
    }

    private static IEnumerable<string> Sorted(IEnumerable<string> items) => items.OrderBy(i => i, StringComparer.InvariantCulture);
}
