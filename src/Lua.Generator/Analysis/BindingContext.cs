/*
 * Gathers what one compilation's assembly attributes say about Lua bindings and answers whether a
 * type is bound or a declared value type. The constructor reads the attributes of the compiled
 * assembly and of those its source module references, and sorts the types they name into two sets,
 * which later questions only read. ClassAnalyzer asks it where a walk up the bases stops and which
 * marks a member carries.
 */
using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Pembri.Lua.Generator.Analysis;

/// <summary>What the whole compilation says about bindings: declared value types and the classes bound by assembly attributes.</summary>
internal sealed class BindingContext
{
    public const string Namespace = "Pembri.Lua";
    public const string ClassAttribute = Namespace + ".LuaClassAttribute";
    public const string BindAttribute = Namespace + ".LuaBindAttribute";
    public const string ValueTypeAttribute = Namespace + ".LuaValueTypeAttribute";
    public const string NoBindingAttribute = Namespace + ".NoLuaBindingAttribute";
    public const string PreferredAttribute = Namespace + ".LuaPreferredAttribute";

    private readonly HashSet<string> valueTypes = new HashSet<string>();
    private readonly HashSet<string> boundByAssembly = new HashSet<string>();

    public BindingContext(Compilation compilation)
    {
        var assemblies = new[] { compilation.Assembly }.Concat(compilation.SourceModule.ReferencedAssemblySymbols);
        foreach (var assembly in assemblies)
        {
            foreach (var attribute in assembly.GetAttributes())
            {
                var name = attribute.AttributeClass?.ToDisplayString();
                if (attribute.ConstructorArguments.Length == 0 || !(attribute.ConstructorArguments[0].Value is ITypeSymbol type))
                    continue;
                if (name == ValueTypeAttribute)
                    valueTypes.Add(Name(type));
                else if (name == BindAttribute)
                    boundByAssembly.Add(Name(type));
            }
        }
    }

    /// <summary>
    /// Types are compared by this text, not by symbol, so the sets and the lookups must both use
    /// it. It carries the global prefix, as in global::Pembri.World.BlinkEffect; the attribute
    /// constants are matched against the default display form, which has none.
    /// </summary>
    public static string Name(ITypeSymbol type) => type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);

    public bool IsValueType(ITypeSymbol type) => valueTypes.Contains(Name(type));

    /// <summary>A struct bound itself, which crosses by value through its own binding rather than a registered converter.</summary>
    public bool IsBoundStruct(INamedTypeSymbol type) => type.TypeKind == TypeKind.Struct && IsBound(type);

    /// <summary>
    /// GetAttributes gives only what is written on the symbol itself, so a class is not bound
    /// merely because its base is.
    /// </summary>
    public bool IsBound(INamedTypeSymbol type) =>
        boundByAssembly.Contains(Name(type)) || HasAttribute(type, ClassAttribute);

    public static bool HasAttribute(ISymbol symbol, string name) =>
        symbol.GetAttributes().Any(a => a.AttributeClass?.ToDisplayString() == name);
}
