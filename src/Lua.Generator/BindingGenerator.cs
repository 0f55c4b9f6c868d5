/*
 * Builds an incremental pipeline with two sources of models: types carrying the class attribute,
 * and types named by assembly attributes. Both pass through ClassAnalyzer, which yields ClassModel
 * values, and Output then reports each model's diagnostics and adds its source. A third output
 * joins both sets into one registration source. The namespace derived from the assembly name is
 * combined into each of the outputs. Models are compared by value between runs, so they must stay
 * free of symbols and syntax nodes.
 */
using System.Collections.Immutable;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Text;
using Pembri.Lua.Generator.Analysis;
using Pembri.Lua.Generator.Emit;
using Pembri.Lua.Generator.Model;

namespace Pembri.Lua.Generator;

/// <summary>
/// Generates the Lua bindings of the classes marked [LuaClass] and of those named by [assembly: LuaBind],
/// and the assembly's registration list LuaBinder.
/// </summary>
[Generator]
public sealed class BindingGenerator : IIncrementalGenerator
{
    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var ns = context.CompilationProvider.Select((c, _) => Namespace(c.AssemblyName ?? "Bindings"));

        var marked = context.SyntaxProvider.ForAttributeWithMetadataName(
            BindingContext.ClassAttribute,
            (node, _) => node is ClassDeclarationSyntax || node is StructDeclarationSyntax || node is RecordDeclarationSyntax,
            (ctx, _) =>
            {
                var type = (INamedTypeSymbol)ctx.TargetSymbol;
                // A missing, null or non-string first argument falls back to the type's simple
                // name as the Lua path.
                var path = ctx.Attributes[0].ConstructorArguments.FirstOrDefault().Value as string ?? type.Name;
                var bindings = new BindingContext(ctx.SemanticModel.Compilation);
                return ClassAnalyzer.Analyze(bindings, type, path, Enumerable.Empty<string>(), ctx.TargetNode.GetLocation());
            });

        // This step reruns whenever the compilation changes, but a result equal to the previous
        // one lets the outputs after it be skipped.
        var assemblyBound = context.CompilationProvider.Select((c, _) => AssemblyBindings(c));

        context.RegisterSourceOutput(marked.Combine(ns), (spc, pair) => Output(spc, pair.Left, pair.Right));
        context.RegisterSourceOutput(assemblyBound.Combine(ns), (spc, pair) =>
        {
            foreach (var model in pair.Left)
                Output(spc, model, pair.Right);
        });
        var all = marked.Collect().Combine(assemblyBound).Combine(ns);
        context.RegisterSourceOutput(all, (spc, pair) =>
        {
            var models = pair.Left.Left.Concat(pair.Left.Right).ToList();
            // With no bound types the registration source is left out entirely.
            if (models.Count > 0)
                spc.AddSource("LuaBinder.g.cs", BinderEmitter.Emit(models, pair.Right));
        });
    }

    private static EquatableArray<ClassModel> AssemblyBindings(Compilation compilation)
    {
        var bindings = new BindingContext(compilation);
        var models = ImmutableArray.CreateBuilder<ClassModel>();
        foreach (var attribute in compilation.Assembly.GetAttributes())
        {
            // Attributes are matched by display name, and those with fewer than two constructor
            // arguments, or arguments of another kind, are passed over without a diagnostic.
            if (attribute.AttributeClass?.ToDisplayString() != BindingContext.BindAttribute || attribute.ConstructorArguments.Length < 2)
                continue;
            if (!(attribute.ConstructorArguments[0].Value is INamedTypeSymbol type) || !(attribute.ConstructorArguments[1].Value is string path))
                continue;
            // Except is an optional named argument; when absent the sequence is empty, and a null
            // entry in it becomes an empty string.
            var except = attribute.NamedArguments.Where(a => a.Key == "Except")
                .SelectMany(a => a.Value.Values.Select(v => v.Value as string ?? ""));
            var location = attribute.ApplicationSyntaxReference?.GetSyntax().GetLocation() ?? Location.None;
            models.Add(ClassAnalyzer.Analyze(bindings, type, path, except, location));
        }
        return new EquatableArray<ClassModel>(models.ToImmutable());
    }

    private static void Output(SourceProductionContext spc, ClassModel model, string ns)
    {
        // Locations are kept in the model as a path and plain numbers, and rebuilt only here, so
        // that the cached model does not hold on to a syntax tree. An empty path stands for no
        // location.
        foreach (var d in model.Diagnostics)
        {
            var location = d.File.Length == 0
                ? Location.None
                : Location.Create(d.File, new TextSpan(d.Start, d.Length),
                    new LinePositionSpan(new LinePosition(d.Line, d.Column), new LinePosition(d.EndLine, d.EndColumn)));
            spc.ReportDiagnostic(Diagnostic.Create(Diagnostics.Rule(d.Id), location, d.Message));
        }
        // The source is added even when diagnostics were reported. Hint names must be unique
        // within a generator, so BindingName has to differ between all models, whichever source
        // they come from.
        spc.AddSource(model.BindingName + ".g.cs", ClassEmitter.Emit(model, ns));
    }

    /// <summary>
    /// Makes each dotted part a usable identifier: "My-App.2D" becomes "My_App._2D", and an empty
    /// part becomes "_".
    /// </summary>
    private static string Namespace(string assemblyName) =>
        string.Join(".", assemblyName.Split('.').Select(part =>
        {
            var clean = new string(part.Select(c => char.IsLetterOrDigit(c) ? c : '_').ToArray());
            return clean.Length == 0 || char.IsDigit(clean[0]) ? "_" + clean : clean;
        }));
}
