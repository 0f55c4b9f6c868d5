using Pembri.Engine;
using Pembri.Engine.Extras;
using SkillPerform;

namespace Pembri.Character.Tests.Skills;

/// <summary>The skill test scene, where no Lua runs: the scene's movie player is shared and presets come back without the scripts.</summary>
public sealed class TestSceneTests : SkillStage
{
    /// <summary>
    /// The colour both lights take from "Quick". The preset's JSON names no colour, so this comes
    /// from the preset's defaults.
    /// </summary>
    private static readonly Color Blue = new(0, 0, 1);

    public TestSceneTests()
    {
        // The base class has set up recorded Lua calls by now, so this has to come after its
        // constructor.
        Pembri.Core.LuaGate.StandIn = null;
        // A host that an earlier test left open would take the calls that must go nowhere here.
        Pembri.LuaSupport.LuaScriptMgr.Instance?.Destroy();
        // A duration of zero makes the change complete at once, so no frames need to pass before
        // the colour is checked.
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
        // The initializer must have its player before it wakes, so the scene is switched on only
        // after MPlayer is set.
        scene.SetActive(false);
        var media = new SceneObject("Movie", new SceneObject("MovieRoot")).AddComponent<MediaPlayer>();
        scene.AddComponent<TestSceneInitializer>().MPlayer = media;
        scene.SetActive(true);
        Frame();
        Assert.Same(media, SkillContext.MediaPlayerInstance);
        // The shared root is the player's parent object, which is why the player is made below
        // "MovieRoot".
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
        // A sequence without actions has nothing to play, so the performance finishes within a few
        // frames.
        Sequence();
        Player.Play(context);
        FramesUntil(() => Player.IsFinished, "the finish", limit: 10);
        Assert.Equal(found, LightTransition.Spot!.Color == Blue);
        // An unknown preset leaves the lights as they were and is reported once.
        Assert.Equal(found ? 0 : 1, Logged.Count("Can not found config Nope"));
    }

    [Theory]
    [InlineData(typeof(SkillPerformPlayer), "BulletPrefab", Pembri.Assets.GameAssetType.Prefab)]
    [InlineData(typeof(SkillPerform.Action.FxDestroyConnector), "Prefab", Pembri.Assets.GameAssetType.Prefab)]
    [InlineData(typeof(SkillPerform.Action.SoundAction), "Path", Pembri.Assets.GameAssetType.Audio)]
    [InlineData(typeof(SkillPerform.Action.AppendMaterialAction), "MaterialPath", Pembri.Assets.GameAssetType.Material)]
    [InlineData(typeof(SkillPerform.Action.ReplaceMainMaterialAction), "MaterialPath", Pembri.Assets.GameAssetType.Material)]
    public void Asset_keys_tell_the_authoring_tool_their_kind_under_the_warning_header(Type owner, string field, Pembri.Assets.GameAssetType kind)
    {
        // Single also fails the test when the field has lost its attribute or carries it twice.
        var key = owner.GetField(field)!.GetCustomAttributes(typeof(SkillResourcePathAttribute), false).Cast<SkillResourcePathAttribute>().Single();
        Assert.Equal((kind, "路径关联,移动重命名后失效"), (key.ResourceType, key.Header));
        Assert.True(typeof(SkillPerform.Action.LightAction).GetField("ConfigName")!.IsDefined(typeof(LightSwitchConfigSelectorAttribute), false));
    }

    [Fact]
    public void Preview_targets_authored_in_the_test_scene_keep_their_groups_objects_and_points()
    {
        // The reference goes by the child's id "dummy", not its name "Dummy". The second target
        // has no reference and the second group no targets, and both must come out as null instead
        // of as empty objects.
        var made = Template.Parse("""
            { "objects": [ { "name": "Preview", "components": [ { "type": "SkillPerform.SkillPerformPreviewTargetContainer", "fields": {
                "TargetGroups": [ { "Targets": [ { "TargetTrans": { "ref": "dummy" }, "TargetPosition": [1, 2, 3] }, { "TargetPosition": [4, 5, 6] } ] }, { } ] } } ],
              "children": [ { "name": "Dummy", "id": "dummy" } ] } ] }
            """, "preview.json").Instantiate();
        var groups = made.GetComponent<SkillPerformPreviewTargetContainer>()!.TargetGroups;
        Assert.Equal(2, groups.Length);
        var targets = groups[0].Targets!;
        Assert.Same(made.Transform.Find("Dummy"), targets[0].TargetTrans);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), targets[0].TargetPosition);
        Assert.Equal((null, new System.Numerics.Vector3(4, 5, 6)), (targets[1].TargetTrans, targets[1].TargetPosition));
        Assert.Null(groups[1].Targets);
    }

    [Fact]
    public void A_preset_restored_by_name_replaces_the_lights_at_once_when_it_takes_no_time()
    {
        Player.RecoveryLightColor("Quick");
        Assert.Equal(Blue, LightTransition.Directional!.Color);
        Player.RecoveryLightColor("Nope");
        // The unknown name must not log an error here.
        Assert.Empty(Logged.Errors);
    }
}
