using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>
/// The torch: a spot light that follows a target at a height, fades on and off, and publishes its place, colour,
/// intensity and cone to the scene shaders as the globals "SpotLightWorldPos", "SpotLightColor",
/// "SpotLightIntensity" and "SpotLightAtten". A map's environment gives it its settings; the scripts switch it.
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts and templates know these members by these names.")]
public sealed class TorchLight : Component
{
    public const string WorldPosName = "SpotLightWorldPos";
    public const string ColorName = "SpotLightColor";
    public const string IntensityName = "SpotLightIntensity";
    public const string AttenName = "SpotLightAtten";

    /// <summary>How fast a fade changes the intensity, per second.</summary>
    private const float FadeSpeed = 30f;
    private const float DegreesToRadians = 0.017453292f;

    private Light? _petLight;
    private Routine? _fade;

    /// <summary>What the torch follows; none leaves it where it is.</summary>
    public Transform? target;

    [NoLuaBinding]
    public Vector3 offset = new(0, 13, 0);

    [NoLuaBinding]
    public Transform? myTransform;

    [NoLuaBinding]
    public Color lightOnColor = Color.White;

    [NoLuaBinding]
    public float lightIntensity = 1f;

    [NoLuaBinding]
    public float lightRange = 10f;

    [NoLuaBinding]
    public float lightAngle = 10f;

    /// <summary>The state last asked for: on or off, each reached through a fade.</summary>
    public bool LightState;

    /// <summary>The cone's attenuation for the shaders; x and y follow the spot angle every frame.</summary>
    public Vector4 SpotLightAtten = new(0.5f, 2.34f, 0.005f, 0f);

    /// <summary>The spot light on the torch's own object, looked up on first use; none on a torch without one.</summary>
    [NoLuaBinding]
    public Light? PetLight => _petLight.IsAlive() ? _petLight : _petLight = GetComponent<Light>();

    protected override void OnWake()
    {
        myTransform = Transform;
        LightState = true;
        if (PetLight is { } light)
        {
            lightOnColor = light.Color;
            lightIntensity = light.Intensity;
        }
    }

    /// <summary>
    /// Colour, intensity, spot angle and range from the environment; the intensity reaches the light only while the
    /// torch is on. A height above 0 becomes the offset over the target.
    /// </summary>
    public void SetLightData(Color color, float intensity, float angle, float range, float offsetHeight)
    {
        lightOnColor = color;
        lightIntensity = intensity;
        lightRange = range;
        lightAngle = angle;
        if (PetLight is { } light)
        {
            light.Color = color;
            if (LightState) light.Intensity = intensity;
            light.Range = range;
            light.SpotAngle = angle;
        }
        if (offsetHeight > 0f) offset = new Vector3(0, offsetHeight, 0);
    }

    /// <summary>The torch's colour, and the scene's fog colour to go with it.</summary>
    public void SetColor(Color color, Color fogColor)
    {
        lightOnColor = color;
        if (PetLight is { } light) light.Color = color;
        Atmosphere.FogColor = fogColor;
    }

    public void LightOn()
    {
        LightState = true;
        Restart(FadeIn());
    }

    public void LightOff()
    {
        LightState = false;
        Restart(FadeOut());
    }

    private void Restart(IEnumerator<object?> fade)
    {
        StopRoutine(_fade);
        _fade = null;
        // A torch on an inactive object cannot run a fade; it only keeps the state asked for.
        if (IsActiveAndEnabled) _fade = StartRoutine(fade);
    }

    private IEnumerator<object?> FadeIn()
    {
        var intensity = 0f;
        while (intensity < lightIntensity)
        {
            if (PetLight is { } light) light.Intensity = intensity;
            yield return null;
            intensity += Time.FrameTime * FadeSpeed;
        }
        if (PetLight is { } lit) lit.Intensity = lightIntensity;
        _fade = null;
    }

    // A fade out starts from the full intensity, not from where a fade in had got to.
    private IEnumerator<object?> FadeOut()
    {
        var intensity = lightIntensity;
        while (intensity > 0f)
        {
            if (PetLight is { } light) light.Intensity = intensity;
            yield return null;
            intensity -= Time.FrameTime * FadeSpeed;
        }
        if (PetLight is { } dark) dark.Intensity = 0f;
        _fade = null;
    }

    protected override void OnFrame()
    {
        if (target.IsAlive()) Transform.Position = target.Position + offset;
        var light = PetLight;
        var angle = light?.SpotAngle ?? lightAngle;
        SpotLightAtten.X = MathF.Cos(angle * DegreesToRadians * 0.5f);
        SpotLightAtten.Y = 1f / MathF.Cos(angle * DegreesToRadians * 0.25f);
        var position = Transform.Position;
        GlobalProperties.SetVector(WorldPosName, new Vector4(position, 0f));
        GlobalProperties.SetColor(ColorName, light?.Color ?? lightOnColor);
        GlobalProperties.SetFloat(IntensityName, light?.Intensity ?? 0f);
        GlobalProperties.SetVector(AttenName, SpotLightAtten);
    }
}
