using Pembri.Engine;

namespace Pembri.Desktop.Sample;

/// <summary>
/// A scene's ambient light, fog, sky gradient and shadow reach, written in its template and put in force while the
/// component is enabled.
/// </summary>
public sealed class AtmosphereSettings : Component
{
    public Color AmbientColor = new(0.2f, 0.2f, 0.2f);

    public FogMode FogMode = FogMode.None;

    public Color FogColor = Color.Grey;

    public float FogStart;

    public float FogEnd = 300f;

    public float FogDensity = 0.01f;

    /// <summary>The sky's colours straight up, at the horizon and below it.</summary>
    public Color SkyTop = new(0.25f, 0.45f, 0.85f);

    public Color SkyHorizon = new(0.75f, 0.85f, 0.95f);

    public Color SkyBottom = new(0.35f, 0.33f, 0.3f);

    public float ShadowDistance = 50f;

    public int ShadowResolution = 1024;

    protected override void OnEnable()
    {
        Atmosphere.AmbientColor = AmbientColor;
        Atmosphere.FogMode = FogMode;
        Atmosphere.FogColor = FogColor;
        Atmosphere.FogStart = FogStart;
        Atmosphere.FogEnd = FogEnd;
        Atmosphere.FogDensity = FogDensity;
        Atmosphere.ShadowDistance = ShadowDistance;
        Atmosphere.ShadowResolution = ShadowResolution;
        var sky = new Material(Shader.Find("Pembri/Sky")) { Name = Name + " Sky" };
        sky.SetColor("_TopColor", SkyTop);
        sky.SetColor("_HorizonColor", SkyHorizon);
        sky.SetColor("_BottomColor", SkyBottom);
        Atmosphere.Sky = sky;
    }

    protected override void OnDisable()
    {
        Atmosphere.FogMode = FogMode.None;
        Atmosphere.Sky = null;
    }
}
