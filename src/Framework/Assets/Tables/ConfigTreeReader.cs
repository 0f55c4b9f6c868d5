using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace Pembri.Assets;

/// <summary>
/// Reads the tables' binary JSON tree: a tag byte per node, little-endian numbers, strings as a base-128 length and
/// UTF-8. A count larger than the bytes left, a nesting deeper than <see cref="MaxDepth"/> or a cut-off file is a
/// <see cref="ConfigFormatException"/>, as is an unknown tag.
/// </summary>
public ref struct ConfigTreeReader
{
    public const int MaxDepth = 128;

    /// <summary>How many distinct member names are shared rather than decoded again for every record.</summary>
    private const int SharedNames = 64;

    private readonly ReadOnlySpan<byte> _bytes;
    private readonly List<(byte[] Utf8, string Name)> _names;
    private int _at;
    private int _unnamed;

    private ConfigTreeReader(ReadOnlySpan<byte> bytes)
    {
        _bytes = bytes;
        _names = new List<(byte[], string)>();
        _at = 0;
        _unnamed = 0;
    }

    public static ConfigNode Read(ReadOnlySpan<byte> bytes)
    {
        var reader = new ConfigTreeReader(bytes);
        return reader.Node(0);
    }

    private ConfigNode Node(int depth)
    {
        if (depth > MaxDepth) throw new ConfigFormatException($"Error deserializing JSON. Nesting deeper than {MaxDepth}");
        var tag = Take(1)[0];
        switch (tag)
        {
            case 1:
                var count = Count();
                var items = new List<ConfigNode>(Math.Min(count, 1024));
                for (var i = 0; i < count; i++) items.Add(Node(depth + 1));
                return ConfigNode.Array(items);
            case 2:
                return ConfigNode.Object(Members(Count(), depth));
            case 3:
                return ConfigNode.Scalar(String());
            case 4:
                return ConfigNode.Scalar(BinaryPrimitives.ReadInt32LittleEndian(Take(4)).ToString(CultureInfo.InvariantCulture));
            case 5:
                return ConfigNode.Scalar(BinaryPrimitives.ReadDoubleLittleEndian(Take(8)).ToString(CultureInfo.InvariantCulture));
            case 6:
                return ConfigNode.Scalar(Take(1)[0] != 0 ? "True" : "False");
            case 7:
                return ConfigNode.Scalar(BinaryPrimitives.ReadSingleLittleEndian(Take(4)).ToString(CultureInfo.InvariantCulture));
            default:
                throw new ConfigFormatException("Error deserializing JSON. Unknown tag: " + tag.ToString(CultureInfo.InvariantCulture));
        }
    }

    private List<KeyValuePair<string, ConfigNode>> Members(int count, int depth)
    {
        var members = new List<KeyValuePair<string, ConfigNode>>(Math.Min(count, 1024));
        var positions = count >= ConfigNode.IndexFrom ? new Dictionary<string, int>(StringComparer.Ordinal) : null;
        for (var i = 0; i < count; i++)
        {
            var name = MemberName();
            // An empty name gets a fresh one of its own, so it never meets another member.
            if (name.Length == 0) name = "\u0001unnamed" + (_unnamed++).ToString(CultureInfo.InvariantCulture);
            var value = Node(depth + 1);
            // A repeated name takes the new value and keeps its first place.
            var at = positions is null ? IndexOf(members, name) : positions.GetValueOrDefault(name, -1);
            if (at >= 0) members[at] = new(name, value);
            else
            {
                positions?.Add(name, members.Count);
                members.Add(new(name, value));
            }
        }
        return members;
    }

    private static int IndexOf(List<KeyValuePair<string, ConfigNode>> members, string name)
    {
        for (var i = 0; i < members.Count; i++)
        {
            if (string.Equals(members[i].Key, name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    /// <summary>A member name; the tables repeat a few names in every record, so those are decoded once.</summary>
    private string MemberName()
    {
        var length = Length();
        var utf8 = Take(length);
        foreach (var (bytes, name) in _names)
        {
            if (utf8.SequenceEqual(bytes)) return name;
        }
        var decoded = Encoding.UTF8.GetString(utf8);
        if (_names.Count < SharedNames && length <= 32) _names.Add((utf8.ToArray(), decoded));
        return decoded;
    }

    /// <summary>A count below 1 means no children; one above the bytes left cannot be real, as every node takes a byte.</summary>
    private int Count()
    {
        var count = BinaryPrimitives.ReadInt32LittleEndian(Take(4));
        if (count < 1) return 0;
        if (count > _bytes.Length - _at) throw new ConfigFormatException($"Error deserializing JSON. Count {count} exceeds the data");
        return count;
    }

    private string String() => Encoding.UTF8.GetString(Take(Length()));

    private int Length()
    {
        var length = 0;
        for (var shift = 0; ; shift += 7)
        {
            if (shift > 28) throw new ConfigFormatException("Error deserializing JSON. Bad string length");
            var b = Take(1)[0];
            length |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0) break;
        }
        if (length < 0) throw new ConfigFormatException("Error deserializing JSON. Bad string length");
        return length;
    }

    private ReadOnlySpan<byte> Take(int n)
    {
        if (n > _bytes.Length - _at) throw new ConfigFormatException("Error deserializing JSON. The data ends early");
        var span = _bytes.Slice(_at, n);
        _at += n;
        return span;
    }
}

/// <summary>A table that is not a well-formed tree; its message is the one logged.</summary>
public sealed class ConfigFormatException(string message) : Exception(message);
