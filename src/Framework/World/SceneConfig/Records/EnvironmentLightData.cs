using System.Diagnostics.CodeAnalysis;
using Pembri.Engine;

namespace Pembri.World;

/// <summary>Ambient light and reflections: the mode, the equator, ground, flat and sky colours, the intensity, the reflection mode and size, and the flare values.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The art files name these members so.")]
public sealed class EnvironmentLightData
{
    public AmbientMode ambientMode;

    public float ambientEquatorColorR;

    public float ambientEquatorColorG;

    public float ambientEquatorColorB;

    public float ambientEquatorColorA;

    public float ambientGroundColorR;

    public float ambientGroundColorG;

    public float ambientGroundColorB;

    public float ambientGroundColorA;

    public float ambientIntensity;

    public float ambientLightR;

    public float ambientLightG;

    public float ambientLightB;

    public float ambientLightA;

    public float ambientSkyColorR;

    public float ambientSkyColorG;

    public float ambientSkyColorB;

    public float ambientSkyColorA;

    public ReflectionMode defaultReflectionMode;

    public int defaultReflectionResolution;

    public float flareFadeSpeed;

    public float flareStrength;
}
