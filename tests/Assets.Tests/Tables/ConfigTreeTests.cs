/*
 * Checks the binary form of JSON that the tables are stored in, from both sides. RoundTrip sends
 * valid JSON through BinaryJsonWriter and back through ConfigTreeReader, to show what a field
 * reads as afterwards. Raw writes bytes by hand for what the writer would not produce, such as
 * repeated names, false counts and data that stops early. A broken input must end in a
 * ConfigFormatException that names the reason.
 */
using System.Text;
using System.Text.Json;
using Pembri.Packer;

namespace Pembri.Assets.Tests;

public sealed class ConfigTreeTests
{
    private static ConfigNode RoundTrip(string json) => ConfigTreeReader.Read(BinaryJsonWriter.Write(JsonDocument.Parse(json).RootElement));

    [Fact]
    public void Scalars_travel_as_text_and_fields_read_from_that_text()
    {
        // A value is kept as text and parsed when it is read, so 12 and "12" read alike. Text that
        // does not parse as the wanted type gives 0: "3.5" and "True" are not integers.
        var node = RoundTrip("""{"i": 12, "s": "12", "d": 3.5, "big": 1e300, "f": 0.25, "t": true, "n": "name", "arr": [1], "neg": -7}""");
        Assert.Equal(12, node.ReadInt("i"));
        Assert.Equal(12, node.ReadInt("s"));
        Assert.Equal(0, node.ReadInt("d"));
        Assert.Equal(3.5f, node.ReadFloat("d"));
        Assert.Equal("1e300", node.ReadText("big"));
        Assert.Equal(0.25f, node.ReadFloat("f"));
        Assert.Equal("True", node.ReadText("t"));
        Assert.Equal(0, node.ReadInt("t"));
        Assert.Equal("name", node.ReadText("n"));
        // An array has no text of its own and reads as empty, while a missing field reads as null,
        // so the two can be told apart.
        Assert.Equal("", node.ReadText("arr"));
        Assert.Null(node.ReadText("missing"));
        Assert.Equal(0, node.ReadLong("missing"));
        Assert.Equal(-7L, node.ReadLong("neg"));
    }

    [Fact]
    public void The_writer_picks_the_first_tag_whose_text_gives_the_value_back()
    {
        // The text "12" comes back unchanged from an integer, so it is stored as one: the tag,
        // then four bytes with the lowest first.
        Assert.Equal([BinaryJsonWriter.Integer, 12, 0, 0, 0], BinaryJsonWriter.Write(JsonDocument.Parse("\"12\"").RootElement));
        Assert.Equal(BinaryJsonWriter.Float, BinaryJsonWriter.Write(JsonDocument.Parse("3.5").RootElement)[0]);
        // Ten significant digits are more than a float can give back, so the next wider tag is
        // used.
        Assert.Equal(BinaryJsonWriter.Double, BinaryJsonWriter.Write(JsonDocument.Parse("0.1234567891").RootElement)[0]);
        // As an integer this would come back as "7", so it must stay a string.
        Assert.Equal(BinaryJsonWriter.String, BinaryJsonWriter.Write(JsonDocument.Parse("\"007\"").RootElement)[0]);
        Assert.Equal([BinaryJsonWriter.Boolean, 1], BinaryJsonWriter.Write(JsonDocument.Parse("true").RootElement));
    }

    [Fact]
    public void A_repeated_name_replaces_the_value_in_its_first_place_and_empty_names_stay_apart()
    {
        // The second "a" overwrites the 1 in place, while both empty names are kept. Four entries
        // so become three: "a" = 3, then 2 and 4.
        var bytes = new Raw().Object(4).Name("a").Int(1).Name("").Int(2).Name("a").Int(3).Name("").Int(4).Bytes;
        var node = ConfigTreeReader.Read(bytes);
        Assert.Equal(3, node.Members.Count);
        Assert.Equal("a", node.Members[0].Key);
        Assert.Equal(3, node.ReadInt("a"));
        Assert.Equal(["2", "4"], node.Members.Skip(1).Select(m => m.Value.Text));
        // A negative count reads as an empty array, not as an error.
        Assert.Empty(ConfigTreeReader.Read(new Raw().Array(-5).Bytes).Items);
    }

    /// <summary>
    /// The counts here promise more than the bytes hold. The count of int.MaxValue must be refused
    /// before anything is allocated for it, and the deep nesting before recursion uses up the
    /// stack, which .NET cannot catch. The name starting with 0x85 announces 133 bytes and has
    /// none.
    /// </summary>
    public static TheoryData<byte[], string> Broken => new()
    {
        { new Raw().Array(2).Int(1).Bytes, "ends early" },
        { new Raw().Array(int.MaxValue).Int(1).Bytes, "Count 2147483647 exceeds the data" },
        { new Raw().Array(1).Tag(9).Bytes, "Error deserializing JSON. Unknown tag: 9" },
        { new Raw().Object(1).Tag(0xFF).Tag(0xFF).Tag(0xFF).Tag(0xFF).Tag(0xFF).Tag(0x7F).Bytes, "Bad string length" },
        { new Raw().Object(1).Tag(0x85).Tag(0x01).Bytes, "ends early" },
        { Deep(1000), "Nesting deeper" },
        { [], "ends early" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_table_is_a_format_error_not_a_crash_or_a_huge_allocation(byte[] bytes, string reason)
    {
        var error = Assert.Throws<ConfigFormatException>(() => ConfigTreeReader.Read(bytes));
        Assert.Contains(reason, error.Message);
    }

    /// <summary>
    /// Wraps one integer in the given number of arrays of one item each, so the data is complete
    /// and depth alone can be at fault.
    /// </summary>
    private static byte[] Deep(int depth)
    {
        var raw = new Raw();
        for (var i = 0; i < depth; i++) raw.Array(1);
        return raw.Int(0).Bytes;
    }

    /// <summary>Builds table bytes node by node, including shapes the writer never makes.</summary>
    private sealed class Raw
    {
        private readonly MemoryStream _bytes = new();

        public byte[] Bytes => _bytes.ToArray();

        public Raw Tag(byte tag)
        {
            _bytes.WriteByte(tag);
            return this;
        }

        /// <summary>
        /// The count is written as given and not compared with what follows, so a caller can
        /// promise more items than it adds.
        /// </summary>
        public Raw Array(int count) => Tag(1).Count(count);

        public Raw Object(int count) => Tag(2).Count(count);

        public Raw Int(int value)
        {
            Tag(4);
            _bytes.Write(BitConverter.GetBytes(value));
            return this;
        }

        /// <summary>
        /// The length goes into one byte, so the name must stay below 128 bytes in UTF-8; a higher
        /// value would be read as part of a longer length.
        /// </summary>
        public Raw Name(string name)
        {
            var bytes = Encoding.UTF8.GetBytes(name);
            _bytes.WriteByte((byte)bytes.Length);
            _bytes.Write(bytes);
            return this;
        }

        private Raw Count(int count)
        {
            _bytes.Write(BitConverter.GetBytes(count));
            return this;
        }
    }
}
