using System.Text;

namespace Pembri.Packer;

/// <summary>
/// The byte layout of the binary object serialisation format, as far as the art files use it: the header, the two
/// libraries, class records (a full record the first time a class appears, a reference to it after), strings,
/// nulls, single-dimension arrays of class records, and the end.
/// </summary>
internal sealed class BinaryRecordWriter(Stream output)
{
    public const int RecordsLibrary = 2;
    public const int EngineLibrary = 3;

    private readonly BinaryWriter _w = new(output, Encoding.UTF8, leaveOpen: true);
    private readonly Dictionary<string, int> _classes = new(StringComparer.Ordinal);
    private int _nextId = 1;

    /// <summary>A member's declared type: the kind byte and what follows it.</summary>
    public enum MemberKind : byte
    {
        Primitive = 0,
        String = 1,
        SystemClass = 3,
        Class = 4,
    }

    public enum Primitive : byte
    {
        Boolean = 1,
        Int32 = 8,
        Single = 11,
    }

    /// <summary>One member's declared type: for a primitive its primitive kind, for a class its name and library.</summary>
    public readonly record struct MemberType(MemberKind Kind, Primitive Primitive = 0, string? ClassName = null, int Library = RecordsLibrary);

    public void Header()
    {
        _w.Write((byte)0);
        _w.Write(1); // the root is the first object
        _w.Write(-1);
        _w.Write(1);
        _w.Write(0);
        Library(RecordsLibrary, "Pembri.Framework, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null");
        Library(EngineLibrary, "Pembri.Engine, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null");
    }

    public void End() => _w.Write((byte)11);

    /// <summary>Begins a class record; its member values follow in declared order.</summary>
    public void BeginClass(string name, IReadOnlyList<(string Name, MemberType Type)> members, bool systemClass = false, int library = RecordsLibrary, int? id = null)
    {
        var objectId = id ?? NextId();
        if (_classes.TryGetValue(name, out var metadata))
        {
            _w.Write((byte)1);
            _w.Write(objectId);
            _w.Write(metadata);
            return;
        }
        _classes[name] = objectId;
        _w.Write(systemClass ? (byte)4 : (byte)5);
        _w.Write(objectId);
        _w.Write(name);
        _w.Write(members.Count);
        foreach (var (member, _) in members) _w.Write(member);
        foreach (var (_, type) in members) _w.Write((byte)type.Kind);
        foreach (var (_, type) in members)
        {
            switch (type.Kind)
            {
                case MemberKind.Primitive:
                    _w.Write((byte)type.Primitive);
                    break;
                case MemberKind.SystemClass:
                    _w.Write(type.ClassName!);
                    break;
                case MemberKind.Class:
                    _w.Write(type.ClassName!);
                    _w.Write(type.Library);
                    break;
            }
        }
        if (!systemClass) _w.Write(library);
    }

    /// <summary>Begins an array of class records of one class; its entries follow, each a class record or a null.</summary>
    public void BeginArray(string elementClass, int length, int id)
    {
        _w.Write((byte)7);
        _w.Write(id);
        _w.Write((byte)0); // single dimension
        _w.Write(1);
        _w.Write(length);
        _w.Write((byte)MemberKind.Class);
        _w.Write(elementClass);
        _w.Write(RecordsLibrary);
    }

    public void Null() => _w.Write((byte)10);

    /// <summary>Writes a reference to an object that is written later at the top level; answers its id.</summary>
    public int Reference()
    {
        var id = NextId();
        _w.Write((byte)9);
        _w.Write(id);
        return id;
    }

    public void String(string? value)
    {
        if (value is null)
        {
            Null();
            return;
        }
        _w.Write((byte)6);
        _w.Write(NextId());
        _w.Write(value);
    }

    public void Single(float value) => _w.Write(value);

    public void Int32(int value) => _w.Write(value);

    public void Boolean(bool value) => _w.Write(value);

    public void Flush() => _w.Flush();

    // Objects and libraries share one id space: the root is 1, the libraries 2 and 3, the other objects 4 on.
    private int NextId()
    {
        var id = _nextId;
        _nextId = id == 1 ? 4 : id + 1;
        return id;
    }

    private void Library(int id, string name)
    {
        _w.Write((byte)12);
        _w.Write(id);
        _w.Write(name);
    }
}
