/*
 * Turns the default value that Roslyn reports for a parameter into an expression which can be
 * pasted into generated source, choosing the form by the value's runtime type.
 */
using System;
using System.Globalization;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Pembri.Lua.Generator.Analysis;

/// <summary>The C# text of an optional parameter's default, filled in when a script leaves the argument out.</summary>
internal static class Defaults
{
    public static string Literal(IParameterSymbol parameter)
    {
        var type = BindingContext.Name(parameter.Type);
        // A struct's "= default" also reports null, so it ends here as default(T)! too.
        if (!parameter.HasExplicitDefaultValue || parameter.ExplicitDefaultValue == null)
            return $"default({type})!";
        var value = parameter.ExplicitDefaultValue;
        switch (value)
        {
            case string s: return SymbolDisplay.FormatLiteral(s, true);
            case bool b: return b ? "true" : "false";
            case char c: return SymbolDisplay.FormatLiteral(c, true);
            case double d: return $"({type})({Number(d)})";
            case float f: return $"({type})({Number(f)})";
            default:
                // Enum defaults arrive as their underlying integer, so the cast restores the type;
                // the inner parentheses keep a negative value such as (T)(-1) from parsing as a
                // subtraction.
                return $"({type})({Convert.ToString(value, CultureInfo.InvariantCulture)})";
        }
    }

    private static string Number(double d)
    {
        if (double.IsNaN(d))
            return "double.NaN";
        if (double.IsPositiveInfinity(d))
            return "double.PositiveInfinity";
        if (double.IsNegativeInfinity(d))
            return "double.NegativeInfinity";
        return d.ToString("R", CultureInfo.InvariantCulture) + "d";
    }
}
