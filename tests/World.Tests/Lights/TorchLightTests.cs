/*
 * Tests TorchLight on a spot light: it follows a target, publishes global shader values, fades
 * when switched and takes new light data. Torch builds the object, and frames then move the fades
 * along, while LightOn, LightOff and SetLightData also change the light at once. The intensity
 * given at the start, 3 by default, is the level a fade in ends at until SetLightData replaces it.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.World.Tests;

/// <summary>The torch: following, fading and what it tells the scene shaders.</summary>
public sealed class TorchLightTests : WorldFixture
{
    /// <summary>
    /// The light is configured while the object is inactive, so its values are in place when
    /// TorchLight becomes active.
    /// </summary>
    private static TorchLight Torch(float intensity = 3f, float angle = 30f)
    {
        var o = new SceneObject("Torch");
        o.SetActive(false);
        var light = o.AddComponent<Light>();
        light.Kind = LightKind.Spot;
        light.Intensity = intensity;
        light.SpotAngle = angle;
        light.Color = new Color(1f, 0.8f, 0.5f, 1f);
        var torch = o.AddComponent<TorchLight>();
        o.SetActive(true);
        return torch;
    }

    [Fact]
    public void The_torch_follows_its_target_and_publishes_its_place_colour_intensity_and_cone()
    {
        var torch = Torch();
        var player = new SceneObject("Player");
        player.Transform.Position = new Vector3(4, 0, 5);
        torch.target = player.Transform;
        EngineLoop.RunFrame();

        // The target's place plus the default offset of (0, 13, 0).
        Assert.Equal(new Vector3(4, 13, 5), torch.Transform.Position);
        Assert.Equal(new Vector4(4, 13, 5, 0), GlobalProperties.GetVector(TorchLight.WorldPosName));
        Assert.Equal(new Vector4(1f, 0.8f, 0.5f, 1f), GlobalProperties.GetVector(TorchLight.ColorName));
        Assert.Equal(3f, GlobalProperties.GetFloat(TorchLight.IntensityName));
        var atten = GlobalProperties.GetVector(TorchLight.AttenName);
        // The cosine of 15 degrees, half the spot angle of 30.
        Assert.Equal(0.9659f, atten.X, 4);
        Assert.Equal(1.0086f, atten.Y, 4);
        Assert.Equal((0.005f, 0f), (atten.Z, atten.W));
    }

    [Fact]
    public void Switching_fades_at_thirty_a_second_and_a_fade_out_starts_from_full()
    {
        var torch = Torch();
        var light = torch.PetLight!;
        torch.LightOn();
        Assert.Equal(0f, light.Intensity);
        var frames = FramesUntil(() => light.Intensity == 3f, 30, "the fade in");
        // 0.5 a frame: six frames, a tenth of a second.
        Assert.Equal(6, frames);

        // Switching on a torch that is already at full starts the fade again from 0, so two frames
        // of 0.5 give 1.
        torch.LightOn();
        EngineLoop.RunFrame();
        EngineLoop.RunFrame();
        Assert.Equal(1f, light.Intensity, 3);
        torch.LightOff();
        // The state changes at once, while the light itself still has its whole fade ahead.
        Assert.False(torch.LightState);
        Assert.Equal(3f, light.Intensity);
        FramesUntil(() => light.Intensity == 0f, 30, "the fade out");
    }

    [Fact]
    public void Light_data_reaches_the_light_its_intensity_only_while_on_and_a_height_of_0_keeps_the_offset()
    {
        var torch = Torch();
        // The torch must be dark before the new data comes, so that the intensity of 0 below shows
        // the 5 was held back.
        torch.LightOff();
        FramesUntil(() => torch.PetLight!.Intensity == 0f, 30, "the fade out");
        torch.SetLightData(new Color(0, 1, 0, 1), 5f, 40f, 12f, 0f);
        var light = torch.PetLight!;
        Assert.Equal((new Color(0, 1, 0, 1), 0f, 40f, 12f), (light.Color, light.Intensity, light.SpotAngle, light.Range));
        Assert.Equal(new Vector3(0, 13, 0), torch.offset);
        torch.SetLightData(new Color(0, 1, 0, 1), 5f, 40f, 12f, 8f);
        Assert.Equal(new Vector3(0, 8, 0), torch.offset);
        torch.LightOn();
        // At 0.5 a frame this takes 10 frames, well inside the limit of 30.
        FramesUntil(() => light.Intensity == 5f, 30, "the fade in to the new intensity");

        torch.SetColor(new Color(1, 0, 0, 1), new Color(0.2f, 0.3f, 0.4f, 1));
        Assert.Equal((new Color(1, 0, 0, 1), new Color(0.2f, 0.3f, 0.4f, 1)), (light.Color, Atmosphere.FogColor));
    }
}
