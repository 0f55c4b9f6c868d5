/*
 * Emits a chain of if blocks, one per overload, each of which reads its arguments, makes the call,
 * pushes the result and returns the number of Lua results. A final throw is reached when no block
 * matched. Emit sorts the overloads and writes the conditions, then EmitCall fills each block
 * using the texts from ValueCode. The generated code relies on names its surroundings must
 * declare: L for the state, n for the argument count, and self for instance calls. The parameter
 * first is the text of the stack index where the arguments begin.
 */
using System.Collections.Generic;
using System.Linq;
using System.Text;
using Pembri.Lua.Generator.Model;

namespace Pembri.Lua.Generator.Emit;

/// <summary>
/// Writes the body that picks an overload by argument count and Lua types, reads the arguments (defaults for
/// those left out, trailing ones packed for params) and makes the call. Overloads are tried from the most
/// telling to the least; among those Lua cannot tell apart a [LuaPreferred] one comes first, then the widest numbers.
/// </summary>
internal static class GroupEmitter
{
    public static void Emit(StringBuilder code, ClassModel model, GroupModel group, string first)
    {
        // The first matching block wins, so this order is the overload resolution. Overloads with
        // optional or params parameters go last, letting an exact count match win. With F(int) and
        // F(double), both score 5 and neither is preferred, so the widths 6 and 10 put double
        // first. The original position comes last to keep the output stable.
        var ordered = group.Overloads
            .Select((o, i) => (o, i))
            .OrderBy(x => UsesRange(x.o) ? 1 : 0)
            .ThenByDescending(x => LuaParams(x.o).Sum(p => ValueCode.Specificity(p.Value)))
            .ThenBy(x => x.o.Preferred ? 0 : 1)
            .ThenByDescending(x => LuaParams(x.o).Sum(p => p.Value.Width))
            .ThenBy(x => x.i)
            .Select(x => x.o)
            .ToList();
        var single = ordered.Count == 1;
        foreach (var overload in ordered)
        {
            var parameters = LuaParams(overload).ToList();
            var min = parameters.Count(p => !p.IsOptional && !p.IsParams);
            var unbounded = parameters.Any(p => p.IsParams);
            var max = parameters.Count;
            var conditions = new List<string> { Count(min, max, unbounded) };
            // A lone overload is guarded by the count only, leaving its types to the reads in the
            // block; testing them here would send a wrong type to the count error below.
            if (!single)
            {
                for (var j = 0; j < parameters.Count; j++)
                {
                    // The packed trailing arguments are not tested, so they play no part in
                    // choosing between overloads.
                    if (parameters[j].IsParams)
                        continue;
                    var test = ValueCode.Test(parameters[j].Value, Index(first, j));
                    // C# puts required parameters before optional ones, so j < min means required.
                    // For F(string a, int b = 1) with a not nullable and first "1", the condition
                    // is n >= 1 && n <= 2 && L.IsString(1) && (n <= 1 || L.IsNumber(2)).
                    if (test != null)
                        conditions.Add(j < min ? test : $"(n <= {j} || {test})");
                }
            }
            code.AppendLine($"                if ({string.Join(" && ", conditions)})");
            code.AppendLine("                {");
            EmitCall(code, model, group, overload, first);
            code.AppendLine("                }");
        }
        if (single)
        {
            var parameters = LuaParams(ordered[0]).ToList();
            code.AppendLine($"                throw global::Pembri.Lua.LuaArgumentException.Count(n, \"{Expected(parameters)}\");");
        }
        else
        {
            code.AppendLine($"                throw global::Pembri.Lua.LuaArgumentException.NoOverload(L, {first}, n);");
        }
    }

    /// <summary>
    /// Here j counts Lua arguments only. A LuaState parameter receives L and leaves j alone, so the
    /// indexes agree with those that Emit tested.
    /// </summary>
    private static void EmitCall(StringBuilder code, ClassModel model, GroupModel group, MethodModel overload, string first)
    {
        var arguments = new List<string>();
        var j = 0;
        foreach (var p in overload.Params)
        {
            if (p.Value.Kind == Kind.State)
            {
                arguments.Add("L");
                continue;
            }
            var name = "a" + j;
            var index = Index(first, j);
            if (p.IsParams)
            {
                var element = p.Value.Nullable && !p.Value.TypeName.EndsWith("?") ? p.Value.TypeName + "?" : p.Value.TypeName;
                // The value model of a params parameter describes one element. Max guards against
                // a negative length: with an optional parameter before it and no arguments, n - j
                // is 0 - 1.
                code.AppendLine($"                    var {name} = new {element}[global::System.Math.Max(0, n - {j})];");
                code.AppendLine($"                    for (var q = 0; q < {name}.Length; q++)");
                code.AppendLine($"                        {name}[q] = {ValueCode.Read(p.Value, $"{index} + q")};");
            }
            else if (p.IsOptional)
            {
                // Only the count decides on the default; a nil passed explicitly is still read as
                // an argument.
                code.AppendLine($"                    var {name} = n > {j} ? {ValueCode.Read(p.Value, index)} : {p.DefaultLiteral};");
            }
            else
            {
                code.AppendLine($"                    var {name} = {ValueCode.Read(p.Value, index)};");
            }
            arguments.Add(name);
            j++;
        }
        // A group whose Name equals its Meta is an operator and is written as an expression. Any
        // other group, with or without a metamethod, is called by its method name on the type or
        // on self.
        var call = group.IsConstructor
            ? $"new {model.TypeName}({string.Join(", ", arguments)})"
            : group.Meta == group.Name
            ? Operator(overload.Name, arguments)
            : $"{(group.IsStatic ? model.TypeName : "self")}.{overload.Name}({string.Join(", ", arguments)})";
        // A constructed struct is pushed through its typed value cell, whereas a class instance
        // goes through PushObject.
        if (group.IsConstructor && model.IsValue)
        {
            code.AppendLine($"                    global::Pembri.Lua.LuaValueCell<{model.TypeName}>.Push(L, {call});");
            code.AppendLine("                    return 1;");
        }
        else if (group.IsConstructor)
        {
            code.AppendLine($"                    global::Pembri.Lua.LuaValuesOnStack.PushObject(L, {call});");
            code.AppendLine("                    return 1;");
        }
        else if (overload.Return == null)
        {
            code.AppendLine($"                    {call};");
            code.AppendLine("                    return 0;");
        }
        else
        {
            code.AppendLine($"                    var r = {call};");
            code.AppendLine($"                    {ValueCode.Push(overload.Return, "r")}");
            code.AppendLine("                    return 1;");
        }
    }

    /// <summary>
    /// Takes the metadata name of the operator; a name not listed is written as an equality
    /// comparison.
    /// </summary>
    private static string Operator(string name, List<string> a)
    {
        switch (name)
        {
            case "op_UnaryNegation": return $"-{a[0]}";
            case "op_Addition": return $"{a[0]} + {a[1]}";
            case "op_Subtraction": return $"{a[0]} - {a[1]}";
            case "op_Multiply": return $"{a[0]} * {a[1]}";
            case "op_Division": return $"{a[0]} / {a[1]}";
            default: return $"{a[0]} == {a[1]}";
        }
    }

    /// <summary>
    /// LuaState parameters are supplied by the binding, so counts, scores and indexes must all
    /// leave them out.
    /// </summary>
    private static IEnumerable<ParamModel> LuaParams(MethodModel overload) => overload.Params.Where(p => p.Value.Kind != Kind.State);

    private static bool UsesRange(MethodModel overload) => LuaParams(overload).Any(p => p.IsOptional || p.IsParams);

    /// <summary>
    /// Folds the sum when the start is the literal 1: j = 2 gives "3", while any other start text
    /// gives that text followed by " + 2".
    /// </summary>
    private static string Index(string first, int j) => first == "1" ? (1 + j).ToString() : $"{first} + {j}";

    private static string Count(int min, int max, bool unbounded)
    {
        if (unbounded)
            return $"n >= {min}";
        return min == max ? $"n == {min}" : $"n >= {min} && n <= {max}";
    }

    /// <summary>
    /// Words the count for the error message in step with Count: one required parameter of three
    /// gives "1 to 3", or "at least 1" if the last is params.
    /// </summary>
    private static string Expected(List<ParamModel> parameters)
    {
        var min = parameters.Count(p => !p.IsOptional && !p.IsParams);
        if (parameters.Any(p => p.IsParams))
            return $"at least {min}";
        return min == parameters.Count ? min.ToString() : $"{min} to {parameters.Count}";
    }
}
