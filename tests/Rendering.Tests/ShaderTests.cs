/*
 * Covers the path of a shader from source text to pixels: parsing and includes, lookup by name,
 * property values, keyword variants and failure. Most tests compile a small source, draw it on a
 * quad and read the centre pixel. Failures never stop a frame; they show as magenta plus one log
 * entry, so those tests check both. The parser tests call ShaderSource.Parse directly and supply
 * the include files from a dictionary, with no drawing.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.Rendering.Tests;

public sealed class ShaderTests : RenderFixture
{
    /// <summary>
    /// Green is the property default, so green on screen means nobody set _Tint. The RED variant
    /// ignores _Tint altogether, which tells a variant change from a value change.
    /// </summary>
    private const string Tinted = """
        #shader Test/Tinted
        #property _Tint color 0 1 0 1
        #pass Base
        #keywords RED
        #vertex
        void main() { gl_Position = pembri_ViewProjection * pembri_Model * vec4(pembri_Position, 1.0); }
        #fragment
        out vec4 color;
        uniform vec4 _Tint;
        void main()
        {
        #ifdef RED
            color = vec4(1.0, 0.0, 0.0, 1.0);
        #else
            color = _Tint;
        #endif
        }
        """;

    [Fact]
    public void A_shader_draws_its_property_default_until_the_material_sets_it_and_keywords_pick_variants()
    {
        MakeCamera();
        var material = new Material(Shader.FromSource(Tinted));
        var renderer = MakeRenderer(Shapes.Quad(2f), material, Vector3.Zero);
        Frame().AssertPixel(48, 32, 0, 255, 0);

        material.SetColor("_Tint", Color.Blue);
        Frame().AssertPixel(48, 32, 0, 0, 255);

        material.EnableKeyword("RED");
        Frame().AssertPixel(48, 32, 255, 0, 0);

        // Set after the material's blue and while RED hides the tint, so the blue that returns
        // below shows that precedence decides and not the order of assignment.
        GlobalProperties.SetColor("_Tint", Color.White);
        material.DisableKeyword("RED");
        // The material's own value beats the global one; a property block beats both.
        Frame().AssertPixel(48, 32, 0, 0, 255);
        renderer.PropertyBlock = new PropertyBlock();
        renderer.PropertyBlock.SetColor("_Tint", new Color(1f, 1f, 0f));
        Frame().AssertPixel(48, 32, 255, 255, 0);
        // The corner lies outside the quad, so it shows that none of this colours the background.
        Frame().AssertPixel(2, 2, 0, 0, 0);
        Assert.Empty(Logged.Errors);
    }

    [Theory]
    [InlineData("#shader Bad/Glsl\n#pass P\n#vertex\nvoid main() { gl_Position = vec4(0) }\n#fragment\nout vec4 c;\nvoid main() { c = vec4(1); }\n", "does not compile")]
    [InlineData("#shader Bad/Directive\n#property _X colour 1 1 1\n#pass P\n#vertex\nvoid main() {}\n#fragment\nvoid main() {}\n", "line 2")]
    [InlineData("#shader Bad/NoFragment\n#pass P\n#vertex\nvoid main() {}\n", "needs both")]
    public void A_shader_that_cannot_be_built_is_logged_once_and_draws_magenta(string source, string reason)
    {
        MakeCamera();
        // A broken source still yields a shader object, so materials can refer to it and scenes
        // keep drawing.
        var shader = Shader.FromSource(source, "Bad");
        MakeRenderer(Shapes.Quad(2f), new Material(shader), Vector3.Zero);
        Frame().AssertPixel(48, 32, 255, 0, 255);
        // A second frame with the same shader would expose an error that is logged per frame.
        Frame().AssertPixel(48, 32, 255, 0, 255);
        Assert.False(shader.IsSupported);
        var errors = Logged.Errors.ToList();
        Assert.Single(errors);
        Assert.Contains(reason, errors[0]);
        Assert.Contains("draws magenta", errors[0]);
    }

    [Fact]
    public void A_destroyed_shader_is_logged_once_and_draws_magenta()
    {
        MakeCamera();
        var shader = Shader.FromSource(Tinted, "Doomed");
        MakeRenderer(Shapes.Quad(2f), new Material(shader), Vector3.Zero);
        // Draws once while the shader is alive, so the test covers a material whose shader is lost
        // after use.
        Frame().AssertPixel(48, 32, 0, 255, 0);
        EngineObject.DestroyNow(shader);
        Frame().AssertPixel(48, 32, 255, 0, 255);
        Frame().AssertPixel(48, 32, 255, 0, 255);
        var error = Assert.Single(Logged.Errors);
        Assert.Contains("is destroyed", error);
        Assert.Contains("draws magenta", error);
    }

    [Fact]
    public void Shaders_are_found_by_name_ignoring_case_built_in_or_in_the_search_folders()
    {
        using var temp = new TempFolder("shaders");
        var folder = temp.Path;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "Game"));
            File.WriteAllText(Path.Combine(folder, "Game", "Tinted.glsl"), Tinted);
            // The search list is static, so the finally block removes the folder before it is
            // deleted and before other tests search it.
            Shader.SearchFolders.Add(folder);
            Assert.Same(Shader.Find("Pembri/Lit"), Shader.Find("pembri/lit"));
            // The file's own #shader name is Test/Tinted, so this match comes from its path below
            // the search folder, without regard to case.
            var found = Shader.Find("game/tinted");
            Assert.NotNull(found);
            Assert.True(found.IsSupported);
            Assert.Null(Shader.Find("Game/Missing"));
            // A name that climbs out of the search folder gives null, like a missing one.
            Assert.Null(Shader.Find("../etc/passwd"));
            Assert.Contains(Logged.Errors, e => e.Contains("'Game/Missing' is not found"));
        }
        finally
        {
            Shader.SearchFolders.Remove(folder);
        }
    }

    [Fact]
    public void An_unknown_property_name_is_reported_once_and_the_frame_goes_on()
    {
        MakeCamera();
        var material = Unlit(Color.Green);
        MakeRenderer(Shapes.Quad(2f), material, Vector3.Zero);
        material.SetFloat("_NoSuchThing", 2f);
        // The second write must replace the value without a second log entry; the report is once
        // per name.
        material.SetFloat("_NoSuchThing", 3f);
        // Reading an unknown property gives 0 and is reported as well.
        Assert.Equal(0f, material.GetFloat("_AlsoMissing"));
        Frame().AssertPixel(48, 32, 0, 255, 0);
        Assert.Equal(1, Logged.Count("has no property '_NoSuchThing'"));
        Assert.Equal(1, Logged.Count("has no property '_AlsoMissing'"));
        // The value is kept for a shader that has the property.
        Assert.Equal(3f, material.GetFloat("_NoSuchThing"));
    }

    [Fact]
    public void A_shader_takes_in_the_shared_pieces_it_includes()
    {
        MakeCamera();
        // Each colour tap of the default white texture adds 1, so the four sum to 4 and 0.25 * 4
        // gives full green. An average instead of a sum would give about 64.
        var shader = Shader.FromSource("""
            #shader Test/Included
            #property _MainTex texture white
            #common
            #include "BoxTaps.glsl"
            #pass P
            #depth test Always write off
            #cull off
            #vertex
            #include "FullScreenVertex.glsl"
            #fragment
            in vec2 uv;
            out vec4 color;
            uniform sampler2D _MainTex;
            void main() { color = vec4(0.0, 0.25, 0.0, 1.0) * pembri_BoxTaps(_MainTex, uv, vec2(0.01), vec4(0.0)); }
            """);
        MakeRenderer(Shapes.Quad(2f), new Material(shader), Vector3.Zero);
        // The quad covers the whole picture only through the full-screen vertex stage; the four white taps make green.
        var frame = Frame();
        frame.AssertPixel(2, 2, 0, 255, 0);
        frame.AssertPixel(48, 32, 0, 255, 0);
        Assert.True(shader.IsSupported);
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void Included_lines_stand_in_place_of_the_include_and_the_compiler_keeps_the_file_line_numbers()
    {
        // The comparer ignores case, which is why "state.glsl" below finds "State.glsl". A name
        // that is not there yields null, the sign for a missing include.
        var pieces = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
        {
            ["State.glsl"] = "#depth test Always write off\n#cull off\n",
            ["Outer.glsl"] = "float outer() { return inner(); }\n",
            ["Inner.glsl"] = "float inner() { return 1.0; }\n",
            ["Both.glsl"] = "#include \"Inner.glsl\"\n#include \"Outer.glsl\"\n",
        };
        // State.glsl stands before #vertex, so it sets pass state and adds no shader text.
        // Both.glsl pulls in two more files, which tests nesting.
        var source = ShaderSource.Parse("#pass P\n#include \"state.glsl\"\n#vertex\n#include \"Both.glsl\"\nvoid main() {}\n#fragment\nvoid main() {}\n", "T", pieces.GetValueOrDefault);
        var pass = Assert.Single(source.Passes);
        Assert.Equal(DepthCompare.Always, pass.State.DepthTest);
        Assert.Equal(FaceCull.Off, pass.State.Cull);
        Assert.Equal(4, pass.VertexLine);
        Assert.Equal("#line 1\nfloat inner() { return 1.0; }\n#line 1\nfloat outer() { return inner(); }\n#line 5\nvoid main() {}\n", pass.Vertex);
        // The source ends with a line break, and the empty line after it is kept.
        Assert.Equal("void main() {}\n\n", pass.Fragment);
    }

    [Theory]
    [InlineData("#include \"Missing.glsl\"", "line 4: there is no shader include 'Missing.glsl'")]
    [InlineData("#include \"../Builtin/Blit.glsl\"", "is not a file name of the shader include folder")]
    [InlineData("#include \"/etc/passwd.glsl\"", "is not a file name of the shader include folder")]
    [InlineData("#include \"..\\Secret.glsl\"", "is not a file name of the shader include folder")]
    [InlineData("#include \"..glsl\"", "is not a file name of the shader include folder")]
    [InlineData("#include Piece.glsl", "write an include as #include \"Name.glsl\"")]
    [InlineData("#include \"Piece.txt\"", "is not a .glsl file")]
    [InlineData("#include \"Loop.glsl\"", "line 1 of 'Back.glsl': 'Loop.glsl' includes itself through Loop.glsl > Back.glsl")]
    [InlineData("#include \"Self.glsl\"", "line 2 of 'Self.glsl': 'self.glsl' includes itself")]
    [InlineData("#include \"Broken.glsl\"", "line 1 of 'Broken.glsl': cannot read '#cull sideways'")]
    public void A_bad_include_is_refused_with_the_line_it_stands_on(string include, string reason)
    {
        var pieces = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
        {
            ["Loop.glsl"] = "#include \"Back.glsl\"\n",
            ["Back.glsl"] = "#include \"Loop.glsl\"\n",
            ["Self.glsl"] = "// Itself.\n#include \"self.glsl\"\n",
            ["Broken.glsl"] = "#cull sideways\n",
        };
        var text = $"#pass P\n#vertex\nvoid main() {{}}\n{include}\n#fragment\nvoid main() {{}}\n";
        var e = Assert.Throws<FormatException>(() => ShaderSource.Parse(text, "T", pieces.GetValueOrDefault));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void A_shader_whose_include_is_missing_is_logged_and_draws_magenta()
    {
        MakeCamera();
        // Unlike the parser tests, this goes through Shader.FromSource with the engine's own
        // include lookup, so the parse error has to become a log entry and not an exception.
        var shader = Shader.FromSource("#shader Bad/Include\n#pass P\n#vertex\n#include \"NoSuchPiece.glsl\"\n#fragment\nout vec4 c;\nvoid main() { c = vec4(1); }\n");
        MakeRenderer(Shapes.Quad(2f), new Material(shader), Vector3.Zero);
        Frame().AssertPixel(48, 32, 255, 0, 255);
        Assert.False(shader.IsSupported);
        var error = Assert.Single(Logged.Errors);
        Assert.Contains("line 4: there is no shader include 'NoSuchPiece.glsl'", error);
    }
}
