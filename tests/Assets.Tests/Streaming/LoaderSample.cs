namespace Pembri.Assets.Tests;

/// <summary>
/// The loader tests' content: "a/main" lives in "b/main" and needs the bundle "b/extra" and the asset "a/dep" (in
/// "b/dep"); "a/text" is a text asset in "b/text"; "a/shader" a shader, a never-freed kind, in "b/shader"; "u/panel" a template in "b/ui" that needs "b/text".
/// </summary>
public static class LoaderSample
{
    public const string Ids = """
        {"1": "b/main", "2": "b/dep", "3": "b/text", "4": "b/shader", "5": "b/extra", "6": "b/ui", "15": "u/panel",
         "10": "a/main", "11": "a/dep", "12": "a/text", "13": "a/shader", "14": "a/other"}
        """;

    public const string Bundles = """[{"id": 1}, {"id": 2, "s": 1}, {"id": 3}, {"id": 4}, {"id": 5}, {"id": 6}]""";

    public const string Map = """
        [{"a": 10, "ab": 1, "k": "a/main", "at": 23, "d": [5, 11000002]},
         {"a": 11, "ab": 2, "k": "a/dep", "at": 23},
         {"a": 12, "ab": 3, "k": "a/text", "at": 10},
         {"a": 13, "ab": 4, "k": "a/shader", "at": 6},
         {"a": 14, "ab": 1, "k": "a/other", "at": 23},
         {"a": 15, "ab": 6, "k": "u/panel", "at": 1, "d": [3]}]
        """;

    /// <summary>A shader in the engine's source form, declared as "Pembri/Sample".</summary>
    public const string Shader = """
        #shader Pembri/Sample
        #pass Main
        #vertex
        void main() { gl_Position = vec4(pembri_Position.xyz, 1.0); }
        #fragment
        out vec4 color;
        void main() { color = vec4(1.0); }
        """;

    public static void Install(LoaderWorld world)
    {
        world.Bundle("b/main", ("a/main.data", """{"name": "main"}"""), ("a/other.data", """{"name": "other"}"""));
        world.Bundle("b/dep", ("a/dep.data", """{"name": "dep"}"""));
        world.Bundle("b/extra", ("a/unused.text", "extra"));
        // A template whose field holds a text of another bundle, which its record names as a dependency.
        world.Bundle("b/ui", ("u/panel.template", """
            {"objects": [{"name": "Panel", "components": [{"type": "Pembri.Assets.Tests.CreditsLabel", "fields": {"credits": {"asset": "a/text"}}}]}]}
            """));
        world.Bundle("b/text", ("a/text.text", "hello"));
        world.Bundle("b/shader", ("a/shader.shader", Shader));
        world.Tables(Ids, Bundles, Map);
    }
}
