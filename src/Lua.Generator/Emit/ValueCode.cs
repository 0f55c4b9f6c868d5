/*
 * Translates a ValueModel into snippets of generated C#; nothing here touches a Lua stack itself.
 * Read and Push give the two directions of a crossing, while Test and Specificity serve the
 * overload choice in GroupEmitter. All of them switch on Kind, so a new kind needs a look at each,
 * as their default arms would otherwise take it. The snippets assume that the surrounding
 * generated code has a LuaState named L.
 */
using Pembri.Lua.Generator.Model;

namespace Pembri.Lua.Generator.Emit;

/// <summary>The C# text that reads, tests and pushes one value on the Lua stack.</summary>
internal static class ValueCode
{
    private const string Args = "global::Pembri.Lua.LuaArgs.";
    private const string Stack = "global::Pembri.Lua.LuaValuesOnStack.";
    private const string Arrays = "global::Pembri.Lua.LuaArrays.";

    public static string Read(ValueModel v, string index)
    {
        // Nullable values use the Opt helpers and the others the Check helpers; numbers, enums,
        // booleans and structs have no Opt form here.
        var opt = v.Nullable ? "Opt" : "Check";
        switch (v.Kind)
        {
            case Kind.Number: return Number(v.TypeName, index);
            // The number goes through long before the enum cast, which drops any fraction.
            case Kind.Enum: return $"({v.TypeName})(long){Args}CheckNumber(L, {index})";
            case Kind.Bool: return $"{Args}CheckBoolean(L, {index})";
            case Kind.String: return $"{Args}{opt}String(L, {index})";
            case Kind.Bytes: return $"{Args}{opt}Bytes(L, {index})";
            case Kind.Function: return $"{Args}{opt}Function(L, {index})";
            case Kind.Table: return $"{Args}{opt}Table(L, {index})";
            case Kind.Any: return $"{Stack}ToAny(L, {index})";
            case Kind.Object: return $"{Args}{opt}Object<{v.TypeName}>(L, {index})";
            case Kind.Value: return $"global::Pembri.Lua.LuaValues<{v.TypeName}>.Check(L, {index})";
            case Kind.Struct: return $"{Cell(v)}Check(L, {index})";
            case Kind.Array: return $"{Arrays}{opt}Array<{ElementType(v)}>(L, {index}, {ElementReader(v)})";
            case Kind.List: return $"{Arrays}{opt}List<{ElementType(v)}>(L, {index}, {ElementReader(v)})";
            // Reached for Kind.State, whose value is the state itself and takes no stack slot.
            default: return "L";
        }
    }

    /// <summary>Whether the value at the index suits the parameter, for choosing an overload; null when anything does.</summary>
    public static string? Test(ValueModel v, string index)
    {
        // Kinds that share a Lua type share a test, so a number and an enum, or a string and a
        // byte array, cannot be told apart by it.
        string test;
        switch (v.Kind)
        {
            case Kind.Number:
            case Kind.Enum: test = $"L.IsNumber({index})"; break;
            case Kind.Bool: test = $"L.IsBoolean({index})"; break;
            case Kind.String:
            case Kind.Bytes: test = $"L.IsString({index})"; break;
            case Kind.Function: test = $"L.IsFunction({index})"; break;
            case Kind.Table: test = $"L.IsTable({index})"; break;
            case Kind.Object: test = $"{Args}IsObject<{v.TypeName}>(L, {index})"; break;
            case Kind.Value: test = $"global::Pembri.Lua.LuaValues<{v.TypeName}>.Is(L, {index})"; break;
            case Kind.Struct: test = $"{Cell(v)}Is(L, {index})"; break;
            case Kind.Array: test = $"{Arrays}IsArray<{ElementType(v)}>(L, {index})"; break;
            case Kind.List: test = $"{Arrays}IsList<{ElementType(v)}>(L, {index})"; break;
            // Any accepts every value and State reads none, so neither adds a condition.
            default: return null;
        }
        // The parentheses are needed because the caller joins the tests with &&, which binds
        // tighter than ||.
        return v.Nullable ? $"({test} || L.IsNil({index}))" : test;
    }

    /// <summary>
    /// The result is a whole statement with its semicolon, unlike Read, which gives an expression.
    /// </summary>
    public static string Push(ValueModel v, string value)
    {
        switch (v.Kind)
        {
            case Kind.Number:
            case Kind.Enum: return $"L.PushNumber((double)({value}));";
            case Kind.Bool: return $"L.PushBoolean({value});";
            case Kind.String: return $"L.PushString({value});";
            case Kind.Bytes: return $"{Stack}PushBytesOrNil(L, {value});";
            // Tables go through the same PushFunction helper as functions.
            case Kind.Function:
            case Kind.Table: return $"{Stack}PushFunction(L, {value});";
            case Kind.Any: return $"{Stack}PushAny(L, {value});";
            // Arrays and lists are pushed by the object helper, although Read takes them through
            // the array helpers.
            case Kind.Object:
            case Kind.Array:
            case Kind.List: return $"{Stack}PushObject(L, {value});";
            case Kind.Struct: return $"{Cell(v)}Push(L, {value});";
            default: return $"global::Pembri.Lua.LuaValues<{v.TypeName}>.Push(L, {value});";
        }
    }

    /// <summary>How telling a parameter is when choosing overloads: objects of deep classes most, anything least.</summary>
    public static int Specificity(ValueModel v)
    {
        // A class directly under object scores 11 and its subclass 12, so the subclass overload is
        // tried first. Strings, numbers and the like score 5. The scores of all parameters are
        // summed per overload.
        int score;
        switch (v.Kind)
        {
            case Kind.Any: score = 0; break;
            case Kind.Object: score = 10 + v.Depth; break;
            case Kind.Array:
            case Kind.List:
            case Kind.Struct:
            case Kind.Value: score = 10; break;
            default: score = 5; break;
        }
        // A nullable parameter also accepts nil and so yields one point to its strict twin: 4
        // against 5 for a string. The guard keeps Any, which is always nullable, at 0 and not
        // below.
        return v.Nullable && score > 0 ? score - 1 : score;
    }

    /// <summary>
    /// Ends in a dot, so callers append the method name directly.
    /// </summary>
    public static string Cell(ValueModel v) => $"global::Pembri.Lua.LuaValueCell<{v.TypeName}>.";

    /// <summary>The element type as the array holds it: reference elements that may be nil keep their "?".</summary>
    private static string ElementType(ValueModel v)
    {
        // Element is set only for Array and List, so this must not be called for other kinds.
        var e = v.Element!;
        var reference = e.Kind == Kind.String || e.Kind == Kind.Bytes || e.Kind == Kind.Function || e.Kind == Kind.Table || e.Kind == Kind.Object;
        // A type name may already carry its mark, and a second "?" would not compile.
        return e.Nullable && reference && !e.TypeName.EndsWith("?") ? e.TypeName + "?" : e.TypeName;
    }

    /// <summary>A static lambda that reads one element; it is cached by the compiler, so a call allocates no delegate.</summary>
    private static string ElementReader(ValueModel v) =>
        $"static (global::Pembri.Lua.LuaState L, int i) => {Read(v.Element!, "i")}";

    /// <summary>
    /// Picks by C# keyword, so type must be the keyword spelling, such as "uint". An int at index 2
    /// gives (int) before the CheckNumber call. For ushort and char the step through int makes -1
    /// wrap to 65535 in an unchecked context.
    /// </summary>
    private static string Number(string type, string index)
    {
        var read = $"{Args}CheckNumber(L, {index})";
        switch (type)
        {
            case "double": return read;
            case "uint": return $"{Args}CheckUInt32(L, {index})";
            case "ulong": return $"{Args}CheckUInt64(L, {index})";
            case "ushort":
            case "char": return $"({type})(int){read}";
            default: return $"({type}){read}";
        }
    }
}
