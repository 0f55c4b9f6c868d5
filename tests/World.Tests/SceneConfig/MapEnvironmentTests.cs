/*
 * Builds MapEnvironment objects from art files and checks what they do to shared state: the one
 * tagged directional light, the static Atmosphere settings and a torch's spot light. Constructing
 * an environment applies it at once, and Reset applies it again, so the last one constructed or
 * reset decides what is shown. Two tests compare Atmosphere values set beforehand with those left
 * afterwards, and the first also renders frames, so that light and fog are checked in the picture
 * itself.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.World.Tests.SceneConfig;

/// <summary>Map environments: the shared light, the fog and the ambient light from their files, and the torch.</summary>
public sealed class MapEnvironmentTests : WorldFixture
{
    private readonly ArtContent _content = new();

    /// <summary>
    /// The tests vary the light, the fog and the torch's intensity, and the rest is fixed. With fog
    /// running linearly from 0 to 10, a surface at distance 5 shows half its own colour and half
    /// the fog's.
    /// </summary>
    private static EnvironmentData Environment(Color light, Color fog, bool fogOn = true, float torch = 2f) => new()
    {
        dirlight = new LightPrefab { r = light.R, g = light.G, b = light.B, a = 1f, rw = 1f, intensity = 1f, bounceIntensity = 3f },
        fogData = new FogData { enable = fogOn, r = fog.R, g = fog.G, b = fog.B, a = 1f, mode = FogMode.Linear, start = 0f, end = 10f },
        environmentLight = new EnvironmentLightData
        {
            ambientMode = AmbientMode.Flat,
            ambientLightA = 1f,
            ambientIntensity = 1f,
            defaultReflectionMode = ReflectionMode.Custom,
            defaultReflectionResolution = 64,
            flareFadeSpeed = 2f,
            flareStrength = 0.4f,
        },
        spotlight = new SpotLightPrefab { r = 1f, g = 0.8f, b = 0.6f, a = 1f, range = 12f, angle = 50f, intensity = torch, offset = 6f },
    };

    [Fact]
    public void Two_environments_swap_the_light_and_the_fog_and_a_refresh_brings_the_first_back_with_its_torch()
    {
        _content.Art("day", Environment(new Color(1f, 1f, 1f), new Color(0f, 0f, 1f)));
        _content.Art("dusk", Environment(new Color(1f, 0f, 0f), new Color(1f, 1f, 0f), torch: 0f));
        MakeCamera();
        // A lit quad facing the light, five units away: half of it is fog (linear to 10).
        var quad = Quad(Color.White, Vector3.Zero, 1f);
        quad.SharedMaterial = new Material(Shader.Find("Pembri/Lit"));
        var torch = new SceneObject("Torch").AddComponent<TorchLight>();
        var torchLight = torch.SceneObject.AddComponent<Light>();
        torchLight.Kind = LightKind.Spot;

        var day = new MapEnvironment("day");
        day.SetTorchLight(torch);
        var light = MapEnvironment.SharedLight();
        Assert.Equal(("mapLight", MapEnvironment.DirLightTag, 1), (light.Name, light.Tag, light.CullingMask));
        Assert.Equal((50f, 12f), (torchLight.SpotAngle, torchLight.Range));
        // White light on a white quad mixed half and half with blue fog gives (0.5, 0.5, 1), or
        // 128, 128, 255.
        Frame().AssertPixel(48, 32, 128, 128, 255, tolerance: 10);

        var dusk = new MapEnvironment("dusk");
        // Its torch record has no intensity: the torch keeps the day's, and is still remembered.
        dusk.SetTorchLight(torch);
        Assert.Same(torch, dusk.Torch);
        Assert.Same(light, MapEnvironment.SharedLight());
        // Red light leaves the quad red, and half of that with half yellow fog gives (1, 0.5, 0),
        // or 255, 128, 0.
        Frame().AssertPixel(48, 32, 255, 128, 0, tolerance: 10);
        Assert.Equal((ReflectionMode.Custom, 64, 0.4f), (Atmosphere.ReflectionMode, Atmosphere.ReflectionResolution, Atmosphere.FlareStrength));

        // Spoils the angle first, so the 50 checked below can only come from Reset applying the
        // torch record again.
        torchLight.SpotAngle = 5f;
        day.Reset();
        Frame().AssertPixel(48, 32, 128, 128, 255, tolerance: 10);
        Assert.Equal(50f, torchLight.SpotAngle);
        // A torch that is gone is skipped.
        EngineObject.DestroyNow(torch.SceneObject);
        day.Reset();
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void A_fog_record_switched_off_leaves_the_fog_settings_as_they_were()
    {
        _content.Art("clear", Environment(Color.White, new Color(0f, 1f, 0f), fogOn: false));
        // These values differ from the file's green linear fog, so a record copied in spite of
        // being switched off would show.
        Atmosphere.FogColor = new Color(0.3f, 0.3f, 0.3f);
        Atmosphere.FogMode = FogMode.Exponential;
        _ = new MapEnvironment("clear");
        Assert.False(Atmosphere.FogEnabled);
        Assert.Equal((FogMode.Exponential, new Color(0.3f, 0.3f, 0.3f)), (Atmosphere.FogMode, Atmosphere.FogColor));
    }

    [Fact]
    public void An_environment_without_a_file_or_a_light_is_logged_once_and_takes_the_missing_record_paths()
    {
        _content.Art("dark", new EnvironmentData { fogData = new FogData { enable = true, mode = FogMode.Exponential, density = 0.2f } });
        // The tagged light exists beforehand, so it serves as the shared light, and its grey shows
        // whether a missing record overwrote it.
        var sun = new SceneObject("Sun") { Tag = MapEnvironment.DirLightTag }.AddComponent<Light>();
        sun.Color = new Color(0.5f, 0.5f, 0.5f);
        // Both settings start away from the values expected for a missing file, so the check below
        // proves that they were written.
        Atmosphere.AmbientMode = AmbientMode.Flat;
        Atmosphere.FogEnabled = true;

        for (var i = 0; i < 2; i++) _ = new MapEnvironment("nowhere");
        Assert.Equal(1, Logged.Count("no environment file \"nowhere\""));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), sun.Color);
        Assert.Equal((false, AmbientMode.Skybox), (Atmosphere.FogEnabled, Atmosphere.AmbientMode));

        var dark = new MapEnvironment("dark");
        // The constructor and Reset both meet the missing light, yet the message is counted once.
        dark.Reset();
        Assert.Equal(1, Logged.Count("\"dark\" has no directional light"));
        Assert.Equal((true, FogMode.Exponential, 0.2f), (Atmosphere.FogEnabled, Atmosphere.FogMode, Atmosphere.FogDensity));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), sun.Color);
        Assert.Same(sun.SceneObject, Scene.FindWithTag(MapEnvironment.DirLightTag));
    }
}
