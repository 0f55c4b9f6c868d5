using System.Collections;
using System.Reflection;
using Pembri.World;
using static Pembri.Packer.BinaryRecordWriter;

namespace Pembri.Packer;

/// <summary>
/// Writes an art record as the game reads it: one object graph in the binary object serialisation format, classes
/// by their art names (nested ones under their outer names), members in declared order, enumerations as records of
/// one "value__", arrays as single-dimension arrays of class records and lists as the runtime's generic list
/// (its items array, size and version).
/// </summary>
public static class ArtFileWriter
{
    private const string ListName = "System.Collections.Generic.List`1";

    public static byte[] Write(object root)
    {
        if (!ArtRecords.IsListed(root.GetType())) throw new ArgumentException($"{root.GetType().Name} is not an art record", nameof(root));
        using var stream = new MemoryStream();
        var w = new BinaryRecordWriter(stream);
        w.Header();
        // Records and arrays inside the root are references, written after it in the order they were met.
        var later = new Queue<(int Id, Type Type, object Value)>();
        Record(w, root, later, null);
        while (later.TryDequeue(out var next))
        {
            if (next.Type.IsArray) Items(w, next.Type.GetElementType()!, (IList)next.Value, ((IList)next.Value).Count, next.Id, later);
            else if (ArtRecords.ListElement(next.Type) is { } element && next.Value is IList list) List(w, element, list, next.Id, later);
            else if (next.Value is object?[] items) Items(w, next.Type, items, items.Length, next.Id, later);
            else Record(w, next.Value, later, next.Id);
        }
        w.End();
        w.Flush();
        return stream.ToArray();
    }

    private static void Record(BinaryRecordWriter w, object record, Queue<(int, Type, object)> later, int? id)
    {
        var type = record.GetType();
        var fields = ArtRecords.Members(type);
        w.BeginClass(ArtRecords.NameOf(type), [.. fields.Select(f => (f.Name, TypeOf(f.FieldType)))], id: id);
        foreach (var field in fields) Value(w, field.FieldType, field.GetValue(record), later);
    }

    private static MemberType TypeOf(Type type)
    {
        if (type == typeof(float)) return new(MemberKind.Primitive, Primitive.Single);
        if (type == typeof(int)) return new(MemberKind.Primitive, Primitive.Int32);
        if (type == typeof(bool)) return new(MemberKind.Primitive, Primitive.Boolean);
        if (type == typeof(string)) return new(MemberKind.String);
        if (type.IsEnum) return new(MemberKind.Class, ClassName: EnumName(type), Library: EnumLibrary(type));
        if (type.IsArray) return new(MemberKind.Class, ClassName: ArtRecords.NameOf(type.GetElementType()!) + "[]");
        if (ArtRecords.ListElement(type) is { } element) return new(MemberKind.SystemClass, ClassName: ListOf(element));
        return new(MemberKind.Class, ClassName: ArtRecords.NameOf(type));
    }

    private static void Value(BinaryRecordWriter w, Type type, object? value, Queue<(int, Type, object)> later)
    {
        if (type == typeof(float)) w.Single((float)value!);
        else if (type == typeof(int)) w.Int32((int)value!);
        else if (type == typeof(bool)) w.Boolean((bool)value!);
        else if (type == typeof(string)) w.String((string?)value);
        else if (type.IsEnum)
        {
            w.BeginClass(EnumName(type), [("value__", new MemberType(MemberKind.Primitive, Primitive.Int32))], library: EnumLibrary(type));
            w.Int32(Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture));
        }
        else if (value is null) w.Null();
        else later.Enqueue((w.Reference(), type, value));
    }

    private static void List(BinaryRecordWriter w, Type element, IList list, int id, Queue<(int, Type, object)> later)
    {
        w.BeginClass(ListOf(element), [
            ("_items", new MemberType(MemberKind.Class, ClassName: ArtRecords.NameOf(element) + "[]")),
            ("_size", new MemberType(MemberKind.Primitive, Primitive.Int32)),
            ("_version", new MemberType(MemberKind.Primitive, Primitive.Int32)),
        ], systemClass: true, id: id);
        // The list's array keeps room beyond its size, as the runtime's own does.
        var items = new object?[Math.Max(4, list.Count)];
        list.CopyTo(items, 0);
        later.Enqueue((w.Reference(), element, items));
        w.Int32(list.Count);
        w.Int32(list.Count);
    }

    private static void Items(BinaryRecordWriter w, Type element, IList items, int length, int id, Queue<(int, Type, object)> later)
    {
        w.BeginArray(ArtRecords.NameOf(element), length, id);
        for (var i = 0; i < length; i++)
        {
            if (i < items.Count && items[i] is { } item) later.Enqueue((w.Reference(), element, item));
            else w.Null();
        }
    }

    private static string ListOf(Type element) =>
        $"{ListName}[[{ArtRecords.NameOf(element)}, Pembri.Framework, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null]]";

    /// <summary>Enumerations of the records are nested like them; the engine's are named in its own namespace.</summary>
    private static string EnumName(Type type) =>
        type.DeclaringType is { } outer ? ArtRecords.NameOf(outer) + "+" + type.Name : type.FullName!;

    private static int EnumLibrary(Type type) => type.Assembly == typeof(ArtRecords).Assembly ? RecordsLibrary : EngineLibrary;
}
