using Pembri.Engine;
using Pembri.Engine.Extras;
using SkillPerform;

namespace Pembri.Character.Tests.Skills;

/// <summary>The skill test scene, where no Lua runs: the scene's movie player is shared and presets come back without the scripts.</summary>
public sealed class TestSceneTests : SkillStage
{
    private static readonly Color Blue = new(0, 0, 1);

    public TestSceneTests()
    {
        Pembri.Core.LuaGate.StandIn = null;
        // A host that an earlier test left open would take the calls that must go nowhere here.
        Pembri.LuaSupport.LuaScriptMgr.Instance?.Destroy();
        WriteTemplate("Config/SkillPerform/LightSwitch", """
            {"objects": [{"name": "Presets", "components": [{"type": "LightSwitchConfig", "fields": {"AllSwitches": [{"Name": "Quick", "Duration": 0}]}}]}]}
            """);
        new SceneObject("Spot") { Tag = LightTransition.SpotTag }.AddComponent<Light>().Kind = LightKind.Spot;
        new SceneObject("Sun") { Tag = LightTransition.DirectionalTag }.AddComponent<Light>();
    }

    [Fact]
    public void The_scene_shares_its_movie_player_and_starts_the_sound_system()
    {
        var scene = new SceneObject("TestScene");
        scene.SetActive(false);
        var media = new SceneObject("Movie", new SceneObject("MovieRoot")).AddComponent<MediaPlayer>();
        scene.AddComponent<TestSceneInitializer>().MPlayer = media;
        scene.SetActive(true);
        Frame();
        Assert.Same(media, SkillContext.MediaPlayerInstance);
        Assert.Same(media.Transform.Parent!.SceneObject, SkillContext.MediaPlayerRoot);
        FramesUntil(() => Scene.Find("Sonvel") is not null, "the sound mixer");
    }

    [Theory]
    [InlineData("Quick", true)]
    [InlineData("Nope", false)]
    public void A_finished_performance_fades_the_lights_back_to_its_preset_without_the_scripts(string preset, bool found)
    {
        var context = Context();
        context.DefaultEnvColorConfig = preset;
        Sequence();
        Player.Play(context);
        FramesUntil(() => Player.IsFinished, "the finish", limit: 10);
        Assert.Equal(found, LightTransition.Spot!.Color == Blue);
        Assert.Equal(found ? 0 : 1, Logged.Count("Can not found config Nope"));
    }

    [Fact]
    public void A_preset_restored_by_name_replaces_the_lights_at_once_when_it_takes_no_time()
    {
        Player.RecoveryLightColor("Quick");
        Assert.Equal(Blue, LightTransition.Directional!.Color);
        Player.RecoveryLightColor("Nope");
        Assert.Empty(Logged.Errors);
    }
}
