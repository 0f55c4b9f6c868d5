/*
 * Encodes a parsed JSON tree into bytes by walking it depth first. Containers write a tag, a count
 * and then their children, while every other node is reduced to text and goes through WriteScalar,
 * which picks the narrowest form that restores that text exactly. The JSON kind of a scalar is
 * therefore not kept: the string "12" and the number 12 give the same bytes.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Pembri.Packer;

/// <summary>
/// Writes a JSON tree in the tables' binary form: a tag byte per node, little-endian numbers, strings as a base-128
/// length and UTF-8. Every scalar is held as text, and stored as the first of integer, float, double and boolean
/// whose own text gives that text back, else as a string.
/// </summary>
public static class BinaryJsonWriter
{
    public const byte Array = 1, Object = 2, String = 3, Integer = 4, Double = 5, Boolean = 6, Float = 7;

    public static byte[] Write(JsonElement root)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true)) WriteNode(writer, root);
        return stream.ToArray();
    }

    private static void WriteNode(BinaryWriter writer, JsonElement node)
    {
        switch (node.ValueKind)
        {
            case JsonValueKind.Array:
                writer.Write(Array);
                writer.Write(node.GetArrayLength());
                foreach (var item in node.EnumerateArray()) WriteNode(writer, item);
                break;
            case JsonValueKind.Object:
                // The member count goes before the members, so they are gathered first.
                var members = node.EnumerateObject().ToList();
                writer.Write(Object);
                writer.Write(members.Count);
                foreach (var member in members)
                {
                    WriteString(writer, member.Name);
                    WriteNode(writer, member.Value);
                }
                break;
            case JsonValueKind.String:
                WriteScalar(writer, node.GetString()!);
                break;
            case JsonValueKind.Number:
                // The raw text keeps the number as it was written: 1.50 parses to 1.5, whose text
                // differs, so it ends up as the string "1.50".
                WriteScalar(writer, node.GetRawText());
                break;
            case JsonValueKind.True:
                // The capital matters, because WriteScalar compares with "True" and "False"; a
                // JSON string "True" becomes a boolean too, while "true" stays a string.
                WriteScalar(writer, "True");
                break;
            case JsonValueKind.False:
                WriteScalar(writer, "False");
                break;
            default:
                // A JSON null has no tag of its own and is stored as an empty string.
                WriteScalar(writer, "");
                break;
        }
    }

    private static void WriteScalar(BinaryWriter writer, string text)
    {
        var invariant = CultureInfo.InvariantCulture;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, invariant, out var i) && i.ToString(invariant) == text)
        {
            writer.Write(Integer);
            writer.Write(i);
        }
        else if (float.TryParse(text, NumberStyles.Float, invariant, out var f) && f.ToString(invariant) == text)
        {
            writer.Write(Float);
            writer.Write(f);
        }
        else if (double.TryParse(text, NumberStyles.Float, invariant, out var d) && d.ToString(invariant) == text)
        {
            writer.Write(Double);
            writer.Write(d);
        }
        else if (text is "True" or "False")
        {
            writer.Write(Boolean);
            writer.Write((byte)(text == "True" ? 1 : 0));
        }
        else
        {
            writer.Write(String);
            WriteString(writer, text);
        }
    }

    private static void WriteString(BinaryWriter writer, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        // The length counts UTF-8 bytes, not characters, in groups of seven bits with the lowest
        // first: 300 is written as AC 02.
        writer.Write7BitEncodedInt(bytes.Length);
        writer.Write(bytes);
    }
}
