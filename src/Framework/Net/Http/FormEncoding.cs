/*
 * Percent-encodes the UTF-8 bytes of a text, separators such as & and = included, so the text
 * cannot split into several form fields.
 */
using System.Text;

namespace Pembri.Net;

/// <summary>The scripts' form body: the whole text as one value, percent-encoded with lower-case digits.</summary>
public static class FormEncoding
{
    private const string Reserved = "!#$%&'+,/:;<=>?@[\\]^`{|}\"";

    public static string Encode(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var encoded = new StringBuilder(text.Length);
        // Works on bytes, so one character may give several escapes: é becomes %c3%a9.
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            if (b == ' ') encoded.Append("%20");
            else if (b < 32 || b > 126 || Reserved.Contains((char)b, StringComparison.Ordinal))
                encoded.Append('%').Append(Utils.HexDigits[b >> 4]).Append(Utils.HexDigits[b & 0xF]);
            else encoded.Append((char)b);
        }

        return encoded.ToString();
    }
}
