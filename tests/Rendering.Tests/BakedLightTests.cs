/*
 * Checks how lightmaps, light probes, ambient modes and fog reach the pixels of small test quads.
 * A test places a camera and quads, sets the static state in Lightmaps, LightProbes or Atmosphere,
 * draws with Frame and compares pixels with values worked out by hand. The two shaders here write
 * the light term straight to the colour, so an expected byte is that term times 255. Since a
 * picture shows the state at the time it was drawn, a change to that state needs another Frame
 * call before the next assertion. The template test compares sampled colours instead of pixels.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.Rendering.Tests;

/// <summary>Lightmaps per renderer, carried per instance, and light probes for what moves.</summary>
public sealed class BakedLightTests : RenderFixture
{
    // Baked light where there is a lightmap, blue where there is none; the probe test reads the ambient term.
    private const string BakedShader = """
        #shader Test/Baked
        #pass Base
        #vertex
        out vec2 lightmapUv;
        out vec3 normal;
        void main()
        {
            lightmapUv = pembri_LightmapUv();
            normal = pembri_WorldNormal();
            gl_Position = pembri_ViewProjection * pembri_WorldPosition();
        }
        #fragment
        in vec2 lightmapUv;
        in vec3 normal;
        out vec4 color;
        void main()
        {
            vec3 n = normalize(normal);
            color = pembri_HasLightmap() ? vec4(pembri_BakedLight(lightmapUv, n), 1.0) : vec4(0.0, 0.0, 1.0, 1.0);
        }
        """;

    /// <summary>
    /// Writes the ambient term unlit and untextured, so an ambient of 0.2 must read back as 51.
    /// </summary>
    private const string Ambient = """
        #shader Test/Ambient
        #pass Base
        #vertex
        out vec3 normal;
        void main() { normal = pembri_WorldNormal(); gl_Position = pembri_ViewProjection * pembri_WorldPosition(); }
        #fragment
        in vec3 normal;
        out vec4 color;
        void main() { color = vec4(pembri_AmbientAt(normalize(normal)), 1.0); }
        """;

    private static Mesh LightmappedQuad()
    {
        var mesh = Shapes.Quad(1f);
        // The second UV set spans the whole 0 to 1 square, which leaves the choice of lightmap
        // region to the renderer's scale and offset.
        mesh.Uv2 = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        return mesh;
    }

    /// <summary>A two-texel picture: left half (r, g, b) at half scale of the light, right half another.</summary>
    private static Texture2D Picture(Color left, Color right)
    {
        // Point filtering and clamping keep the two texels from blending, so a quad mapped to one
        // half reads one flat colour.
        var texture = new Texture2D(2, 1) { FilterMode = FilterMode.Point, WrapMode = WrapMode.Clamp };
        texture.SetPixels([left, right]);
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// The object is made static because a moving one draws without its lightmap. In scaleOffset, x
    /// and y scale the second UVs and z and w shift them: (0.5, 1, 0.5, 0) turns u from 0..1 into
    /// 0.5..1, the right texel.
    /// </summary>
    private static MeshRenderer Baked(Mesh mesh, Material material, Vector3 position, int index, Vector4 scaleOffset)
    {
        var r = MakeRenderer(mesh, material, position);
        r.SceneObject.IsStatic = true;
        r.LightmapIndex = index;
        r.LightmapScaleOffset = scaleOffset;
        return r;
    }

    [Fact]
    public void Each_renderer_reads_its_own_part_of_its_lightmap_in_one_draw_and_none_beyond_the_list_or_when_it_moves()
    {
        MakeCamera();
        var mesh = LightmappedQuad();
        var material = new Material(Shader.FromSource(BakedShader));
        Lightmaps.Pairs = [new LightmapPair { Color = Picture(new Color(0.5f, 0, 0), new Color(0, 0.25f, 0)) }];
        // Both renderers share the mesh, the material and entry 0 and differ just in their offset.
        // The left quad covers pixel 30 and the right one pixel 66 of the 96 pixel wide picture.
        var left = Baked(mesh, material, new Vector3(-0.8f, 0, 0), 0, new Vector4(0.5f, 1f, 0f, 0f));
        var right = Baked(mesh, material, new Vector3(0.8f, 0, 0), 0, new Vector4(0.5f, 1f, 0.5f, 0f));
        var frame = Frame();
        // The picture holds half the light: 0.5 is full red, 0.25 half green.
        frame.AssertPixel(30, 32, 255, 0, 0);
        frame.AssertPixel(66, 32, 0, 128, 0);
        // One draw for two renderers shows that the scale and offset travel per instance; passing
        // them per draw would make this 2.
        Assert.Equal(1, RenderStats.DrawCalls);

        // Another entry splits the batch; an index past the list, -1 or a moving object draw without a lightmap.
        Lightmaps.Pairs = [Lightmaps.Pairs[0], new LightmapPair { Color = Picture(Color.Black, new Color(0.5f, 0.5f, 0.5f)) }];
        // The right quad keeps its offset, so it reads the right texel of the new entry: 0.5
        // doubled is white.
        right.LightmapIndex = 1;
        frame = Frame();
        frame.AssertPixel(66, 32, 255, 255, 255);
        Assert.Equal(2, RenderStats.DrawCalls);
        // With two entries, index 2 is the first one past the end. The last case has a valid
        // index, so there the blue can come only from the object not being static.
        foreach (var (index, isStatic) in new[] { (2, true), (-1, true), (0, false) })
        {
            left.LightmapIndex = index;
            left.SceneObject.IsStatic = isStatic;
            Frame().AssertPixel(30, 32, 0, 0, 255, what: $"index {index}, static {isStatic}");
        }
        // A null list must act like an empty one: the right quad still holds index 1 and falls
        // back to blue.
        Lightmaps.Pairs = null!;
        Frame().AssertPixel(66, 32, 0, 0, 255);
    }

    [Fact]
    public void A_directional_lightmap_shades_by_the_baked_direction_only_in_the_directional_mode()
    {
        MakeCamera();
        var material = new Material(Shader.FromSource(BakedShader));
        // The quad faces -z. Left: light straight from -z, fully directional; right: from +x, fully directional.
        var direction = Picture(new Color(0.5f, 0.5f, 0f, 1f), new Color(1f, 0.5f, 0.5f, 1f));
        // Both texels carry the same colour, so a difference between the quads can come only from
        // the direction. Stored 0.25 is light of 0.5, which reads as 128.
        Lightmaps.Pairs = [new LightmapPair { Color = Picture(new Color(0.25f, 0.25f, 0.25f), new Color(0.25f, 0.25f, 0.25f)), Directional = direction }];
        Baked(LightmappedQuad(), material, new Vector3(-0.8f, 0, 0), 0, new Vector4(0.5f, 1f, 0f, 0f));
        Baked(LightmappedQuad(), material, new Vector3(0.8f, 0, 0), 0, new Vector4(0.5f, 1f, 0.5f, 0f));
        // The direction picture is already assigned here but the mode is not yet directional, so
        // both quads must stay flat.
        var flat = Frame();
        flat.AssertPixel(30, 32, 128, 128, 128);
        flat.AssertPixel(66, 32, 128, 128, 128);

        Lightmaps.Mode = LightmapMode.CombinedDirectional;
        var shaded = Frame();
        // Facing the baked light doubles it; light along the surface leaves none.
        shaded.AssertPixel(30, 32, 255, 255, 255);
        shaded.AssertPixel(66, 32, 0, 0, 0);
    }

    [Fact]
    public void Moving_renderers_take_the_probes_blend_in_place_of_ambient_light_and_static_ones_do_not()
    {
        MakeCamera();
        Atmosphere.AmbientColor = new Color(0.2f, 0.2f, 0.2f);
        var material = new Material(Shader.FromSource(Ambient));
        // The two quads differ in position and in the static flag; the probes are placed around
        // the moving one's x.
        var moving = MakeRenderer(Shapes.Quad(1f), material, new Vector3(-0.8f, 0, 0));
        var still = MakeRenderer(Shapes.Quad(1f), material, new Vector3(0.8f, 0, 0));
        still.SceneObject.IsStatic = true;
        // The quads face sideways (-z), halfway between sky and ground: the blend is their mean.
        LightProbes.Current = new LightProbeSet(
            [new Vector3(-0.8f, 0, -1), new Vector3(-0.8f, 0, 1)],
            [new Color(1f, 0f, 0f), new Color(0f, 0f, 1f)],
            [new Color(0.6f, 0f, 0f), new Color(0f, 0f, 0.6f)]);
        // At z = 0 the moving quad is midway between the probes: sky (0.5, 0, 0.5) and ground
        // (0.3, 0, 0.3), whose mean 0.4 gives 102. The static quad keeps the ambient 0.2, which is
        // 51.
        var frame = Frame();
        frame.AssertPixel(30, 32, 102, 0, 102);
        frame.AssertPixel(66, 32, 51, 51, 51);

        // Now it sits on the first probe: the mean of red 1 and 0.6 is 0.8, which gives 204, with
        // nothing left of the blue probe.
        moving.Transform.Position = new Vector3(-0.8f, 0, -1);
        Frame().AssertPixel(30, 32, 204, 0, 0);
        LightProbes.Current = null;
        Frame().AssertPixel(30, 32, 51, 51, 51);
    }

    [Fact]
    public void Every_ambient_mode_lights_by_its_own_colours_and_intensity()
    {
        MakeCamera();
        var material = new Material(Shader.FromSource(Ambient));
        // One quad faces the camera (sideways, the equator), one faces up (the sky).
        MakeRenderer(Shapes.Quad(1f), material, new Vector3(-0.8f, 0, 0));
        var up = MakeRenderer(Shapes.Quad(1f), material, new Vector3(0.8f, 0, 0));
        // A turn of 72 degrees, not 90, so the quad still shows some area to the camera. Its
        // normal points up by about 0.95, hence the bounds on the sky pixel below in place of
        // exact values.
        up.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2.5f);
        // The colours use separate channels, so a pixel tells which of them was used. The
        // intensity of 0.5 scales the result: flat red 0.4 becomes 0.2, or 51, and equator green 1
        // becomes 128.
        Atmosphere.AmbientColor = new Color(0.4f, 0f, 0f);
        Atmosphere.AmbientSkyColor = new Color(0f, 0f, 1f);
        Atmosphere.AmbientEquatorColor = new Color(0f, 1f, 0f);
        Atmosphere.AmbientGroundColor = Color.Black;
        Atmosphere.AmbientIntensity = 0.5f;

        Atmosphere.AmbientMode = AmbientMode.Flat;
        Frame().AssertPixel(30, 32, 51, 0, 0);
        Atmosphere.AmbientMode = AmbientMode.Trilight;
        var trilight = Frame();
        trilight.AssertPixel(30, 32, 0, 128, 0);
        var sky = trilight.At(66, 32);
        Assert.True(sky.B > 90 && sky.G < 40, $"facing mostly up: {sky}");

        // The sky mode follows the sky material's gradient where it has one.
        var skyMaterial = new Material(Shader.Find("Pembri/Sky"));
        skyMaterial.SetColor("_HorizonColor", new Color(1f, 1f, 0f));
        Atmosphere.Sky = skyMaterial;
        Atmosphere.AmbientMode = AmbientMode.Skybox;
        // The sideways quad takes the horizon colour, and the intensity halves its (1, 1, 0) as in
        // the other modes.
        Frame().AssertPixel(30, 32, 128, 128, 0);
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void Fog_switched_off_keeps_its_mode_for_when_it_comes_back()
    {
        MakeCamera();
        Atmosphere.FogMode = FogMode.Linear;
        Atmosphere.FogColor = Color.White;
        Atmosphere.FogEnd = 10f;
        MakeRenderer(Shapes.Quad(1f), Unlit(Color.Black), Vector3.Zero);
        // The black quad is 5 units ahead, half of FogEnd, so it is mixed half and half with the
        // white fog.
        Frame().AssertPixel(48, 32, 128, 128, 128);
        Atmosphere.FogEnabled = false;
        Frame().AssertPixel(48, 32, 0, 0, 0);
        // The mode is read while fog is off, since a switch that worked by clearing the mode would
        // lose it here.
        Assert.Equal(FogMode.Linear, Atmosphere.FogMode);
        Atmosphere.FogEnabled = true;
        Frame().AssertPixel(48, 32, 128, 128, 128);
    }

    [Fact]
    public void A_probe_set_is_read_from_a_template_without_waking_it()
    {
        var template = Template.Parse("""
            { "objects": [ { "name": "Probes", "components": [ { "type": "LightProbeGroup", "fields": {
              "Positions": [[0, 0, 0], [10, 0, 0]], "SkyColors": [{ "R": 1, "G": 0, "B": 0, "A": 1 }, { "R": 0, "G": 1, "B": 0, "A": 1 }],
              "GroundColors": [{ "R": 0, "G": 0, "B": 1, "A": 1 }, { "R": 0, "G": 0, "B": 0, "A": 1 }] } } ] } ] }
            """, "probes.json");
        var set = LightProbeSet.FromTemplate(template)!;
        Assert.Equal(2, set.Count);
        // A sample exactly on the second probe returns its own sky and ground colours, unmixed
        // with the first.
        Assert.Equal((new Color(0, 1, 0), Color.Black), set.Sample(new Vector3(10, 0, 0)));
        Assert.Equal(new Color(0.5f, 0.5f, 0f), set.Sample(new Vector3(5, 0, 0)).Sky);
        // A frame runs before the search, so an object that the template had queued for the scene
        // would have turned up by then.
        EngineLoop.RunFrame();
        Assert.Null(Scene.Find("Probes"));
    }
}
