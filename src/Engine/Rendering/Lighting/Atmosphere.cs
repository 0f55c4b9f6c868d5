namespace Pembri.Engine;

public enum FogMode
{
    None,
    Linear,
    Exponential,
    ExponentialSquared,
}

/// <summary>Where ambient light comes from; the numbers are those the art files store.</summary>
public enum AmbientMode
{
    /// <summary>The sky material's gradient (its top, horizon and bottom colours), or the three ambient colours without one.</summary>
    Skybox = 0,

    /// <summary>The sky, equator and ground colours, blended by how a surface faces.</summary>
    Trilight = 1,

    /// <summary>One colour, <see cref="Atmosphere.AmbientColor"/>, from every side.</summary>
    Flat = 3,

    /// <summary>Like flat: the one colour that content chose for the scene.</summary>
    Custom = 4,
}

/// <summary>What shiny surfaces reflect; the numbers are those the art files store.</summary>
public enum ReflectionMode
{
    /// <summary>A picture the engine makes from the sky's gradient, <see cref="Atmosphere.ReflectionResolution"/> wide.</summary>
    Skybox = 0,

    /// <summary><see cref="Atmosphere.CustomReflection"/>, a latitude-longitude picture.</summary>
    Custom = 1,
}

/// <summary>Scene-wide light and air: ambient light, reflections, fog, flares, the sky material and how far shadows reach.</summary>
public static class Atmosphere
{
    private static readonly Color s_grey = new(0.2f, 0.2f, 0.2f);

    public static AmbientMode AmbientMode { get; set; } = AmbientMode.Flat;

    /// <summary>The colour of flat ambient light.</summary>
    public static Color AmbientColor { get; set; } = s_grey;

    public static Color AmbientSkyColor { get; set; } = s_grey;

    public static Color AmbientEquatorColor { get; set; } = s_grey;

    public static Color AmbientGroundColor { get; set; } = s_grey;

    /// <summary>Scales the ambient light of every mode.</summary>
    public static float AmbientIntensity { get; set; } = 1f;

    public static ReflectionMode ReflectionMode { get; set; } = ReflectionMode.Skybox;

    /// <summary>Width in pixels of the reflection picture made from the sky; its height is half of it.</summary>
    public static int ReflectionResolution { get; set; } = 128;

    public static Texture? CustomReflection { get; set; }

    /// <summary>How fast, in strength per second, a flare fades in when it comes into view and out when it leaves.</summary>
    public static float FlareFadeSpeed { get; set; } = 3f;

    /// <summary>Scales the brightness of every flare.</summary>
    public static float FlareStrength { get; set; } = 1f;

    /// <summary>Fog is drawn when this is on and <see cref="FogMode"/> is not none; switching it off keeps the mode.</summary>
    public static bool FogEnabled { get; set; } = true;

    public static FogMode FogMode { get; set; } = FogMode.None;

    public static Color FogColor { get; set; } = Color.Grey;

    /// <summary>Density of the two exponential modes.</summary>
    public static float FogDensity { get; set; } = 0.01f;

    /// <summary>Where linear fog begins and where it is complete, in distance from the camera.</summary>
    public static float FogStart { get; set; }

    public static float FogEnd { get; set; } = 300f;

    /// <summary>The fog drawn now: none while fog is switched off.</summary>
    public static FogMode DrawnFogMode => FogEnabled ? FogMode : FogMode.None;

    /// <summary>Drawn behind everything by cameras that clear to the sky; none leaves their background colour.</summary>
    public static Material? Sky { get; set; }

    /// <summary>How far from the camera directional shadows reach.</summary>
    public static float ShadowDistance { get; set; } = 50f;

    /// <summary>The scene's shadow map size; the quality level may draw it smaller, or not at all.</summary>
    public static int ShadowResolution { get; set; } = 1024;

    internal static void Reset()
    {
        AmbientMode = AmbientMode.Flat;
        AmbientColor = s_grey;
        AmbientSkyColor = s_grey;
        AmbientEquatorColor = s_grey;
        AmbientGroundColor = s_grey;
        AmbientIntensity = 1f;
        ReflectionMode = ReflectionMode.Skybox;
        ReflectionResolution = 128;
        CustomReflection = null;
        FlareFadeSpeed = 3f;
        FlareStrength = 1f;
        FogEnabled = true;
        FogMode = FogMode.None;
        FogColor = Color.Grey;
        FogDensity = 0.01f;
        FogStart = 0f;
        FogEnd = 300f;
        Sky = null;
        ShadowDistance = 50f;
        ShadowResolution = 1024;
        Lightmaps.Reset();
        LightProbes.Current = null;
        QualityLevels.Reset();
    }
}
