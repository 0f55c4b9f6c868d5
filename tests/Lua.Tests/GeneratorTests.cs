/*
 * Compiles small C# snippets in memory with the binding generator attached and examines its
 * diagnostics and the code it adds. Each test hands its source to Run, which returns the
 * generator's own diagnostics and the compilation with the generated files in it. A snippet that
 * does not compile is not reported by Run; a test has to ask the returned compilation for that.
 */
using System.Reflection;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Pembri.Lua.Tests;

/// <summary>Runs the binding generator in-process over small sources and looks at what it reports and writes.</summary>
public sealed class GeneratorTests
{
    /// <summary>
    /// Loaded by path from the generator folder beside the test assembly and created by reflection,
    /// so the tests name no generator type at compile time. A missing file or renamed type fails
    /// here, before any test body runs.
    /// </summary>
    private static readonly IIncrementalGenerator Generator = (IIncrementalGenerator)Activator.CreateInstance(
        Assembly.LoadFrom(Path.Combine(AppContext.BaseDirectory, "generator", "Pembri.Lua.Generator.dll"))
            .GetType("Pembri.Lua.Generator.BindingGenerator", throwOnError: true)!)!;

    [Fact]
    public void Members_that_cannot_cross_are_errors_unless_left_out()
    {
        // Five members must fail: a property type, a delegate parameter, an event, a generic
        // method and a struct holding a reference. Skipped would fail for its Guid but is left out
        // by its attribute.
        var (diagnostics, _) = Run("""
            using Pembri.Lua;
            [LuaClass]
            public class Sample
            {
                public System.DateTime When { get; set; }
                public void Take(System.Action action) { }
                public event System.Action? Changed;
                public T Make<T>() => default!;
                [NoLuaBinding] public void Skipped(System.Guid id) { }
                public int Fine(int x, string? y = null, params double[] rest) => x;
            }
            [LuaClass] public struct HoldsText { public string Text; }
            [LuaClass] public struct Plain { public int X; }
            """);
        // Id and message are joined into one string, so each check below can match the code and
        // the member together.
        var errors = diagnostics.Where(d => d.Severity == DiagnosticSeverity.Error).Select(d => d.Id + " " + d.GetMessage()).ToList();
        // The exact count catches an extra error that the checks by content would let through.
        Assert.Equal(5, errors.Count);
        Assert.Contains(errors, e => e.StartsWith("PLUA001") && e.Contains("Sample.When") && e.Contains("System.DateTime"));
        Assert.Contains(errors, e => e.StartsWith("PLUA001") && e.Contains("Sample.Take") && e.Contains("parameter 'action'"));
        Assert.Contains(errors, e => e.StartsWith("PLUA001") && e.Contains("event 'Changed'"));
        Assert.Contains(errors, e => e.StartsWith("PLUA001") && e.Contains("Sample.Make") && e.Contains("generic"));
        Assert.Contains(errors, e => e.StartsWith("PLUA002") && e.Contains("HoldsText") && e.Contains("no references"));
        Assert.DoesNotContain(errors, e => e.Contains("Skipped") || e.Contains("Fine") || e.Contains("Plain"));
    }

    [Fact]
    public void Declared_value_types_and_excepted_members_pass_and_the_output_compiles()
    {
        var (diagnostics, output) = Run("""
            using Pembri.Lua;
            [assembly: LuaValueType(typeof(Spot))]
            [assembly: LuaBind(typeof(Outside), "Engine.Outside", Except = new[] { "Changed" })]
            public struct Spot { public double X; }
            public class Outside
            {
                public event System.Action? Changed;
                public Spot Where(Spot from, LuaFunction? then = null) => from;
            }
            [LuaClass("Some.Place.Inside")]
            public class Inside : Outside
            {
                [LuaPreferred] public int Pick(int a) => a;
                public long Pick(long a) => a;
            }
            """);
        Assert.DoesNotContain(diagnostics, d => d.Severity >= DiagnosticSeverity.Warning);
        // This compiles the snippet together with the generated files, so wrong generated code
        // shows up here even when the generator itself reported nothing.
        var errors = output.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).ToList();
        Assert.Empty(errors);
        var binder = output.SyntaxTrees.Single(t => t.FilePath.EndsWith("LuaBinder.g.cs")).ToString();
        // The base class has to be bound before the class derived from it, whatever their names.
        Assert.True(binder.IndexOf("Outside_LuaBinding", StringComparison.Ordinal) < binder.IndexOf("Inside_LuaBinding", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_preferred_overloads_with_the_same_Lua_arguments_are_an_error()
    {
        // To Lua an int and a long are both a number, so two preferred marks leave nothing to
        // choose by.
        var (diagnostics, _) = Run("""
            using Pembri.Lua;
            [LuaClass]
            public static class Clash
            {
                [LuaPreferred] public static int Pick(int a) => a;
                [LuaPreferred] public static long Pick(long a) => a;
            }
            """);
        Assert.Contains(diagnostics, d => d.Id == "PLUA003");
    }

    private static (IReadOnlyList<Diagnostic> Diagnostics, Compilation Output) Run(string source)
    {
        // The runtime lists the paths of its assemblies in this one string, split by the
        // platform's path separator. The assembly of LuaVm is added because the snippets use its
        // attributes and types.
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!)
            .Split(Path.PathSeparator)
            .Select(p => MetadataReference.CreateFromFile(p))
            .Append(MetadataReference.CreateFromFile(typeof(LuaVm).Assembly.Location));
        // A library needs no Main. Nullable is on because the snippets write types such as
        // string?, and unsafe code is allowed in the compilation.
        var compilation = CSharpCompilation.Create(
            "Snippet",
            [CSharpSyntaxTree.ParseText(source, new CSharpParseOptions(LanguageVersion.Latest))],
            references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, allowUnsafe: true, nullableContextOptions: NullableContextOptions.Enable));
        // The driver is new on each run, so no cached result passes from one test to the next.
        CSharpGeneratorDriver.Create(Generator).RunGeneratorsAndUpdateCompilation(compilation, out var output, out var diagnostics);
        return (diagnostics, output);
    }
}
