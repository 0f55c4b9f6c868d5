using System.Numerics;

namespace Pembri.Engine;

/// <summary>
/// Turns the atmosphere's ambient and reflection settings into the globals lit shaders read: the gradient of the
/// chosen mode, and the reflection picture, made from the sky's gradient whenever that or its size changes.
/// </summary>
internal static class AmbientLight
{
    private static readonly int SkyId = Shader.PropertyToId("pembri_AmbientSky");
    private static readonly int EquatorId = Shader.PropertyToId("pembri_AmbientEquator");
    private static readonly int GroundId = Shader.PropertyToId("pembri_AmbientGround");
    private static readonly int ParamsId = Shader.PropertyToId("pembri_AmbientParams");
    private static readonly int ReflectionId = Shader.PropertyToId("pembri_Reflection");
    private static Texture2D? s_reflection;
    private static (Color Sky, Color Equator, Color Ground, int Width) s_made;

    /// <summary>The three colours ambient light blends between now, before the intensity.</summary>
    public static (Color Sky, Color Equator, Color Ground) Gradient()
    {
        if (Atmosphere.AmbientMode == AmbientMode.Skybox && Atmosphere.Sky.Live() is { } sky
            && sky.HasProperty("_TopColor") && sky.HasProperty("_HorizonColor") && sky.HasProperty("_BottomColor"))
            return (sky.GetColor("_TopColor"), sky.GetColor("_HorizonColor"), sky.GetColor("_BottomColor"));
        return (Atmosphere.AmbientSkyColor, Atmosphere.AmbientEquatorColor, Atmosphere.AmbientGroundColor);
    }

    public static void SetGlobals(PropertySheet g)
    {
        var intensity = Atmosphere.AmbientIntensity;
        var gradient = Atmosphere.AmbientMode is AmbientMode.Skybox or AmbientMode.Trilight;
        var (sky, equator, ground) = Gradient();
        g.SetVector(SkyId, sky.ToVector4() * intensity);
        g.SetVector(EquatorId, equator.ToVector4() * intensity);
        g.SetVector(GroundId, ground.ToVector4() * intensity);
        g.SetVector(ParamsId, new Vector4(gradient ? 1f : 0f, 0f, 0f, 0f));
        g.SetTexture(ReflectionId, Atmosphere.ReflectionMode == ReflectionMode.Custom ? Atmosphere.CustomReflection.Live() : SkyReflection());
    }

    /// <summary>A latitude-longitude picture of the sky's gradient, top row straight up.</summary>
    internal static Texture2D SkyReflection()
    {
        var (sky, equator, ground) = Gradient();
        var width = Math.Clamp(Atmosphere.ReflectionResolution, 4, 2048);
        if (s_reflection.IsAlive() && s_made == (sky, equator, ground, width)) return s_reflection;
        if (s_reflection.IsAlive()) EngineObject.DestroyNow(s_reflection);
        var height = Math.Max(2, width / 2);
        // Built in: the sweep of unused assets leaves it alone.
        using var untracked = RuntimeAssets.Untracked();
        s_reflection = new Texture2D(width, height) { Name = "SkyReflection", WrapMode = WrapMode.Clamp };
        var pixels = new Color[width * height];
        for (var y = 0; y < height; y++)
        {
            // Row 0 is the bottom: straight down.
            var up = (y + 0.5f) / height * 2f - 1f;
            var c = up >= 0f ? Color.Lerp(equator, sky, up) : Color.Lerp(equator, ground, -up);
            pixels.AsSpan(y * width, width).Fill(c with { A = 1f });
        }
        s_reflection.SetPixels(pixels);
        s_reflection.Apply();
        s_made = (sky, equator, ground, width);
        return s_reflection;
    }
}
