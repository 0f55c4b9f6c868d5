using System.Formats.Nrbf;
using System.Reflection;
using System.Runtime.Serialization;
using System.Text;

namespace Pembri.World;

/// <summary>
/// Decodes an art file (one object graph in the binary object serialisation format) into the listed records. It
/// reads records, never types: a class is accepted only when its name, without the module, is one of
/// <see cref="ArtRecords"/>, or when it is one of the records the format writes for them (a generic list of a
/// listed class, an enumeration value, an array). Every length and count is held to the bytes of the file, so a
/// hostile file cannot make it allocate more than the file's size.
/// </summary>
public static class ArtFileReader
{
    private const int MostDepth = 32;
    private const string ListName = "System.Collections.Generic.List`1";

    /// <summary>The root record of the file; an <see cref="ArtFileException"/> when it cannot be decoded.</summary>
    public static object Read(byte[] bytes)
    {
        SerializationRecord root;
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            root = NrbfDecoder.Decode(stream, out _, leaveOpen: false);
        }
        catch (Exception e) when (e is SerializationException or NotSupportedException or DecoderFallbackException or ArgumentException
                                      or EndOfStreamException or IOException or OverflowException or InvalidOperationException)
        {
            throw new ArtFileException($"not an art file: {e.Message}", e);
        }
        if (root is not ClassRecord record) throw new ArtFileException($"the root is a {root.RecordType} record, not a class");
        var type = ArtRecords.Find(NameOf(record)) ?? throw new ArtFileException($"class \"{NameOf(record)}\" is no art record");
        return new Decoding(bytes.Length).Record(record, type, 0);
    }

    private static string NameOf(ClassRecord record) => record.TypeName.FullName;

    /// <summary>
    /// One file's decoding, which knows how many bytes the file has. A record the file refers to from several places
    /// is read once and shared, as the file means it; reading it afresh at every reference would let a small file
    /// multiply into millions of records.
    /// </summary>
    private sealed class Decoding(int size)
    {
        private readonly Dictionary<SerializationRecord, object> _read = new(ReferenceEqualityComparer.Instance);

        public object Record(ClassRecord record, Type type, int depth)
        {
            if (depth > MostDepth) throw new ArtFileException("records nest too deeply");
            var name = NameOf(record);
            if (name != ArtRecords.NameOf(type)) throw new ArtFileException($"class \"{name}\" where a {ArtRecords.NameOf(type)} belongs");
            if (_read.TryGetValue(record, out var known)) return known;
            var result = Activator.CreateInstance(type)!;
            _read[record] = result;
            foreach (var field in ArtRecords.Members(type))
            {
                if (!record.HasMember(field.Name)) continue;
                try
                {
                    field.SetValue(result, Member(record, field, depth));
                }
                catch (Exception e) when (e is InvalidOperationException or InvalidCastException or KeyNotFoundException)
                {
                    throw new ArtFileException($"{name}.{field.Name}: {e.Message}", e);
                }
            }
            return result;
        }

        private object? Member(ClassRecord record, FieldInfo field, int depth)
        {
            var type = field.FieldType;
            var name = field.Name;
            if (type == typeof(float)) return record.GetSingle(name);
            if (type == typeof(int)) return record.GetInt32(name);
            if (type == typeof(bool)) return record.GetBoolean(name);
            if (type == typeof(string)) return record.GetString(name);
            if (type.IsEnum) return Enum.ToObject(type, EnumValue(record, name));
            if (type.IsArray) return Array(record.GetArrayRecord(name), type.GetElementType()!, depth);
            if (ArtRecords.ListElement(type) is { } element) return List(record.GetClassRecord(name), type, element, depth);
            return record.GetClassRecord(name) is { } inner ? Record(inner, type, depth + 1) : null;
        }

        /// <summary>An enumeration is a record of one 32-bit member, "value__"; a plain integer is taken too.</summary>
        private static int EnumValue(ClassRecord record, string name)
        {
            if (record.GetSerializationRecord(name) is not ClassRecord value)
                return record.GetRawValue(name) is int plain ? plain : throw new ArtFileException($"member \"{name}\" is no enumeration value");
            var members = value.MemberNames.ToList();
            if (members is not ["value__"]) throw new ArtFileException($"class \"{NameOf(value)}\" is no enumeration value");
            return value.GetInt32("value__");
        }

        private Array? Array(ArrayRecord? record, Type element, int depth)
        {
            if (record is null) return null;
            if (record is not SZArrayRecord<SerializationRecord> items) throw new ArtFileException($"an array of {record.TypeName.FullName} where {ArtRecords.NameOf(element)} belong");
            if (items.Length > size) throw new ArtFileException($"an array claims {items.Length} entries in a file of {size} bytes");
            if (_read.TryGetValue(record, out var known))
                return known is Array same && same.GetType().GetElementType() == element ? same : throw new ArtFileException("one array read as two kinds");
            var values = items.GetArray();
            var result = System.Array.CreateInstance(element, values.Length);
            _read[record] = result;
            for (var i = 0; i < values.Length; i++)
                result.SetValue(Element(values[i], element, depth), i);
            return result;
        }

        private object? List(ClassRecord? record, Type listType, Type element, int depth)
        {
            if (record is null) return null;
            var name = record.TypeName;
            if (!name.IsConstructedGenericType || name.GetGenericTypeDefinition().FullName != ListName
                || name.GetGenericArguments() is not [var argument] || argument.FullName != ArtRecords.NameOf(element))
                throw new ArtFileException($"class \"{name.FullName}\" where a list of {ArtRecords.NameOf(element)} belongs");
            if (_read.TryGetValue(record, out var known)) return known;
            var count = record.GetInt32("_size");
            var items = Array(record.GetArrayRecord("_items"), element, depth);
            if (count < 0 || count > (items?.Length ?? 0)) throw new ArtFileException($"a list claims {count} entries of {items?.Length ?? 0}");
            var list = (System.Collections.IList)Activator.CreateInstance(listType, count)!;
            for (var i = 0; i < count; i++) list.Add(items!.GetValue(i));
            _read[record] = list;
            return list;
        }

        private object? Element(SerializationRecord? value, Type element, int depth) => value switch
        {
            null => null,
            ClassRecord record => Record(record, element, depth + 1),
            _ => throw new ArtFileException($"a {value.RecordType} record where a {ArtRecords.NameOf(element)} belongs"),
        };
    }
}
