/*
 * Resolves a shader name to a parsed and shared Shader. Find looks in the cache of loaded shaders,
 * then among the embedded shader texts, then on disk, so a built-in shader wins over a file of the
 * same name. The built-in texts are read in one go at the first lookup that needs them. The error
 * shader goes around Find and is held in a field of its own. The static dictionaries are used
 * without a lock, so calls must not overlap.
 */
using System.Reflection;

namespace Pembri.Engine;

/// <summary>
/// Finds shaders by name, ignoring case: first the engine's built-in ones, then the files of the search folders.
/// A shader is read once and shared.
/// </summary>
internal static class ShaderLibrary
{
    private const string ResourcePrefix = "pembri.shaders.";
    private static readonly Dictionary<string, Shader> s_loaded = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>
    /// Names already reported as missing. They silence repeated messages but do not stop the
    /// search, so a file that appears later is still found.
    /// </summary>
    private static readonly HashSet<string> s_missing = new(StringComparer.OrdinalIgnoreCase);
    private static Dictionary<string, string>? s_builtIn;
    private static Shader? s_error;

    /// <summary>Draws magenta wherever a shader cannot.</summary>
    public static Shader Error => s_error.Live() ?? (s_error = LoadBuiltIn("Hidden/Error")!);

    public static Shader? Find(string name)
    {
        // A cached shader that is no longer alive is passed over, read again and replaced under
        // the same name.
        if (s_loaded.TryGetValue(name, out var shader) && shader.IsAlive()) return shader;
        var text = BuiltInText(name) ?? FileText(name);
        if (text is null)
        {
            if (s_missing.Add(name)) Log.Error($"Shader '{name}' is not found among the built-in shaders or in {string.Join(", ", Shader.SearchFolders)}.");
            return null;
        }
        shader = Shader.FromSource(text, name);
        s_loaded[name] = shader;
        return shader;
    }

    /// <summary>A built-in shader that must exist.</summary>
    public static Shader Required(string name) => Find(name) ?? throw new InvalidOperationException($"built-in shader '{name}' is missing");

    private static Shader? LoadBuiltIn(string name)
    {
        var text = BuiltInText(name);
        return text is null ? null : Shader.FromSource(text, name);
    }

    private static string? BuiltInText(string name)
    {
        s_builtIn ??= ReadBuiltIns();
        return s_builtIn.TryGetValue(name, out var text) ? text : null;
    }

    private static Dictionary<string, string> ReadBuiltIns()
    {
        var map = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var assembly = Assembly.GetExecutingAssembly();
        foreach (var resource in assembly.GetManifestResourceNames())
        {
            if (!resource.StartsWith(ResourcePrefix, StringComparison.Ordinal)) continue;
            using var stream = assembly.GetManifestResourceStream(resource)!;
            using var reader = new StreamReader(stream);
            var text = reader.ReadToEnd();
            // A built-in shader goes by the name on its #shader line. Without one it goes by its
            // resource name less prefix and extension, so "pembri.shaders.Blur.glsl" becomes
            // "Blur".
            var declared = text.Split('\n').Select(l => l.Trim()).FirstOrDefault(l => l.StartsWith("#shader ", StringComparison.Ordinal));
            var name = declared?["#shader ".Length..].Trim().Trim('"') ?? resource[ResourcePrefix.Length..^".glsl".Length];
            // When two resources declare the same name, the one read last stays.
            map[name] = text;
        }
        return map;
    }

    private static string? FileText(string name)
    {
        // A name never climbs out of its folder.
        if (name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name)) return null;
        // The resources folder comes last, so a file in a search folder hides its namesake there.
        // A file that cannot be read is logged and the next folder is tried.
        foreach (var folder in Shader.SearchFolders.Append(Path.Combine(Application.ResourcesPath, "Shaders")))
        {
            var path = FindIgnoringCase(folder, name.Split('/', '\\'));
            if (path is null) continue;
            try
            {
                return File.ReadAllText(path);
            }
            catch (IOException e)
            {
                Log.Error($"Shader '{name}': cannot read {path}: {e.Message}");
            }
        }
        return null;
    }

    /// <summary>
    /// Walks the name one part at a time and compares directory entries itself, so case does not
    /// matter on a case-sensitive file system either. "Lit/Glass" needs a folder "lit" in any case,
    /// then a file "glass.glsl" in it.
    /// </summary>
    private static string? FindIgnoringCase(string folder, string[] parts)
    {
        var current = folder;
        for (var i = 0; i < parts.Length; i++)
        {
            if (!Directory.Exists(current)) return null;
            var wanted = i == parts.Length - 1 ? parts[i] + ".glsl" : parts[i];
            var entries = i == parts.Length - 1 ? Directory.GetFiles(current) : Directory.GetDirectories(current);
            var match = entries.FirstOrDefault(e => Path.GetFileName(e).Equals(wanted, StringComparison.OrdinalIgnoreCase));
            if (match is null) return null;
            current = match;
        }
        return current;
    }
}
