/*
 * Tests the fade of the battle lights and atmosphere to a named preset. Presets are written as a
 * JSON asset, read through LightSwitchConfig.Instance, looked up by name and handed to
 * LightTransition.Run, which a host component runs as a routine. The lights are found by their
 * tags, so a test that needs them must call BattleLights before it starts the fade. StartRoutine
 * already runs the first step, which is why several tests check values before another frame.
 */
using Pembri.Engine;
using SkillPerform;

namespace Pembri.Character.Tests.Skills;

public sealed class LightPresetTests : PresetFolder
{
    private static readonly Color Red = new(1, 0, 0), Green = new(0, 1, 0), Black = new(0, 0, 0);

    /// <summary>The preset asset of the content: "Dark" twice (the first wins), and "Quick", which fades in no time.</summary>
    private static void WritePresets() => WriteResource("Config/SkillPerform/LightSwitch.json", """
        {"objects": [{"name": "Presets", "components": [{"type": "LightSwitchConfig", "fields": {"AllSwitches": [
          {"Name": "Dark", "Duration": 0.5,
           "SpotLight": {"Intensity": 3, "Color": {"R": 1, "A": 1}}, "DirLight": {"Intensity": 0, "Color": {"G": 1, "A": 1}},
           "Ambient": {"Intensity": 0.5, "Color": {"A": 1}}, "Fog": {"Intensity": 9, "Color": {"R": 1, "A": 1}}},
          {"Name": "Dark", "Duration": 2},
          {"Name": "Quick", "Duration": 0}]}}]}]}
        """);

    /// <summary>The two battle lights, white at intensity 1, with ambient and fog white at intensity 1.</summary>
    private static (Light Spot, Light Dir) BattleLights()
    {
        // The tag is what ties a light to the fade; the object's name plays no part, as "Sun"
        // shows.
        var spot = new SceneObject("Spot") { Tag = LightTransition.SpotTag }.AddComponent<Light>();
        spot.Kind = LightKind.Spot;
        var dir = new SceneObject("Sun") { Tag = LightTransition.DirectionalTag }.AddComponent<Light>();
        Atmosphere.AmbientColor = Color.White;
        Atmosphere.AmbientIntensity = 1f;
        Atmosphere.FogColor = Color.White;
        return (spot, dir);
    }

    /// <summary>
    /// A routine needs a component to run on; this one has no behaviour of its own.
    /// </summary>
    private static Component Host() => new SceneObject("Host").AddComponent<RoutineHost>();

    [Fact]
    public void The_asset_is_read_once_and_the_first_of_two_presets_of_one_name_wins()
    {
        WritePresets();
        var config = LightSwitchConfig.Instance!;
        Assert.Same(config, LightSwitchConfig.Instance);
        Assert.Equal(0.5f, config.GetSwitch("Dark")!.Duration);
        // Asked a second time on purpose: the duplicate name must be logged once, not once per
        // lookup.
        Assert.Equal(0.5f, config.GetSwitch("Dark")!.Duration);
        Assert.Equal(1, Logged.Count("Exist name Dark"));
        // Unknown, empty and null names all give null, without an exception.
        Assert.Null(config.GetSwitch("Nowhere"));
        Assert.Null(config.GetSwitch(""));
        Assert.Null(config.GetSwitch(null));
        // Parked, the preset object never wakes and is not drawn or found.
        Assert.False(config.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Without_the_asset_there_are_no_presets()
    {
        // No asset is written here, so a config still held from an earlier test would make this
        // fail.
        Assert.Null(LightSwitchConfig.Instance);
    }

    [Fact]
    public void A_fade_moves_all_seven_values_by_frame_time_and_lands_exactly_in_the_frame_after()
    {
        WritePresets();
        // At four frames a second one step is 0.25 s, half of the preset's 0.5 s. From 1, the
        // spot's intensity is then halfway to 3 (2), the sun's halfway to 0 (0.5) and the ambient
        // halfway to 0.5 (0.75).
        FrameRate(4);
        Frame();
        var (spot, dir) = BattleLights();
        var routine = Host().StartRoutine(LightTransition.Run(LightSwitchConfig.Instance!.GetSwitch("Dark")!));
        // The first step runs at once: a quarter of a second of half a second.
        Assert.Equal(2f, spot.Intensity, 4);
        Assert.Equal(Color.Lerp(Color.White, Red, 0.5f), spot.Color);
        Assert.Equal(Color.Lerp(Color.White, Green, 0.5f), dir.Color);
        Assert.Equal(0.5f, dir.Intensity, 4);
        Assert.Equal(Color.Lerp(Color.White, Black, 0.5f), Atmosphere.AmbientColor);
        Assert.Equal(0.75f, Atmosphere.AmbientIntensity, 4);
        Assert.Equal(Color.Lerp(Color.White, Red, 0.5f), Atmosphere.FogColor);
        // The second step reaches 0.5 s and the end values, but the routine is not done until one
        // frame later.
        Frame();
        Assert.Equal(3f, spot.Intensity, 4);
        Assert.False(routine.IsDone);
        Frame();
        Assert.True(routine.IsDone);
        // From here the values are compared without tolerance, because the last step must set the
        // targets themselves and not an interpolation close to them.
        Assert.Equal(Red, spot.Color);
        Assert.Equal(Green, dir.Color);
        Assert.Equal(0f, dir.Intensity);
        Assert.Equal(Black, Atmosphere.AmbientColor);
        Assert.Equal(0.5f, Atmosphere.AmbientIntensity);
        Assert.Equal(Red, Atmosphere.FogColor);
    }

    [Fact]
    public void A_preset_without_duration_applies_at_once()
    {
        WritePresets();
        var (spot, _) = BattleLights();
        var routine = Host().StartRoutine(LightTransition.Run(LightSwitchConfig.Instance!.GetSwitch("Quick")!));
        Assert.True(routine.IsDone);
        // "Quick" authors no colours, so this is the default colour of a preset entry, applied
        // within StartRoutine and without a frame.
        Assert.Equal(new Color(0, 0, 1), spot.Color);
        Assert.Equal(new Color(0, 0, 1), Atmosphere.AmbientColor);
    }

    [Fact]
    public void A_fade_whose_spot_light_goes_stops_where_it_is()
    {
        WritePresets();
        FrameRate(4);
        Frame();
        var (spot, dir) = BattleLights();
        var routine = Host().StartRoutine(LightTransition.Run(LightSwitchConfig.Instance!.GetSwitch("Dark")!));
        // The spot goes after the first step, at half the fade. The next frame must end the
        // routine without moving the sun or the ambient light any further.
        EngineObject.DestroyNow(spot.SceneObject);
        Frame();
        Assert.True(routine.IsDone);
        Assert.Equal(Color.Lerp(Color.White, Green, 0.5f), dir.Color);
        Assert.Equal(0.75f, Atmosphere.AmbientIntensity, 4);
    }

    [Fact]
    public void Missing_battle_lights_are_reported_and_nothing_changes()
    {
        WritePresets();
        // White differs from the colour "Quick" would apply, so a fade that ran in spite of the
        // missing lights would show.
        Atmosphere.AmbientColor = Color.White;
        var routine = Host().StartRoutine(LightTransition.Run(LightSwitchConfig.Instance!.GetSwitch("Quick")!));
        Assert.True(routine.IsDone);
        Assert.Equal(Color.White, Atmosphere.AmbientColor);
        Assert.Equal(1, Logged.Count("can`t find BattleSpotLight"));
        Assert.Equal(1, Logged.Count("can`t find BattleDirectionalLight"));
    }

    private sealed class RoutineHost : Component;
}
