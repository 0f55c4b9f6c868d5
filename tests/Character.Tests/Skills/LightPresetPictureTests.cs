using System.Numerics;
using Pembri.Assets;
using Pembri.Engine;
using SkillPerform;

namespace Pembri.Character.Tests.Skills;

/// <summary>The sample's battle presets as a player sees them: a lit wall under the battle lights, dimmed and given back.</summary>
public sealed class LightPresetPictureTests : RenderFixture, IDisposable
{
    private readonly TempFolder _dir = new("presets");
    private readonly string _contentPath = Application.ContentPath;

    public LightPresetPictureTests()
    {
        Application.ContentPath = _dir.Path;
        var file = Path.Combine(Application.ResourcesPath, "config", "skillperform", "lightswitch.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.Copy(Path.Combine(Repository.Content, "Assets", "config", "skillperform", "lightswitch.json"), file);
        Resources.Refresh();
        GameAssetProxy.ResetForTests();
        GameAssetConst.useStreaming = false;
        LightSwitchConfig.ForgetForTests();
        Time.FixedStep = true;
    }

    // The shared fixture's clean-up comes after the test's own.
    void IDisposable.Dispose()
    {
        LightSwitchConfig.ForgetForTests();
        GameAssetConst.useStreaming = true;
        GameAssetProxy.ResetForTests();
        Application.ContentPath = _contentPath;
        Resources.Refresh();
        _dir.Dispose();
        base.Dispose();
    }

    private static Light BattleLight(LightKind kind, string tag, Vector3 position)
    {
        var light = new SceneObject(tag) { Tag = tag }.AddComponent<Light>();
        light.Kind = kind;
        light.Range = 20f;
        light.SpotAngle = 60f;
        light.Transform.Position = position;
        light.Transform.LookAt(Vector3.Zero);
        return light;
    }

    /// <summary>A wall facing the camera, four units square.</summary>
    private static Mesh Wall()
    {
        var mesh = new Mesh("Wall")
        {
            Vertices = [new(-2, -2, 0), new(-2, 2, 0), new(2, 2, 0), new(2, -2, 0)],
            Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            Uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
        };
        mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        return mesh;
    }

    private static Picture FadeTo(string preset)
    {
        var host = new SceneObject("Host").AddComponent<Camera>();
        host.Enabled = false;
        var fade = host.StartRoutine(LightTransition.Run(LightSwitchConfig.Instance!.GetSwitch(preset)!));
        var picture = Frame();
        for (var i = 0; i < 120 && !fade.IsDone; i++) picture = Frame();
        Assert.True(fade.IsDone);
        return picture;
    }

    [Fact]
    public void A_skill_dims_and_tints_the_battle_and_the_map_preset_gives_its_light_back()
    {
        MakeCamera();
        MakeRenderer(Wall(), new Material(Shader.Find("Pembri/Lit")) { Color = new Color(0.4f, 0.4f, 0.4f) }, Vector3.Zero, "Wall");
        BattleLight(LightKind.Directional, LightTransition.DirectionalTag, new Vector3(1, 1, -3));
        BattleLight(LightKind.Spot, LightTransition.SpotTag, new Vector3(0, 0, -3));

        var day = FadeTo("BattleDefault");
        var dusk = FadeTo("SkillDusk");
        var back = FadeTo("BattleDefault");
        // Kept beside the tests for a look: the map's light, then a skill's dusk with the warm spot on the wall.
        var pictures = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "pictures")).FullName;
        day.Save(Path.Combine(pictures, "battle-default.png"));
        dusk.Save(Path.Combine(pictures, "battle-skill-dusk.png"));

        // Off the spot's cone the wall has the directional and ambient light only: much darker, and bluer than red.
        var edgeDay = day.Rgb(16, 32);
        var edgeDusk = dusk.Rgb(16, 32);
        Assert.True(edgeDusk.R + edgeDusk.G + edgeDusk.B < (edgeDay.R + edgeDay.G + edgeDay.B) / 2, $"{edgeDay} then {edgeDusk}");
        Assert.True(edgeDusk.B > edgeDusk.G, $"dusk {edgeDusk}");
        // Under the spot, its warm light shows through.
        var centreDusk = dusk.Rgb(48, 32);
        Assert.True(centreDusk.R > centreDusk.B, $"dusk under the spot {centreDusk}");
        Assert.Empty(back.Differences(day, 2));
        Assert.Empty(Logged.Errors);
    }
}
