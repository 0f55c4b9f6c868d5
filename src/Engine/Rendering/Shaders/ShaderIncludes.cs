using System.Reflection;

namespace Pembri.Engine;

/// <summary>
/// The shared pieces that shader files take in with a line <c>#include "Name.glsl"</c>: the files of the engine's
/// shader include folder, named by file name, ignoring case. An included file may include others; its lines stand
/// where the <c>#include</c> line stood, directives and GLSL alike.
/// </summary>
internal static class ShaderIncludes
{
    private const string ResourcePrefix = "pembri.shaderinclude.";
    private const int MaxDepth = 16;
    private static readonly Lazy<Dictionary<string, string>> s_files = new(ReadFiles);

    /// <summary>One line of a shader after its includes are taken in, with the file and line number it came from.</summary>
    public readonly record struct SourceLine(string Text, string File, int Number)
    {
        /// <summary>Where the line stands, for messages: "line 7", or "line 3 of 'Piece.glsl'" for an included one.</summary>
        public string Where => File.Length == 0 ? $"line {Number}" : $"line {Number} of '{File}'";
    }

    /// <summary>The text of an include file of the shared folder, or null when there is none.</summary>
    public static string? Find(string name) => s_files.Value.TryGetValue(name, out var text) ? text : null;

    /// <summary>
    /// The lines of a shader file with every <c>#include</c> replaced by the lines of its file. A name that is not a
    /// plain file name of the folder, a missing file and a file that includes itself give a message naming the line.
    /// </summary>
    public static List<SourceLine> Expand(string text, Func<string, string?>? find = null)
    {
        var lines = new List<SourceLine>();
        Take(lines, text, "", find ?? Find, []);
        return lines;
    }

    private static void Take(List<SourceLine> lines, string text, string file, Func<string, string?> find, List<string> open)
    {
        var split = text.Replace("\r\n", "\n").Split('\n');
        // A file's last line break does not start another line, except in the shader itself, which keeps its lines as written.
        var count = file.Length > 0 && split.Length > 1 && split[^1].Length == 0 ? split.Length - 1 : split.Length;
        for (var n = 0; n < count; n++)
        {
            var line = new SourceLine(split[n], file, n + 1);
            var trimmed = line.Text.Trim();
            if (!trimmed.StartsWith("#include", StringComparison.Ordinal) || (trimmed.Length > 8 && !char.IsWhiteSpace(trimmed[8])))
            {
                lines.Add(line);
                continue;
            }
            var name = IncludeName(trimmed, line);
            if (open.Contains(name, StringComparer.OrdinalIgnoreCase))
                throw new FormatException($"{line.Where}: '{name}' includes itself through {string.Join(" > ", open)}");
            if (open.Count >= MaxDepth)
                throw new FormatException($"{line.Where}: includes nest deeper than {MaxDepth}");
            var included = find(name) ?? throw new FormatException($"{line.Where}: there is no shader include '{name}'");
            open.Add(name);
            Take(lines, included, name, find, open);
            open.RemoveAt(open.Count - 1);
        }
    }

    // "#include "Name.glsl"": a plain file name, so that nothing outside the folder can be named.
    private static string IncludeName(string trimmed, SourceLine line)
    {
        var rest = trimmed["#include".Length..].Trim();
        if (rest.Length < 2 || rest[0] != '"' || rest[^1] != '"')
            throw new FormatException($"{line.Where}: write an include as #include \"Name.glsl\"");
        var name = rest[1..^1].Trim();
        if (name.Length == 0 || name.IndexOfAny(['/', '\\', ':']) >= 0 || name.StartsWith('.') || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            throw new FormatException($"{line.Where}: '{name}' is not a file name of the shader include folder");
        if (!name.EndsWith(".glsl", StringComparison.OrdinalIgnoreCase))
            throw new FormatException($"{line.Where}: the include '{name}' is not a .glsl file");
        return name;
    }

    private static Dictionary<string, string> ReadFiles()
    {
        var map = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var assembly = Assembly.GetExecutingAssembly();
        foreach (var resource in assembly.GetManifestResourceNames())
        {
            if (!resource.StartsWith(ResourcePrefix, StringComparison.Ordinal)) continue;
            using var stream = assembly.GetManifestResourceStream(resource)!;
            using var reader = new StreamReader(stream);
            map[resource[ResourcePrefix.Length..]] = reader.ReadToEnd();
        }
        return map;
    }
}
