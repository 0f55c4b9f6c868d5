using Pembri.Engine;

namespace SkillPerform;

/// <summary>
/// The fade of the battle lights to a preset: the spot and directional lights' colour and intensity, the ambient
/// colour and intensity and the fog colour run linearly from where they are to the preset's values. The lights are
/// the objects tagged for battle, found once and kept while they live.
/// </summary>
public static class LightTransition
{
    public const string DirectionalTag = "BattleDirectionalLight";
    public const string SpotTag = "BattleSpotLight";

    private static Light? s_dir;
    private static Light? s_spot;

    public static Light? Directional => s_dir = s_dir.Live() ?? Find(DirectionalTag);

    public static Light? Spot => s_spot = s_spot.Live() ?? Find(SpotTag);

    private static Light? Find(string tag)
    {
        var light = Scene.FindWithTag(tag)?.GetComponent<Light>();
        if (light is null) Log.Error("can`t find " + tag);
        return light;
    }

    /// <summary>
    /// The fade itself, for a host to run. Its first step runs when it is started, and it ends early, where it is,
    /// when a light goes away.
    /// </summary>
    public static IEnumerator<object?> Run(LightSwitchConfig.LightSwitch preset)
    {
        var spot = Spot;
        var dir = Directional;
        if (spot is null || dir is null) yield break;
        var spotColor = spot.Color;
        var spotIntensity = spot.Intensity;
        var dirColor = dir.Color;
        var dirIntensity = dir.Intensity;
        var ambientColor = Atmosphere.AmbientColor;
        var ambientIntensity = Atmosphere.AmbientIntensity;
        var fogColor = Atmosphere.FogColor;
        var elapsed = 0f;
        while (true)
        {
            if (elapsed >= preset.Duration)
            {
                spot.Color = preset.SpotLight.Color;
                spot.Intensity = preset.SpotLight.Intensity;
                Atmosphere.AmbientColor = preset.Ambient.Color;
                Atmosphere.AmbientIntensity = preset.Ambient.Intensity;
                dir.Color = preset.DirLight.Color;
                dir.Intensity = preset.DirLight.Intensity;
                Atmosphere.FogColor = preset.Fog.Color;
                yield break;
            }
            if (!spot.IsAlive() || !dir.IsAlive()) yield break;
            elapsed += Time.FrameTime;
            var f = Math.Clamp(elapsed / preset.Duration, 0f, 1f);
            spot.Color = Color.Lerp(spotColor, preset.SpotLight.Color, f);
            spot.Intensity = Lerp(spotIntensity, preset.SpotLight.Intensity, f);
            Atmosphere.AmbientColor = Color.Lerp(ambientColor, preset.Ambient.Color, f);
            Atmosphere.AmbientIntensity = Lerp(ambientIntensity, preset.Ambient.Intensity, f);
            dir.Color = Color.Lerp(dirColor, preset.DirLight.Color, f);
            dir.Intensity = Lerp(dirIntensity, preset.DirLight.Intensity, f);
            Atmosphere.FogColor = Color.Lerp(fogColor, preset.Fog.Color, f);
            yield return null;
        }
    }

    private static float Lerp(float a, float b, float f) => a + (b - a) * f;
}
