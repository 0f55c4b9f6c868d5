/*
 * Drives ArtToolLogicApi through loading, applying, clearing and unloading baked lightmaps, skies
 * and light probes, then inspects the static state it changes: Lightmaps, Atmosphere, LightProbes
 * and SceneLighting. Loading fetches a configuration's assets, applying shows them and makes the
 * name current, clearing stops showing them but keeps them loaded, and unloading hands them back.
 * The sky differs, as all configurations share one slot and a sky on display outlives its
 * unloading. The constructor writes two configurations, hall and yard, which most tests play
 * against each other.
 */
using System.Numerics;
using Pembri.Assets;
using Pembri.Engine;

namespace Pembri.World.Tests.SceneConfig;

/// <summary>Baked lighting and probes as the scripts drive them through the art-tool facade.</summary>
public sealed class SceneLightingTests : WorldFixture
{
    private readonly ArtContent _content = new();

    public SceneLightingTests()
    {
        Picture("Lightmaps/hall_light0.png", new Color(0.5f, 0f, 0f));
        Picture("Lightmaps/hall_dir0.png", new Color(0.5f, 0.5f, 0f));
        Picture("Lightmaps/yard_light0.png", new Color(0f, 0.5f, 0f));
        _content.Text("Sky/Hall.mat", """{ "shader": "Pembri/Sky" }""");
        _content.Text("Sky/Yard.mat", """{ "shader": "Pembri/Sky" }""");
        // The paths differ in case from the files written above, so the lookup must ignore case.
        // Hall has a direction map and eight entries, yard has no direction map and two, which
        // makes it easy to tell which one is applied.
        Config("hall", "Lightmaps/Hall_Light0", "Lightmaps/HALL_Dir0", "Sky/Hall", 8);
        Config("yard", "Lightmaps/yard_light0", null, "Sky/Yard", 2);
    }

    private void Picture(string path, Color color)
    {
        var t = new Texture2D(2, 2);
        t.SetPixels([color, color, color, color]);
        t.Apply();
        _content.Bytes(path, t.EncodeToPng());
    }

    /// <summary>
    /// The entry count also sets the fog density and the ambient intensity: 8 gives 0.08 and 8, and
    /// 2 gives 0.02 and 2. Entry i carries i / 10 in z, so a renderer's offset tells which entry it
    /// received.
    /// </summary>
    private void Config(string name, string color, string? direction, string sky, int entries) => _content.Art(name, new SceneData
    {
        light = new PrefabLightData
        {
            lightDatas = [.. Enumerable.Range(0, entries).Select(i => new CellLightData { lightmapIndex = 0, x = 1f, y = 1f, z = i / 10f })],
            fileNamePairs = [new LightMapFilePair { farName = color, nearName = direction }],
            lightmapsMode = direction is null ? LightmapMode.NonDirectional : LightmapMode.CombinedDirectional,
            fogData = new FogData { enable = true, mode = FogMode.Exponential, density = entries / 100f },
            light = new EnvironmentLightData { ambientMode = AmbientMode.Trilight, ambientIntensity = entries },
            skyMat = sky,
        },
    });

    /// <summary>A lighting root with a row of renderers under it, one of them on an inactive object and one disabled.</summary>
    private static (SceneObject Root, List<MeshRenderer> Renderers) Root(int count)
    {
        var root = new SceneObject("Baked") { Tag = SceneLighting.LightRootTag };
        var renderers = new List<MeshRenderer>();
        for (var i = 0; i < count; i++)
        {
            var r = new SceneObject($"Part{i}", root).AddComponent<MeshRenderer>();
            renderers.Add(r);
        }
        return (root, renderers);
    }

    /// <summary>
    /// Asks the resource loader whether it still tracks the asset, which is how the tests tell an
    /// asset kept from one handed back.
    /// </summary>
    private static bool Held(object? asset) => GameAssetLoaderAdapter.resourcesLoader.Knows(asset);

    [Fact]
    public void Applying_walks_the_active_renderers_in_order_with_the_entries_there_are_and_shows_the_lighting()
    {
        var (root, renderers) = Root(11);
        // With parts 2 and 4 switched off, nine of the eleven remain for eight entries. Parts 0,
        // 1, 3, 5, 6, 7, 8 and 9 are lit, and part 10 finds no entry left.
        renderers[2].SceneObject.SetActive(false);
        renderers[4].Enabled = false;
        ArtToolLogicApi.ApplyLightMap("hall");

        var lit = renderers.Where(r => r.LightmapIndex == 0).ToList();
        Assert.Equal(8, lit.Count);
        Assert.DoesNotContain(renderers[2], lit);
        Assert.DoesNotContain(renderers[4], lit);
        Assert.Equal(-1, renderers[10].LightmapIndex);
        // The offsets run without a gap, so a skipped renderer uses up no entry: part 3 receives
        // entry 2.
        Assert.Equal([0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f], lit.Select(r => MathF.Round(r.LightmapScaleOffset.Z, 2)));
        Assert.True(lit.All(r => r.SceneObject.IsStatic) && root.IsStatic && !renderers[10].SceneObject.IsStatic);

        var pair = Assert.Single(Lightmaps.Pairs);
        Assert.Equal((LightmapMode.CombinedDirectional, "hall_light0", "hall_dir0"), (Lightmaps.Mode, pair.Color!.Name.ToLowerInvariant(), pair.Directional!.Name.ToLowerInvariant()));
        Assert.Equal((FogMode.Exponential, 0.08f, AmbientMode.Trilight, 8f), (Atmosphere.FogMode, Atmosphere.FogDensity, Atmosphere.AmbientMode, Atmosphere.AmbientIntensity));
        Assert.Same(LightMapLoader.skyMat, Atmosphere.Sky);
        Assert.Equal("hall", SceneLighting.CurrentFileName);

        // Applying the current name again is reported as a repeat and does nothing else that is
        // logged.
        ArtToolLogicApi.ApplyLightMap("hall");
        Assert.Equal(1, Logged.Count("重复加载光照 hall"));
        Assert.DoesNotContain(Logged.Errors, e => !e.Contains("重复加载光照", StringComparison.Ordinal));

        // ApplyLightMap finds its root by tag, so a second tagged root makes the choice ambiguous.
        // The call logs the count and leaves hall current.
        _ = Root(1);
        ArtToolLogicApi.ApplyLightMap("yard");
        Assert.Equal(1, Logged.Count("Error: lightRoot num is 2"));
        Assert.Equal("hall", SceneLighting.CurrentFileName);
    }

    [Fact]
    public void Applying_another_and_back_reuses_the_loaded_textures_and_clearing_keeps_them()
    {
        var (root, _) = Root(2);
        ArtToolLogicApi.ApplyWithLightRoot("hall", root);
        var hall = SceneLighting.LoaderOf("hall")!;
        var texture = hall.lightmapObjs[0];
        var holder = new SceneObject("Holder");
        // The tagged root now sits below an untagged holder, and passing the holder must still
        // apply yard without an error.
        root.Transform.SetParent(holder.Transform);
        ArtToolLogicApi.ApplyWithLightRoot("yard", holder);
        Assert.Equal("yard", SceneLighting.CurrentFileName);
        Assert.Equal(0.02f, Atmosphere.FogDensity);
        // A null root still switches the textures and the atmosphere, and the same texture object
        // shows that hall was not loaded again.
        ArtToolLogicApi.ApplyWithLightRoot("hall", null);
        Assert.Same(texture, SceneLighting.LoaderOf("hall")!.lightmapObjs[0]);
        Assert.Equal(0.08f, Atmosphere.FogDensity);

        // Hall is current, so clearing by yard's name must leave the one lightmap pair in place.
        // Clear without a name then takes away whatever is current.
        ArtToolLogicApi.ClearWithFileName("yard");
        Assert.Single(Lightmaps.Pairs);
        ArtToolLogicApi.Clear();
        Assert.Empty(Lightmaps.Pairs);
        Assert.Null(SceneLighting.CurrentFileName);
        Assert.True(Held(texture));
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void Unloading_a_configuration_that_is_not_current_keeps_the_scene_lit_and_hands_back_only_its_own()
    {
        var (root, _) = Root(2);
        ArtToolLogicApi.Load("hall");
        var hall = SceneLighting.LoaderOf("hall")!;
        // Textures are taken from the loader before unloading, because LoaderOf returns null
        // afterwards and they could no longer be reached.
        var hallTexture = hall.lightmapObjs[0];
        ArtToolLogicApi.ApplyWithLightRoot("yard", root);
        var yardTexture = SceneLighting.LoaderOf("yard")!.lightmapObjs[0];
        var yardSky = Atmosphere.Sky;

        ArtToolLogicApi.Unload("hall");
        Assert.Null(SceneLighting.LoaderOf("hall"));
        Assert.False(Held(hallTexture));
        Assert.Equal("yard", SceneLighting.CurrentFileName);
        Assert.Same(yardTexture, Assert.Single(Lightmaps.Pairs).Color);
        Assert.Same(yardSky, Atmosphere.Sky);
        // Unloading hall must not touch what yard shows, neither its texture nor the sky in the
        // shared slot.
        Assert.True(Held(yardTexture) && Held(yardSky));

        ArtToolLogicApi.UnloadAll();
        Assert.Empty(Lightmaps.Pairs);
        Assert.Null(SceneLighting.CurrentFileName);
        Assert.False(Held(yardTexture));
        // The sky is still shown, so it is kept until the scene shows another.
        Assert.True(Held(yardSky));
        ArtToolLogicApi.ApplyWithLightRoot("hall", root);
        Assert.False(Held(yardSky));
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void Loading_a_new_sky_keeps_the_shown_one_until_the_scene_stops_showing_it()
    {
        var (root, _) = Root(2);
        ArtToolLogicApi.ApplyWithLightRoot("hall", root);
        var hallSky = Atmosphere.Sky;
        // Load alone fills the sky slot with yard's material while the scene goes on showing
        // hall's, so for a while both are held.
        ArtToolLogicApi.Load("yard");
        Assert.NotSame(hallSky, LightMapLoader.skyMat);
        Assert.True(Held(hallSky) && hallSky.IsAlive());
        // The one sky slot: the older configuration shows the sky loaded last.
        ArtToolLogicApi.Clear();
        // Hall is applied but the slot holds yard's sky, so that one is shown. Hall's own sky is
        // then no longer displayed and is released.
        ArtToolLogicApi.ApplyWithLightRoot("hall", root);
        Assert.Same(LightMapLoader.skyMat, Atmosphere.Sky);
        Assert.False(Held(hallSky));
    }

    [Fact]
    public void A_name_without_a_configuration_is_logged_and_does_not_become_current_so_it_can_be_tried_again()
    {
        var (root, _) = Root(2);
        ArtToolLogicApi.ApplyWithLightRoot("cellar", root);
        Assert.Equal(1, Logged.Count("cannot find ArtCfg: cellar"));
        Assert.Null(SceneLighting.CurrentFileName);
        // The failed attempt left no current name, so the same call is accepted as new once the
        // file exists. The asset system is reset between them so that it sees the added file.
        Config("cellar", "Lightmaps/yard_light0", null, "", 2);
        GameAssetProxy.ResetForTests();
        ArtToolLogicApi.ApplyWithLightRoot("cellar", root);
        Assert.Equal("cellar", SceneLighting.CurrentFileName);
        Assert.Null(Atmosphere.Sky);

        _content.Art("empty", new SceneData());
        ArtToolLogicApi.Load("empty");
        Assert.Equal(1, Logged.Count("LightmapData null"));
        // A configuration without lighting still counts as loaded, so the second Load reports a
        // repeat and not the missing data again.
        ArtToolLogicApi.Load("empty");
        Assert.Equal(1, Logged.Count("重复加载光照： empty"));
        // A record with no arrays at all counts as empty.
        _content.Art("bare", new SceneData { light = new PrefabLightData() });
        ArtToolLogicApi.ApplyWithLightRoot("bare", root);
        Assert.Empty(Lightmaps.Pairs);
        // The record has no fog of its own, and applying it turns fog off.
        Assert.False(Atmosphere.FogEnabled);
    }

    [Fact]
    public void Probes_load_as_a_template_light_what_moves_and_go_with_the_messages_of_an_unreleased_set()
    {
        foreach (var name in new[] { "hall", "yard" })
            _content.Text($"{SceneLighting.LightProbeRoot}{name}/lightProbe/lightProbe.json", """
                { "objects": [ { "name": "Probes", "components": [ { "type": "LightProbeGroup", "fields": {
                  "Positions": [[0, 0, 0]], "SkyColors": [{ "R": 1, "G": 0, "B": 0, "A": 1 }], "GroundColors": [{ "R": 1, "G": 0, "B": 0, "A": 1 }] } } ] } ] }
                """);
        ArtToolLogicApi.ApplyLightProbes("hall");
        var first = LightProbes.Current;
        Assert.Equal(1, first!.Count);
        Assert.Empty(Logged.Errors);

        // Hall's probes were never cleared, so replacing them logs a message and destroys the old
        // set.
        ArtToolLogicApi.ApplyLightProbes("yard");
        Assert.Equal(1, Logged.Count("改变了未卸载的Probes hall -> "));
        Assert.False(first.IsAlive());
        Assert.NotNull(LightProbes.Current);

        // Clearing by a name other than the applied one still removes the probes, but logs the
        // mismatch as a second error. The repeated call below finds nothing applied and adds none.
        ArtToolLogicApi.ClearLightProbes("hall");
        Assert.Null(LightProbes.Current);
        Assert.Equal(1, Logged.Count("改变了未卸载的Probes yard -> hall"));
        ArtToolLogicApi.ClearLightProbes("hall");
        Assert.Equal(2, Logged.Errors.Count());
    }

    [Fact]
    public void The_scripts_give_a_baked_scene_its_lightmap_and_probes_and_take_them_away_again()
    {
        _content.Text($"{SceneLighting.LightProbeRoot}hall/lightProbe/lightProbe.json", """
            { "objects": [ { "name": "Probes", "components": [ { "type": "LightProbeGroup", "fields": {
              "Positions": [[0, 0, 0]], "SkyColors": [{ "R": 0, "G": 0, "B": 1, "A": 1 }], "GroundColors": [{ "R": 0, "G": 0, "B": 1, "A": 1 }] } } ] } ] }
            """);
        MakeCamera();
        // The test adds no light of its own and starts from a black ambient colour, so the colours
        // checked come from the lightmap and the probe.
        Atmosphere.AmbientColor = Color.Black;
        var root = new SceneObject("Baked") { Tag = SceneLighting.LightRootTag };
        var wall = Quad(Color.White, new Vector3(-0.8f, 0, 0));
        wall.Mesh!.Uv2 = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        wall.SharedMaterial = new Material(Shader.Find("Shaders/Scene/SceneEmissFog(bakelight)"));
        wall.Transform.SetParent(root.Transform);
        // The walker stays outside the lighting root, so it gets no lightmap entry and is lit by
        // the probe.
        var walker = Quad(Color.White, new Vector3(0.8f, 0, 0));
        walker.SharedMaterial = new Material(Shader.Find("Pembri/Lit"));
        StartLua();

        Run("ArtToolLogicApi.ApplyLightMap('hall') ArtToolLogicApi.ApplyLightProbes('hall')");
        // The quads at -0.8 and 0.8 appear at columns 30 and 66, 18 pixels either side of the
        // centre. For the walker, e^(-0.4) is about 0.67, and 0.67 of 255 is 171.
        var frame = Frame();
        // The lightmap holds half the light: 0.5 red is full red, shaded by its baked direction.
        Assert.True(frame.At(30, 32) is { R: > 200, B: < 10 }, $"{frame.At(30, 32)}");
        // The moving quad takes the probe's blue, in the configuration's black fog (e^(-0.08 * 5) of it is left).
        frame.AssertPixel(66, 32, 0, 0, 171);

        Run("ArtToolLogicApi.ClearWithFileName('hall') ArtToolLogicApi.ClearLightProbes('hall')");
        frame = Frame();
        frame.AssertPixel(30, 32, 0, 0, 0);
        frame.AssertPixel(66, 32, 0, 0, 0);
        // UnloadAll runs with hall already gone and must accept that without logging.
        Run("ArtToolLogicApi.Unload('hall') ArtToolLogicApi.UnloadAll()");
        Assert.Null(SceneLighting.LoaderOf("hall"));
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void A_combined_mesh_gives_its_own_renderers_its_index_when_it_wakes()
    {
        var o = new SceneObject("Cell");
        // The object is inactive while it is built, so CombineMesh wakes only after its index is
        // set. On an active object it would wake inside AddComponent, before the 3 was assigned.
        o.SetActive(false);
        var own = o.AddComponent<MeshRenderer>();
        var child = new SceneObject("Child", o).AddComponent<MeshRenderer>();
        o.AddComponent<CombineMesh>().lightmapIndex = 3;
        o.SetActive(true);
        Assert.Equal((3, -1), (own.LightmapIndex, child.LightmapIndex));
    }
}
