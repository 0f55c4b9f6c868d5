using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Pembri.Floors.Tests;

/// <summary>One place where a file of one framework folder names a type, member or namespace of another.</summary>
public sealed record FolderUse(string File, int Line, string Name, string Folder)
{
    public override string ToString() => $"{File}:{Line} uses {Name} of {Folder}/";
}

/// <summary>Finds what the files of one framework folder use of the other folders.</summary>
public static class FolderUses
{
    public static IEnumerable<FolderUse> Of(FrameworkSources sources, string folder)
    {
        foreach (var tree in sources.FilesOf(folder))
        {
            var model = sources.Compilation.GetSemanticModel(tree);
            foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
            {
                // Only the last name of a dotted namespace says which namespace it is.
                if (name.Parent is QualifiedNameSyntax q && q.Left == name && IsNamespace(model, q)) continue;
                var info = model.GetSymbolInfo(name);
                var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
                foreach (var declared in FoldersOf(sources, symbol))
                {
                    if (declared == folder) continue;
                    var line = name.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
                    yield return new FolderUse(sources.Relative(tree.FilePath), line, symbol!.ToDisplayString(), declared);
                }
            }
        }
    }

    private static bool IsNamespace(SemanticModel model, QualifiedNameSyntax name) =>
        model.GetSymbolInfo(name).Symbol is INamespaceSymbol;

    /// <summary>
    /// The folders a symbol is declared in. A namespace counts only when all its types lie in other folders, since a
    /// namespace that the folder shares with others imports nothing by itself.
    /// </summary>
    private static IEnumerable<string> FoldersOf(FrameworkSources sources, ISymbol? symbol)
    {
        switch (symbol)
        {
            case null:
                return [];
            case INamespaceSymbol ns:
                var folders = ns.GetTypeMembers().SelectMany(t => DeclaredIn(sources, t)).Distinct().ToList();
                return folders.Count == 1 ? folders : [];
            case ITypeSymbol type:
                return DeclaredIn(sources, type);
            default:
                return symbol.ContainingType is { } owner ? DeclaredIn(sources, owner) : [];
        }
    }

    private static IEnumerable<string> DeclaredIn(FrameworkSources sources, ITypeSymbol type)
    {
        var original = type.OriginalDefinition;
        if (original is IArrayTypeSymbol array) original = array.ElementType.OriginalDefinition;
        return original.DeclaringSyntaxReferences
            .Select(r => sources.FolderOf(r.SyntaxTree.FilePath))
            .OfType<string>()
            .Distinct();
    }
}
