using System.Reflection;
using System.Text;
using Pembri.Engine;

namespace Pembri.Packer;

/// <summary>
/// Reads every template, material, clip, controller and model as the client will: its component types, fields and references must exist, and its asset
/// references must resolve against the bundles being packed or the source's Resources folder. A fault fails the
/// pack, naming the template's source file and the place in it.
/// </summary>
public static class TemplateCheck
{
    private const string Prefix = "pack:";
    private static readonly object s_lock = new();

    public static void Run(string sourceRoot, IReadOnlyDictionary<string, byte[]> bundles, IReadOnlyDictionary<string, string> templateFiles,
        IReadOnlyDictionary<string, byte[]> templates, IReadOnlyDictionary<string, (string File, string Suffix, byte[] Bytes)> readBack)
    {
        if (templates.Count == 0 && readBack.Count == 0) return;
        LoadClientAssemblies();
        lock (s_lock)
        {
            var contentPath = Application.ContentPath;
            var opened = new List<Bundle>();
            try
            {
                Application.ContentPath = Path.GetFullPath(sourceRoot);
                Resources.Refresh();
                foreach (var (key, bytes) in bundles)
                {
                    if (Bundle.FromBytes(Prefix + key, bytes) is { } bundle) opened.Add(bundle);
                }
                // Materials, clips and controllers first: a template that names one then finds it sound.
                foreach (var (name, (file, suffix, bytes)) in readBack.OrderBy(t => t.Key, StringComparer.Ordinal))
                {
                    if (BundleFormat.Verify(name, suffix, bytes) is { } problem)
                    {
                        var colon = problem.IndexOf(": ", StringComparison.Ordinal);
                        throw problem.StartsWith('$') && colon > 0
                            ? new PackException(file, problem[..colon], problem[(colon + 2)..])
                            : new PackException(file, "$", problem);
                    }
                }
                foreach (var (name, json) in templates.OrderBy(t => t.Key, StringComparer.Ordinal))
                {
                    try
                    {
                        Template.Parse(Encoding.UTF8.GetString(json), templateFiles[name]);
                    }
                    catch (TemplateException e)
                    {
                        throw new PackException(e.File, e.JsonPath, e.Problem);
                    }
                }
            }
            finally
            {
                foreach (var bundle in opened) bundle.Unload(withObjects: true);
                Application.ContentPath = contentPath;
                Resources.Refresh();
            }
        }
    }

    /// <summary>Component types are found among loaded assemblies, so every assembly of the client is loaded first.</summary>
    private static void LoadClientAssemblies()
    {
        foreach (var file in Directory.GetFiles(AppContext.BaseDirectory, "Pembri.*.dll"))
        {
            var name = AssemblyName.GetAssemblyName(file);
            if (AppDomain.CurrentDomain.GetAssemblies().Any(a => AssemblyName.ReferenceMatchesDefinition(a.GetName(), name))) continue;
            try
            {
                Assembly.Load(name);
            }
            catch (Exception e) when (e is FileLoadException or BadImageFormatException)
            {
                Console.Error.WriteLine($"pack: cannot load {Path.GetFileName(file)}: {e.Message}");
            }
        }
    }
}
