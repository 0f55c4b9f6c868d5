using Pembri.Engine;

namespace Pembri.World;

/// <summary>Puts a fog record and an ambient-light record onto the scene's atmosphere, as maps and baked lighting share them.</summary>
public static class EnvironmentApply
{
    /// <summary>
    /// No record switches fog off; a record switches it on or off by <c>enable</c>, and only an enabled one sets the
    /// colour, mode and distances (a disabled one leaves them as they were).
    /// </summary>
    public static void Fog(FogData? fog)
    {
        if (fog is null)
        {
            Atmosphere.FogEnabled = false;
            return;
        }
        Atmosphere.FogEnabled = fog.enable;
        if (!fog.enable) return;
        Atmosphere.FogColor = new Color(fog.r, fog.g, fog.b, fog.a);
        Atmosphere.FogMode = fog.mode;
        Atmosphere.FogStart = fog.start;
        Atmosphere.FogEnd = fog.end;
        Atmosphere.FogDensity = fog.density;
    }

    /// <summary>No record sets the ambient mode to the sky; a record sets every ambient, reflection and flare value.</summary>
    public static void Ambient(EnvironmentLightData? light)
    {
        if (light is null)
        {
            Atmosphere.AmbientMode = AmbientMode.Skybox;
            return;
        }
        Atmosphere.AmbientEquatorColor = new Color(light.ambientEquatorColorR, light.ambientEquatorColorG, light.ambientEquatorColorB, light.ambientEquatorColorA);
        Atmosphere.AmbientMode = light.ambientMode;
        Atmosphere.AmbientGroundColor = new Color(light.ambientGroundColorR, light.ambientGroundColorG, light.ambientGroundColorB, light.ambientGroundColorA);
        Atmosphere.AmbientIntensity = light.ambientIntensity;
        Atmosphere.AmbientColor = new Color(light.ambientLightR, light.ambientLightG, light.ambientLightB, light.ambientLightA);
        Atmosphere.AmbientSkyColor = new Color(light.ambientSkyColorR, light.ambientSkyColorG, light.ambientSkyColorB, light.ambientSkyColorA);
        Atmosphere.ReflectionMode = light.defaultReflectionMode;
        Atmosphere.ReflectionResolution = light.defaultReflectionResolution;
        Atmosphere.FlareFadeSpeed = light.flareFadeSpeed;
        Atmosphere.FlareStrength = light.flareStrength;
    }
}
