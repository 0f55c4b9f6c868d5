/*
 * Writes RSA numbers as XML elements and reads them back by plain text search rather than with an
 * XML parser, so the order of the elements does not matter. The text holds numbers without leading
 * zeros, whereas RSAParameters needs fixed lengths for the private ones; Element trims on the way
 * out and Pad restores the lengths on the way in. Missing, unclosed, undecodable or overlong
 * numbers raise CryptographicException.
 */
using System.Security.Cryptography;
using System.Text;

namespace Pembri.Net;

/// <summary>
/// The XML key form of RSA keys: each number as Base64 of its unsigned big-endian bytes without leading zeros. Reading
/// pads the numbers to the lengths the cipher expects.
/// </summary>
internal static class RsaKeyXml
{
    public static string Write(RSAParameters p, bool includePrivate)
    {
        var text = new StringBuilder("<RSAKeyValue>");
        Element(text, "Modulus", p.Modulus);
        Element(text, "Exponent", p.Exponent);
        if (includePrivate)
        {
            Element(text, "P", p.P);
            Element(text, "Q", p.Q);
            Element(text, "DP", p.DP);
            Element(text, "DQ", p.DQ);
            Element(text, "InverseQ", p.InverseQ);
            Element(text, "D", p.D);
        }

        return text.Append("</RSAKeyValue>").ToString();
    }

    /// <summary>Reads a public or private key; a private one is recognised by its D element.</summary>
    public static RSAParameters Read(string xml)
    {
        ArgumentNullException.ThrowIfNull(xml);
        var modulus = Number(xml, "Modulus") ?? throw new CryptographicException("the key has no Modulus");
        var exponent = Number(xml, "Exponent") ?? throw new CryptographicException("the key has no Exponent");
        var parameters = new RSAParameters { Modulus = modulus, Exponent = exponent };
        var d = Number(xml, "D");
        if (d is null) return parameters;
        // D must be as long as the modulus and the five other private numbers half as long,
        // rounded up: a 64-byte modulus gives 32. RSA import refuses other lengths.
        var half = (modulus.Length + 1) / 2;
        parameters.D = Pad(d, modulus.Length);
        parameters.P = Pad(Required(xml, "P"), half);
        parameters.Q = Pad(Required(xml, "Q"), half);
        parameters.DP = Pad(Required(xml, "DP"), half);
        parameters.DQ = Pad(Required(xml, "DQ"), half);
        parameters.InverseQ = Pad(Required(xml, "InverseQ"), half);
        return parameters;
    }

    /// <summary>The first element of that name, as an unsigned number without leading zeros.</summary>
    public static byte[]? Number(string xml, string name)
    {
        // The closing bracket is part of the search text, so looking for D does not stop at DP or
        // DQ.
        var open = $"<{name}>";
        var start = xml.IndexOf(open, StringComparison.Ordinal);
        // An absent element is null, which lets Read tell a public key from a private one; an
        // element that is opened but not closed is an error.
        if (start < 0) return null;
        start += open.Length;
        var end = xml.IndexOf($"</{name}>", start, StringComparison.Ordinal);
        if (end < 0) throw new CryptographicException($"the key's {name} element is not closed");
        try
        {
            return Unsigned.Trim(Convert.FromBase64String(xml[start..end]));
        }
        catch (FormatException e)
        {
            throw new CryptographicException($"the key's {name} is not Base64", e);
        }
    }

    /// <summary>
    /// Used once D has been found: from then on the key counts as private and must be complete.
    /// </summary>
    private static byte[] Required(string xml, string name) =>
        Number(xml, name) ?? throw new CryptographicException($"the private key has no {name}");

    private static byte[] Pad(byte[] value, int length)
    {
        if (value.Length > length) throw new CryptographicException("a key number is longer than the modulus allows");
        if (value.Length == length) return value;
        var padded = new byte[length];
        // The numbers are big-endian, so the zeros go in front and keep the value: 3 bytes padded
        // to 4 become one zero byte followed by the 3.
        value.CopyTo(padded, length - value.Length);
        return padded;
    }

    private static void Element(StringBuilder text, string name, byte[]? value)
    {
        // Exported parameters have fixed widths and may start with zeros, which must not reach the
        // text.
        var number = Unsigned.Trim(value ?? throw new CryptographicException($"the key has no {name}"));
        text.Append('<').Append(name).Append('>').Append(Convert.ToBase64String(number)).Append("</").Append(name).Append('>');
    }
}
