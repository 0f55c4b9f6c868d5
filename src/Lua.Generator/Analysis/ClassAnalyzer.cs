/*
 * Turns one type symbol into the model its Lua binding is written from. Analyze makes a fresh
 * analyzer, whose lists and groups fill up during a single Build. Build walks from the type up its
 * bases, and Collect filters each member and hands it on to be resolved into method, operator,
 * constructor or property models. The walk starts at the derived type, so the first member to
 * claim a key in the seen set hides its base versions. Problems are gathered as diagnostics beside
 * the members, and the model carries both.
 */
using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;
using Pembri.Lua.Generator.Model;

namespace Pembri.Lua.Generator.Analysis;

/// <summary>
/// Reads a bound class into a model: its public members and those of unbound bases up to the nearest bound one.
/// A member that cannot cross to Lua becomes an error diagnostic rather than a silent gap.
/// </summary>
internal sealed class ClassAnalyzer
{
    private readonly BindingContext context;
    private readonly INamedTypeSymbol type;
    private readonly HashSet<string> except;
    /// <summary>
    /// Where a diagnostic points when its symbol has no place in source, as with a member that
    /// comes from a compiled assembly.
    /// </summary>
    private readonly Location fallback;
    private readonly List<DiagnosticModel> diagnostics = new List<DiagnosticModel>();
    private readonly Dictionary<string, List<MethodModel>> instanceGroups = new Dictionary<string, List<MethodModel>>();
    private readonly Dictionary<string, List<MethodModel>> staticGroups = new Dictionary<string, List<MethodModel>>();
    private readonly Dictionary<string, List<MethodModel>> operatorGroups = new Dictionary<string, List<MethodModel>>();
    private readonly List<MethodModel> constructors = new List<MethodModel>();
    private readonly List<PropertyModel> properties = new List<PropertyModel>();
    /// <summary>
    /// Keys already claimed by a more derived member: "M:" with a signature for methods, "P:" with
    /// a bare name for properties and fields alike. A field therefore hides a base property of the
    /// same name, while a method never collides with either.
    /// </summary>
    private readonly HashSet<string> seen = new HashSet<string>();

    private ClassAnalyzer(BindingContext context, INamedTypeSymbol type, IEnumerable<string> except, Location fallback)
    {
        this.context = context;
        this.type = type;
        this.except = new HashSet<string>(except);
        this.fallback = fallback;
    }

    public static ClassModel Analyze(BindingContext context, INamedTypeSymbol type, string path, IEnumerable<string> except, Location fallback)
    {
        var analyzer = new ClassAnalyzer(context, type, except, fallback);
        return analyzer.Build(path);
    }

    private ClassModel Build(string path)
    {
        var typeName = BindingContext.Name(type);
        // Makes one identifier of the full name: Pembri.World.BlinkEffect becomes
        // Pembri_World_BlinkEffect_LuaBinding.
        var bindingName = string.Concat(type.ToDisplayString().Select(c => char.IsLetterOrDigit(c) ? c : '_')) + "_LuaBinding";
        string? baseName = null;
        var isValue = type.TypeKind == TypeKind.Struct;
        // A type refused here or in the next branch still yields a model, with its diagnostic and
        // no members, because the walk is skipped.
        if ((type.TypeKind != TypeKind.Class && !isValue) || type.IsGenericType || type.IsRefLikeType)
        {
            Report(Diagnostics.NotBindable, type, $"'{type.ToDisplayString()}' cannot be bound to Lua: only non-generic classes and structs can");
        }
        else if (isValue && !type.IsUnmanagedType)
        {
            Report(Diagnostics.NotBindable, type, $"'{type.ToDisplayString()}' cannot be bound to Lua: a struct crosses by value only when it holds no references");
        }
        else
        {
            // A struct's base is System.ValueType, so its walk covers the struct alone.
            for (var t = type; t != null && t.SpecialType != SpecialType.System_Object && t.SpecialType != SpecialType.System_ValueType; t = t.BaseType)
            {
                // The type itself is exempt, since it is normally bound and would end the walk at
                // once as its own base. Members of a bound base stay out of this model, which only
                // names that base.
                if (!SymbolEqualityComparer.Default.Equals(t, type) && context.IsBound(t))
                {
                    baseName = BindingContext.Name(t);
                    break;
                }
                foreach (var member in t.GetMembers())
                    Collect(member, SymbolEqualityComparer.Default.Equals(t, type));
            }
        }
        // Group may still report clashes, and Select is lazy. AddRange runs it at once, so those
        // diagnostics are in the list before it goes into the model below.
        var groups = new List<GroupModel>();
        groups.AddRange(instanceGroups.Select(g => Group(g.Key, false, false, g.Value, isValue && g.Key == "ToString" ? "__tostring" : null)));
        groups.AddRange(staticGroups.Select(g => Group(g.Key, true, false, g.Value)));
        // Operator groups are keyed by metamethod, so the key serves as both the group's name and
        // its metamethod.
        groups.AddRange(operatorGroups.Select(g => Group(g.Key, true, false, g.Value, g.Key)));
        if (constructors.Count > 0)
            groups.Add(Group("New", true, true, constructors));
        return new ClassModel(typeName, bindingName, path, baseName, groups.ToEquatable(), properties.ToEquatable(), diagnostics.ToEquatable(), isValue);
    }

    private void Collect(ISymbol member, bool declaredHere)
    {
        // A class without a written constructor still has its default one, and a record struct its written-for-it members.
        var implicitAllowed = member is IMethodSymbol { MethodKind: MethodKind.Constructor } || (type.IsRecord && type.TypeKind == TypeKind.Struct);
        // An override left out leaves the base's member out too: the base is walked after it.
        if (member is IMethodSymbol { MethodKind: MethodKind.Ordinary, IsOverride: true } left
            && BindingContext.HasAttribute(member, BindingContext.NoBindingAttribute))
            seen.Add("M:" + Signature(left));
        // The exception list is matched by bare name, so one entry leaves out all overloads of a
        // method.
        if (member.DeclaredAccessibility != Accessibility.Public || (member.IsImplicitlyDeclared && !implicitAllowed) || except.Contains(member.Name)
            || BindingContext.HasAttribute(member, BindingContext.NoBindingAttribute))
            return;
        // Order matters: the narrower record case has to come before the one for ordinary methods.
        // Property accessors match no case, as they are covered by their property.
        switch (member)
        {
            case IMethodSymbol op when op.MethodKind == MethodKind.UserDefinedOperator:
                // Only a struct's own operators with a metamethod are bound; the others are passed
                // over without a diagnostic.
                if (type.TypeKind == TypeKind.Struct && declaredHere && Metamethod(op.Name) is string meta)
                    AddOperator(op, meta);
                break;
            // Passes over what the compiler writes for a record struct, such as Deconstruct, whose
            // out parameters would otherwise be reported as errors. ToString goes on to become
            // "__tostring", and the generated equality operator has already matched the operator
            // case.
            case IMethodSymbol method when method.MethodKind == MethodKind.Ordinary && type.IsRecord && type.TypeKind == TypeKind.Struct
                && method.IsImplicitlyDeclared && method.Name != "ToString":
                break;
            case IMethodSymbol method when method.MethodKind == MethodKind.Ordinary:
                // The signature is claimed even if the method then proves unbindable, so the base
                // version does not take its place.
                if (seen.Add("M:" + Signature(method)))
                    AddMethod(method);
                break;
            // Constructors are not inherited, and an abstract or static class cannot be created,
            // so neither gets "New". A null model has already been reported.
            case IMethodSymbol ctor when ctor.MethodKind == MethodKind.Constructor && declaredHere && !type.IsAbstract && !type.IsStatic:
                var model = Method(ctor, "New");
                if (model != null)
                    constructors.Add(model);
                break;
            // The guard itself claims the name, so a base property hidden or overridden below
            // matches no case and is dropped.
            case IPropertySymbol property when seen.Add("P:" + property.Name):
                AddProperty(property);
                break;
            case IFieldSymbol field when seen.Add("P:" + field.Name):
                AddField(field);
                break;
            case IEventSymbol ev:
                Report(Diagnostics.NotMarshallable, ev, $"event '{ev.Name}' of '{type.Name}' cannot be bound to Lua: a delegate cannot cross; mark it [NoLuaBinding] to leave it out");
                break;
        }
    }

    private void AddMethod(IMethodSymbol method)
    {
        if (method.IsGenericMethod)
        {
            Report(Diagnostics.NotMarshallable, method, $"'{type.Name}.{method.Name}' cannot be bound to Lua: it is generic; mark it [NoLuaBinding] to leave it out");
            return;
        }
        var model = Method(method, method.Name);
        if (model == null)
            return;
        // Overloads from bases join the same list after the derived ones, since the walk reaches
        // them later.
        var groups = method.IsStatic ? staticGroups : instanceGroups;
        if (!groups.TryGetValue(method.Name, out var list))
            groups[method.Name] = list = new List<MethodModel>();
        list.Add(model);
    }

    /// <summary>The metamethod of a C# operator; Lua's "~=" is the negation of "__eq", so inequality needs none.</summary>
    private static string? Metamethod(string name)
    {
        switch (name)
        {
            case "op_Addition": return "__add";
            case "op_Subtraction": return "__sub";
            case "op_UnaryNegation": return "__unm";
            case "op_Multiply": return "__mul";
            case "op_Division": return "__div";
            case "op_Equality": return "__eq";
            default: return null;
        }
    }

    private void AddOperator(IMethodSymbol op, string meta)
    {
        // Overloads of one operator share a group: multiplying by a number and by another vector
        // both land under "__mul".
        var model = Method(op, op.Name);
        if (model == null)
            return;
        if (!operatorGroups.TryGetValue(meta, out var list))
            operatorGroups[meta] = list = new List<MethodModel>();
        list.Add(model);
    }

    /// <summary>
    /// Gives null when the return type or a parameter cannot cross. It goes through all parameters
    /// first, so one pass reports each offender rather than just the first.
    /// </summary>
    private MethodModel? Method(IMethodSymbol method, string name)
    {
        var ok = true;
        ValueModel? result = null;
        if (!method.ReturnsVoid && method.MethodKind != MethodKind.Constructor)
        {
            // A return by reference counts as unresolvable. A null result with ok still true means
            // void or a constructor.
            result = method.ReturnsByRef || method.ReturnsByRefReadonly ? null : TypeKinds.Resolve(method.ReturnType, context, false);
            if (result == null)
                ok = Unmarshallable(method, "its return type", method.ReturnType);
        }
        var parameters = new List<ParamModel>();
        foreach (var p in method.Parameters)
        {
            // A params array is resolved by its element, so params string[] is read as string, and
            // the model's flag marks it as repeating.
            var typeToRead = p.IsParams && p.Type is IArrayTypeSymbol array ? array.ElementType : p.Type;
            // Ref and out parameters are refused because they would have to write back; an in
            // parameter passes.
            var value = p.RefKind == RefKind.Ref || p.RefKind == RefKind.Out ? null : TypeKinds.Resolve(typeToRead, context, true);
            if (value == null)
            {
                ok = Unmarshallable(method, $"parameter '{p.Name}'", p.Type);
                continue;
            }
            parameters.Add(new ParamModel(value, p.IsParams, p.IsOptional, p.IsOptional ? Defaults.Literal(p) : ""));
        }
        if (!ok)
            return null;
        var preferred = BindingContext.HasAttribute(method, BindingContext.PreferredAttribute);
        return new MethodModel(method.Name, result, parameters.ToEquatable(), preferred, method.ToDisplayString());
    }

    private void AddProperty(IPropertySymbol property)
    {
        if (property.IsIndexer)
        {
            Report(Diagnostics.NotMarshallable, property, $"indexer of '{type.Name}' cannot be bound to Lua; mark it [NoLuaBinding] to leave it out");
            return;
        }
        var value = property.ReturnsByRef || property.ReturnsByRefReadonly ? null : TypeKinds.Resolve(property.Type, context, false);
        if (value == null)
        {
            Unmarshallable(property, "its type", property.Type);
            return;
        }
        // Each accessor is judged on its own: { get; private set; } is readable but not writable.
        // An init accessor does not count as a setter, since it may run only while the object is
        // being created.
        var canGet = property.GetMethod?.DeclaredAccessibility == Accessibility.Public;
        var canSet = property.SetMethod?.DeclaredAccessibility == Accessibility.Public && property.SetMethod.IsInitOnly == false;
        properties.Add(new PropertyModel(property.Name, property.IsStatic, value, canGet, canSet));
    }

    private void AddField(IFieldSymbol field)
    {
        var value = TypeKinds.Resolve(field.Type, context, false);
        if (value == null)
        {
            Unmarshallable(field, "its type", field.Type);
            return;
        }
        // A const is reached through its type like a static field and cannot be written, so
        // StandardShaderName in BlinkEffect would come out static, readable and read-only.
        var writable = !field.IsReadOnly && !field.IsConst;
        properties.Add(new PropertyModel(field.Name, field.IsStatic || field.IsConst, value, true, writable));
    }

    /// <summary>
    /// Returns false in every case, so that a caller can report and clear its ok flag in one
    /// statement. The message names the analysed type, even for a member inherited from an unbound
    /// base.
    /// </summary>
    private bool Unmarshallable(ISymbol member, string what, ITypeSymbol offending)
    {
        Report(Diagnostics.NotMarshallable, member,
            $"'{type.Name}.{member.Name}' cannot be bound to Lua: {what} of type '{offending.ToDisplayString()}' cannot be marshalled; mark it [NoLuaBinding] to leave it out");
        return false;
    }

    private GroupModel Group(string name, bool isStatic, bool isConstructor, List<MethodModel> overloads, string? meta = null)
    {
        // Two preferred overloads clash when their parameter kinds agree in order and number, as
        // Lua arguments could not tell them apart. Two parameters of kinds A and B give the key
        // "A,B/2", none gives "/0". The group is built despite a clash.
        var clashes = overloads.Where(o => o.Preferred)
            .GroupBy(o => string.Join(",", o.Params.Select(p => p.Value.Kind)) + "/" + o.Params.Length)
            .Where(g => g.Count() > 1);
        foreach (var clash in clashes)
            Report(Diagnostics.PreferredClash, type, $"'{type.Name}.{name}': more than one overload with the same Lua arguments is [LuaPreferred]");
        return new GroupModel(name, isStatic, isConstructor, overloads.ToEquatable(), meta);
    }

    /// <summary>
    /// The return type is left out, so an override with a narrower one still hides its base. A
    /// static Add(int, int) gives "Add(int,int)s"; the suffix keeps it apart from an instance
    /// method with the same parameters.
    /// </summary>
    private static string Signature(IMethodSymbol method) =>
        method.Name + "(" + string.Join(",", method.Parameters.Select(p => p.Type.ToDisplayString())) + ")" + (method.IsStatic ? "s" : "");

    private void Report(string id, ISymbol symbol, string message)
    {
        // Positions are stored as plain numbers and the file as its path, so the model holds no
        // symbol or syntax tree. Lines and characters count from zero, and the path is empty when
        // the location has no tree.
        var location = symbol.Locations.FirstOrDefault(l => l.IsInSource) ?? fallback;
        var span = location.GetLineSpan();
        diagnostics.Add(new DiagnosticModel(id, message, location.SourceTree?.FilePath ?? "", location.SourceSpan.Start, location.SourceSpan.Length,
            span.StartLinePosition.Line, span.StartLinePosition.Character, span.EndLinePosition.Line, span.EndLinePosition.Character));
    }
}
