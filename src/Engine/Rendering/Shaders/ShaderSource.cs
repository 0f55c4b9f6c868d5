/*
 * Parses shader text into a name, queue, tags, property defaults and passes, each pass with its
 * render state and two GLSL stages. Parse first has ShaderIncludes expand the includes, then goes
 * through the lines once: a directive closes the open code section and changes the source or the
 * current pass, and any other line is added to the open section. Faults come out as
 * FormatException, with the line where one is to blame. ShaderPrelude later joins the common and
 * stage texts, so the line numbers kept here must match what it writes.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Pembri.Engine;

/// <summary>
/// A shader file: directive lines starting with <c>#</c> that the GLSL compiler never sees (<c>#shader</c>,
/// <c>#queue</c>, <c>#tag</c>, <c>#property</c>, <c>#pass</c>, <c>#blend</c>, <c>#depth</c>, <c>#cull</c>,
/// <c>#keywords</c>, <c>#common</c>, <c>#vertex</c>, <c>#fragment</c>), and GLSL between them. Common code goes in
/// front of both stages of every pass.
/// </summary>
internal sealed class ShaderSource
{
    public string Name { get; private set; } = "";

    /// <summary>
    /// The same value as "geometry" in ParseQueue, used when the shader has no #queue line.
    /// </summary>
    public int Queue { get; private set; } = 2000;

    public Dictionary<string, string> Tags { get; } = new(StringComparer.OrdinalIgnoreCase);

    public List<ShaderProperty> Properties { get; } = [];

    public List<ShaderPassSource> Passes { get; } = [];

    public string Common { get; private set; } = "";

    /// <summary>
    /// Reads a shader file, taking in its <c>#include</c> lines from <paramref name="includes"/> (by default the
    /// engine's include folder); a fault gives a message naming the line.
    /// </summary>
    public static ShaderSource Parse(string text, string fallbackName, Func<string, string?>? includes = null)
    {
        var source = new ShaderSource { Name = fallbackName };
        var lines = ShaderIncludes.Expand(text, includes);
        // The section being written, or null outside one. For #common it is the shared common
        // builder itself, so several #common sections add up.
        StringBuilder? code = null;
        var common = new StringBuilder();
        ShaderPassSource? pass = null;
        var stage = "";
        var previous = default(ShaderIncludes.SourceLine);
        foreach (var line in lines)
        {
            var trimmed = line.Text.Trim();
            var words = trimmed.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            var directive = words.Length > 0 ? words[0] : "";
            // GLSL's own preprocessor lines, such as #ifdef, are not in the directive list and
            // pass into the code as written.
            if (!IsDirective(directive))
            {
                // Between sections only blank lines and // comments may stand.
                if (code is null && trimmed.Length > 0 && !trimmed.StartsWith("//", StringComparison.Ordinal))
                    throw new FormatException($"{line.Where}: GLSL outside #common, #vertex or #fragment");
                if (code is null) continue;
                // Where code crosses into or out of an included file, the compiler's line numbers follow it.
                if (line.File != previous.File || line.Number != previous.Number + 1) code.Append("#line ").Append(line.Number).Append('\n');
                code.Append(line.Text).Append('\n');
                previous = line;
                continue;
            }
            // Any directive ends the open section, even one that only sets state: GLSL after a
            // #cull line needs a new #vertex, #fragment or #common before it.
            Flush(source, pass, stage, code, common);
            code = null;
            stage = "";
            // The directive counts as the previous line, so code right below #vertex needs no
            // #line of its own: the stage's start line already covers it.
            previous = line;
            try
            {
                switch (directive)
                {
                    case "#shader": source.Name = Rest(trimmed, directive); break;
                    case "#queue": source.Queue = ParseQueue(words); break;
                    case "#tag": source.Tags[words[1]] = words.Length > 2 ? words[2] : ""; break;
                    case "#property": source.Properties.Add(ParseProperty(words)); break;
                    case "#pass":
                        pass = new ShaderPassSource { Name = words.Length > 1 ? words[1] : $"Pass{source.Passes.Count}" };
                        source.Passes.Add(pass);
                        break;
                    // The target of an assignment is evaluated before its right side, so Current
                    // has created the pass by the time pass!.State is read. State lines before any
                    // #pass thus open an implicit "Pass0".
                    case "#blend": Current(ref pass, source).State = ParseBlend(pass!.State, words); break;
                    case "#depth": Current(ref pass, source).State = ParseDepth(pass!.State, words); break;
                    case "#cull": Current(ref pass, source).State = pass!.State with { Cull = Enum.Parse<FaceCull>(words[1], true) }; break;
                    // The order matters: a keyword's index in this list is its bit in the variant
                    // mask of ShaderPass, which uses the first 32.
                    case "#keywords": Current(ref pass, source).Keywords.AddRange(words.Skip(1)); break;
                    case "#common":
                        code = common;
                        stage = "common";
                        break;
                    case "#vertex":
                    case "#fragment":
                        // Makes sure a pass exists, since Flush drops stage code that has no pass
                        // to go to.
                        Current(ref pass, source);
                        stage = directive;
                        code = new StringBuilder();
                        if (directive == "#vertex") pass!.VertexLine = line.Number + 1;
                        else pass!.FragmentLine = line.Number + 1;
                        break;
                }
            }
            catch (Exception e) when (e is FormatException or ArgumentException or IndexOutOfRangeException)
            {
                throw new FormatException($"{line.Where}: cannot read '{trimmed}': {e.Message}", e);
            }
        }
        // The last section has no directive after it to close it, so it is stored here.
        Flush(source, pass, stage, code, common);
        source.Common = common.ToString();
        if (source.Passes.Count == 0) throw new FormatException("the shader has no #pass");
        foreach (var p in source.Passes)
            if (p.Vertex.Length == 0 || p.Fragment.Length == 0)
                throw new FormatException($"pass '{p.Name}' needs both a #vertex and a #fragment stage");
        return source;
    }

    private static bool IsDirective(string word) => word is "#shader" or "#queue" or "#tag" or "#property" or "#pass"
        or "#blend" or "#depth" or "#cull" or "#keywords" or "#common" or "#vertex" or "#fragment";

    /// <summary>
    /// Hands finished stage code to its pass. Common code is skipped because it already sits in its
    /// builder. A second #vertex or #fragment in the same pass replaces the first.
    /// </summary>
    private static void Flush(ShaderSource source, ShaderPassSource? pass, string stage, StringBuilder? code, StringBuilder common)
    {
        if (code is null || ReferenceEquals(code, common) || pass is null) return;
        if (stage == "#vertex") pass.Vertex = code.ToString();
        else if (stage == "#fragment") pass.Fragment = code.ToString();
    }

    private static ShaderPassSource Current(ref ShaderPassSource? pass, ShaderSource source)
    {
        if (pass is not null) return pass;
        pass = new ShaderPassSource { Name = "Pass0" };
        source.Passes.Add(pass);
        return pass;
    }

    /// <summary>
    /// Takes the whole rest of the line and not one word, so a shader name may contain spaces.
    /// </summary>
    private static string Rest(string line, string directive) => line[directive.Length..].Trim().Trim('"');

    /// <summary>
    /// Reads a queue name or number with an optional offset: "Transparent+10" gives 3000 + 10 =
    /// 3010 and "Geometry-5" gives 1995. The offset must be joined to the name, since only the
    /// first word is read. A leading sign leaves an empty name, which fails to parse.
    /// </summary>
    private static int ParseQueue(string[] words)
    {
        var text = words[1];
        var plus = text.IndexOfAny(['+', '-']);
        var name = plus < 0 ? text : text[..plus];
        var offset = plus < 0 ? 0 : int.Parse(text[plus..], CultureInfo.InvariantCulture);
        var basis = name.ToLowerInvariant() switch
        {
            "background" => 1000,
            "geometry" => 2000,
            "alphatest" => 2450,
            "transparent" => 3000,
            "overlay" => 4000,
            _ => int.Parse(name, CultureInfo.InvariantCulture),
        };
        return basis + offset;
    }

    private static ShaderProperty ParseProperty(string[] words)
    {
        var name = words[1];
        var kind = Enum.Parse<ShaderPropertyKind>(words[2], true);
        var values = words.Skip(3).ToArray();
        if (kind == ShaderPropertyKind.Texture)
            return new ShaderProperty(name, ShaderProperty.ToId(name), kind, Vector4.Zero, values.Length > 0 ? values[0] : "white");
        // Values that are not given stay 0 and those past the fourth are ignored. Numbers are read
        // with a point as decimal sign, whatever the machine's culture.
        var v = new float[4];
        for (var i = 0; i < values.Length && i < 4; i++) v[i] = float.Parse(values[i], CultureInfo.InvariantCulture);
        // A colour given as three numbers is opaque: "1 0.5 0" becomes (1, 0.5, 0, 1).
        if (kind == ShaderPropertyKind.Color && values.Length == 3) v[3] = 1f;
        return new ShaderProperty(name, ShaderProperty.ToId(name), kind, new Vector4(v[0], v[1], v[2], v[3]), "");
    }

    private static FixedState ParseBlend(FixedState state, string[] words)
    {
        // Turning blending off keeps the factors in the state; turning it on needs both factors on
        // the line.
        if (words.Length > 1 && words[1].Equals("off", StringComparison.OrdinalIgnoreCase)) return state with { Blend = false };
        return state with
        {
            Blend = true,
            Source = Enum.Parse<BlendFactor>(words[1], true),
            Destination = Enum.Parse<BlendFactor>(words[2], true),
        };
    }

    // "#depth test LessEqual write off"
    private static FixedState ParseDepth(FixedState state, string[] words)
    {
        // Reads pairs of setting and value in any order; settings not named keep their state, and
        // a last word without a value is ignored. For "write", any value but "on" turns depth
        // writing off.
        for (var i = 1; i + 1 < words.Length; i += 2)
        {
            state = words[i].ToLowerInvariant() switch
            {
                "test" => state with { DepthTest = Enum.Parse<DepthCompare>(words[i + 1], true) },
                "write" => state with { DepthWrite = words[i + 1].Equals("on", StringComparison.OrdinalIgnoreCase) },
                _ => throw new FormatException($"unknown depth setting '{words[i]}'"),
            };
        }
        return state;
    }
}
