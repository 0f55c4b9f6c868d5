namespace Pembri.Lua.Generator.Model;

/// <summary>How a value crosses between C# and Lua.</summary>
internal enum Kind
{
    Number,
    Enum,
    Bool,
    String,
    Bytes,
    Function,
    Table,
    Any,
    Object,
    Value,
    State,
    Array,
    List,
    Struct,
}

/// <summary>A parameter, return value, property or field as the emitter needs it.</summary>
internal sealed record ValueModel(
    Kind Kind,
    string TypeName,
    bool Nullable,
    int Width,
    int Depth,
    ValueModel? Element = null);

internal sealed record ParamModel(
    ValueModel Value,
    bool IsParams,
    bool IsOptional,
    string DefaultLiteral);

internal sealed record MethodModel(
    string Name,
    ValueModel? Return,
    EquatableArray<ParamModel> Params,
    bool Preferred,
    string Display);

/// <summary>A method group; <see cref="Meta"/> names the metamethod it also is ("__add"), of a struct's operators and ToString.</summary>
internal sealed record GroupModel(string Name, bool IsStatic, bool IsConstructor, EquatableArray<MethodModel> Overloads, string? Meta = null);

internal sealed record PropertyModel(string Name, bool IsStatic, ValueModel Value, bool CanGet, bool CanSet);

internal sealed record DiagnosticModel(string Id, string Message, string File, int Start, int Length, int Line, int Column, int EndLine, int EndColumn);

internal sealed record ClassModel(
    string TypeName,
    string BindingName,
    string LuaPath,
    string? BaseTypeName,
    EquatableArray<GroupModel> Groups,
    EquatableArray<PropertyModel> Properties,
    EquatableArray<DiagnosticModel> Diagnostics,
    bool IsValue = false);
