/*
 * Classifies a Roslyn type symbol into a ValueModel, which the emitters later turn into reading,
 * testing and pushing code. Resolve tries the built-in types first, then arrays, then named types,
 * and calls itself for the elements of arrays and lists. A null result means the type cannot
 * cross. The order of the tests matters, because later ones accept broader groups of types than
 * earlier ones.
 */
using Microsoft.CodeAnalysis;
using Pembri.Lua.Generator.Model;

namespace Pembri.Lua.Generator.Analysis;

/// <summary>Decides how a C# type crosses to Lua, or that it cannot.</summary>
internal static class TypeKinds
{
    /// <summary>
    /// The flag allowState lets a LuaState through; element types are resolved with it false, so an
    /// array of LuaState is refused.
    /// </summary>
    public static ValueModel? Resolve(ITypeSymbol type, BindingContext context, bool allowState)
    {
        var name = BindingContext.Name(type);
        // Code compiled without nullable annotations has the annotation None, which counts as
        // nullable here.
        var nullable = type.NullableAnnotation != NullableAnnotation.NotAnnotated;
        switch (type.SpecialType)
        {
            // The last argument is a rank, not a size in bytes: among overloads that otherwise
            // tie, the larger sum of ranks is tried first, so double (10) goes before int (6).
            case SpecialType.System_Boolean: return Make(Kind.Bool, name, false, 0);
            case SpecialType.System_Double: return Make(Kind.Number, name, false, 10);
            case SpecialType.System_Single: return Make(Kind.Number, name, false, 9);
            case SpecialType.System_Int64:
            case SpecialType.System_UInt64: return Make(Kind.Number, name, false, 8);
            case SpecialType.System_Int32:
            case SpecialType.System_UInt32: return Make(Kind.Number, name, false, 6);
            case SpecialType.System_Int16:
            case SpecialType.System_UInt16: return Make(Kind.Number, name, false, 4);
            case SpecialType.System_Char: return Make(Kind.Number, name, false, 3);
            case SpecialType.System_Byte:
            case SpecialType.System_SByte: return Make(Kind.Number, name, false, 2);
            case SpecialType.System_String: return Make(Kind.String, name, nullable, 0);
            case SpecialType.System_Object: return Make(Kind.Any, name, true, 0);
        }
        if (type is IArrayTypeSymbol array)
        {
            if (array.Rank == 1 && array.ElementType.SpecialType == SpecialType.System_Byte)
                return Make(Kind.Bytes, name, nullable, 0);
            // Other arrays take a Lua table of their elements, or an array object that came from C#.
            var element = array.Rank == 1 ? Resolve(array.ElementType, context, false) : null;
            // Arrays with no simple element kind still cross as opaque objects if their element
            // type resolves at all. For example int[,] skips the element step because of its rank
            // and becomes Object, and so do object[] and int[][], while string[] becomes Array
            // with a String element.
            return element == null || element.Kind == Kind.Any || element.Kind == Kind.Array || element.Kind == Kind.List
                ? (Marshallable(array.ElementType, context) ? Make(Kind.Object, name, nullable, 0) : null)
                : new ValueModel(Kind.Array, name, nullable, 0, 0, element);
        }
        // Type parameters and pointers are not named types, and ref-like structs such as Span<T>
        // cannot be boxed or stored on the heap.
        if (!(type is INamedTypeSymbol named) || type.IsRefLikeType)
            return null;
        if (named.TypeKind == TypeKind.Enum)
            return Make(Kind.Enum, name, false, 1);
        // Without the annotation: a nullable LuaFunction? is still the kit's function type.
        var full = named.WithNullableAnnotation(NullableAnnotation.NotAnnotated).ToDisplayString();
        if (full == BindingContext.Namespace + ".LuaFunction")
            return Make(Kind.Function, name, nullable, 0);
        if (full == BindingContext.Namespace + ".LuaTable")
            return Make(Kind.Table, name, nullable, 0);
        if (full == BindingContext.Namespace + ".LuaState")
            return allowState ? Make(Kind.State, name, false, 0) : null;
        if (named.IsGenericType && named.ConstructedFrom.ToDisplayString() == "System.Collections.Generic.List<T>")
        {
            // A list whose element is Any, Array or List, or does not resolve, is not rejected
            // here: it falls through to the class test below and crosses as Object.
            var element = Resolve(named.TypeArguments[0], context, false);
            if (element != null && element.Kind != Kind.Any && element.Kind != Kind.Array && element.Kind != Kind.List)
                return new ValueModel(Kind.List, name, nullable, 0, 0, element);
        }
        // Has to come before the general value type test, so that a bound struct that is generic
        // or holds managed references is refused here and does not go on to Kind.Value.
        if (named.IsValueType && context.IsBoundStruct(named))
            return named.IsUnmanagedType && !named.IsGenericType ? Make(Kind.Struct, name, false, 0) : null;
        if (named.IsValueType)
            return context.IsValueType(named) ? Make(Kind.Value, name, false, 0) : null;
        if (named.TypeKind == TypeKind.Delegate || named.TypeKind == TypeKind.Error)
            return null;
        // Depth feeds the overload choice, where a more derived class outranks its base.
        if (named.TypeKind == TypeKind.Class || named.TypeKind == TypeKind.Interface)
            return new ValueModel(Kind.Object, WithArgumentMarks(named), nullable, 0, Depth(named));
        return null;
    }

    // The type's arguments keep their nullable marks (List<object?>), so that the generated read assigns to the
    // member without a nullability mismatch; the type itself is named without one.
    private static string WithArgumentMarks(INamedTypeSymbol type) =>
        type.WithNullableAnnotation(NullableAnnotation.NotAnnotated).ToDisplayString(
            SymbolDisplayFormat.FullyQualifiedFormat.AddMiscellaneousOptions(SymbolDisplayMiscellaneousOptions.IncludeNullableReferenceTypeModifier));

    private static bool Marshallable(ITypeSymbol element, BindingContext context) =>
        Resolve(element, context, false) != null;

    private static ValueModel Make(Kind kind, string name, bool nullable, int width) =>
        new ValueModel(kind, name, nullable, width, 0);

    /// <summary>
    /// Counts the base classes up to and including object: a class directly under object gives 1,
    /// one derived from it gives 2, and an interface, which has no BaseType, gives 0.
    /// </summary>
    private static int Depth(INamedTypeSymbol type)
    {
        var depth = 0;
        for (var t = type.BaseType; t != null; t = t.BaseType)
            depth++;
        return depth;
    }
}
