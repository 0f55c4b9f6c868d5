using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Pembri.Floors.Tests;

/// <summary>
/// The framework's sources, compiled here with every name resolved, so that a rule sees the folder each used type is
/// declared in, whatever namespace it has. The framework's own assembly is left out of the references: its types
/// come from these sources alone.
/// </summary>
public sealed class FrameworkSources
{
    private const string ImplicitUsings = """
        global using System;
        global using System.Collections.Generic;
        global using System.IO;
        global using System.Linq;
        global using System.Net.Http;
        global using System.Threading;
        global using System.Threading.Tasks;
        """;

    private static readonly Lazy<FrameworkSources> Shared = new(() => new FrameworkSources(FindRoot(), new Dictionary<string, string>()));

    private readonly string _root;

    /// <summary>Compiles the sources under <paramref name="root"/> and the extra files, each given by its path there.</summary>
    public FrameworkSources(string root, IReadOnlyDictionary<string, string> extra)
    {
        _root = root;
        var trees = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(path => !IsBuildOutput(Path.GetRelativePath(root, path)))
            .Select(path => Parse(File.ReadAllText(path), path))
            .Concat(extra.Select(file => Parse(file.Value, Path.Combine(root, file.Key))))
            .Append(Parse(ImplicitUsings, ""))
            .ToList();
        Compilation = CSharpCompilation.Create("Floors", trees, References(),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, allowUnsafe: true, nullableContextOptions: NullableContextOptions.Enable));
    }

    public static FrameworkSources Framework => Shared.Value;

    public static string FrameworkFolder => FindRoot();

    public CSharpCompilation Compilation { get; }

    /// <summary>The framework's top folder of a source file, or null for a file outside it.</summary>
    public string? FolderOf(string path)
    {
        if (path.Length == 0) return null;
        var relative = Path.GetRelativePath(_root, path);
        if (relative.StartsWith("..", StringComparison.Ordinal)) return null;
        var slash = relative.IndexOf(Path.DirectorySeparatorChar);
        return slash < 0 ? "" : relative[..slash];
    }

    /// <summary>The files of one top folder, relative to the framework.</summary>
    public IEnumerable<SyntaxTree> FilesOf(string folder) => Compilation.SyntaxTrees.Where(t => FolderOf(t.FilePath) == folder);

    public string Relative(string path) => Path.GetRelativePath(_root, path).Replace(Path.DirectorySeparatorChar, '/');

    private static SyntaxTree Parse(string text, string path) =>
        CSharpSyntaxTree.ParseText(text, new CSharpParseOptions(LanguageVersion.Preview), path);

    private static bool IsBuildOutput(string relative) =>
        relative.StartsWith("obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)
        || relative.StartsWith("bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    private static ImmutableArray<MetadataReference> References()
    {
        var platform = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator);
        var beside = Directory.EnumerateFiles(AppContext.BaseDirectory, "*.dll")
            .Where(path => Path.GetFileName(path) is not ("Pembri.Framework.dll" or "Pembri.Floors.Tests.dll"));
        return [.. platform.Concat(beside).DistinctBy(Path.GetFileName).Select(path => MetadataReference.CreateFromFile(path))];
    }

    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Pembri.slnx"))) return Path.Combine(folder.FullName, "src", "Framework");
        }
        throw new InvalidOperationException("no Pembri.slnx above " + AppContext.BaseDirectory);
    }
}
