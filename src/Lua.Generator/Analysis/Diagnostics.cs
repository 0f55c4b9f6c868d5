/*
 * Maps the diagnostic ids that the analysis stores as plain strings to the Roslyn descriptors used
 * for reporting. Each descriptor's format is just "{0}", so the whole message text comes from the
 * caller.
 */
using Microsoft.CodeAnalysis;

namespace Pembri.Lua.Generator.Analysis;

internal static class Diagnostics
{
    public const string NotMarshallable = "PLUA001";
    public const string NotBindable = "PLUA002";
    public const string PreferredClash = "PLUA003";

    private static readonly DiagnosticDescriptor NotMarshallableRule = new DiagnosticDescriptor(
        NotMarshallable, "Member cannot be bound to Lua", "{0}", "Pembri.Lua", DiagnosticSeverity.Error, true);

    private static readonly DiagnosticDescriptor NotBindableRule = new DiagnosticDescriptor(
        NotBindable, "Type cannot be bound to Lua", "{0}", "Pembri.Lua", DiagnosticSeverity.Error, true);

    private static readonly DiagnosticDescriptor PreferredClashRule = new DiagnosticDescriptor(
        PreferredClash, "Overloads cannot be told apart", "{0}", "Pembri.Lua", DiagnosticSeverity.Error, true);

    /// <summary>
    /// An id without an arm of its own falls through to the overload clash rule, so a new id needs
    /// an arm here as well as its descriptor.
    /// </summary>
    public static DiagnosticDescriptor Rule(string id) => id switch
    {
        NotMarshallable => NotMarshallableRule,
        NotBindable => NotBindableRule,
        _ => PreferredClashRule,
    };
}
