namespace Pembri.Engine;

public enum FogMode
{
    None,
    Linear,
    Exponential,
    ExponentialSquared,
}

/// <summary>Scene-wide light and air: ambient light, fog, the sky material and how far shadows reach.</summary>
public static class Atmosphere
{
    public static Color AmbientColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    public static FogMode FogMode { get; set; } = FogMode.None;

    public static Color FogColor { get; set; } = Color.Grey;

    /// <summary>Density of the two exponential modes.</summary>
    public static float FogDensity { get; set; } = 0.01f;

    /// <summary>Where linear fog begins and where it is complete, in distance from the camera.</summary>
    public static float FogStart { get; set; }

    public static float FogEnd { get; set; } = 300f;

    /// <summary>Drawn behind everything by cameras that clear to the sky; none leaves their background colour.</summary>
    public static Material? Sky { get; set; }

    /// <summary>How far from the camera directional shadows reach.</summary>
    public static float ShadowDistance { get; set; } = 50f;

    public static int ShadowResolution { get; set; } = 1024;

    internal static void Reset()
    {
        AmbientColor = new Color(0.2f, 0.2f, 0.2f);
        FogMode = FogMode.None;
        FogColor = Color.Grey;
        FogDensity = 0.01f;
        FogStart = 0f;
        FogEnd = 300f;
        Sky = null;
        ShadowDistance = 50f;
        ShadowResolution = 1024;
    }
}
