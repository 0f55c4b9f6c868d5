/*
 * Copies the scene-wide ambient, reflection and flare settings from Atmosphere into a flat record
 * and turns such a record back into a scene change. Save reads the Atmosphere statics into a new
 * instance; ApplyLight copies an instance field by field into an EnvironmentLightData and hands
 * that, or null for no record, to EnvironmentApply.Ambient. The two lists must stay in step with
 * the fields: one left out of either compiles and silently carries its default value.
 */
using System.Diagnostics.CodeAnalysis;
using Pembri.Engine;

namespace Pembri.World;

/// <summary>
/// The map tools' ambient-light record: the members of the art files' one, captured from the scene and put back.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The map tools' files know these members by these names.")]
public sealed class EditorEnvironmentLightData
{
    /// <summary>
    /// EditingJson.Options adds no enum converter, so unless the enum type names one itself, JSON
    /// must give this mode, and defaultReflectionMode below, as a number.
    /// </summary>
    public AmbientMode ambientMode;
    /// <summary>
    /// Each colour is four separate floats matched to JSON by exact name; a channel missing from
    /// the file stays 0, alpha included.
    /// </summary>
    public float ambientEquatorColorR, ambientEquatorColorG, ambientEquatorColorB, ambientEquatorColorA;
    public float ambientGroundColorR, ambientGroundColorG, ambientGroundColorB, ambientGroundColorA;
    /// <summary>
    /// Absent from a file, this reads as 0, not 1.
    /// </summary>
    public float ambientIntensity;
    /// <summary>
    /// Filled from Atmosphere.AmbientColor, the one colour here whose name differs from its source.
    /// </summary>
    public float ambientLightR, ambientLightG, ambientLightB, ambientLightA;
    public float ambientSkyColorR, ambientSkyColorG, ambientSkyColorB, ambientSkyColorA;
    public ReflectionMode defaultReflectionMode;
    public int defaultReflectionResolution;
    public float flareFadeSpeed;
    public float flareStrength;

    /// <summary>The scene's ambient light, reflections and flares as they stand.</summary>
    public static EditorEnvironmentLightData Save()
    {
        // Each colour is read once, so its four channels come from the same value. All four share
        // a type, so swapping two here would compile and store them under the wrong names.
        var (e, g, l, s) = (Atmosphere.AmbientEquatorColor, Atmosphere.AmbientGroundColor, Atmosphere.AmbientColor, Atmosphere.AmbientSkyColor);
        return new EditorEnvironmentLightData
        {
            ambientMode = Atmosphere.AmbientMode,
            ambientEquatorColorR = e.R,
            ambientEquatorColorG = e.G,
            ambientEquatorColorB = e.B,
            ambientEquatorColorA = e.A,
            ambientGroundColorR = g.R,
            ambientGroundColorG = g.G,
            ambientGroundColorB = g.B,
            ambientGroundColorA = g.A,
            ambientIntensity = Atmosphere.AmbientIntensity,
            ambientLightR = l.R,
            ambientLightG = l.G,
            ambientLightB = l.B,
            ambientLightA = l.A,
            ambientSkyColorR = s.R,
            ambientSkyColorG = s.G,
            ambientSkyColorB = s.B,
            ambientSkyColorA = s.A,
            defaultReflectionMode = Atmosphere.ReflectionMode,
            defaultReflectionResolution = Atmosphere.ReflectionResolution,
            flareFadeSpeed = Atmosphere.FlareFadeSpeed,
            flareStrength = Atmosphere.FlareStrength,
        };
    }

    /// <summary>Applies the record as a map's ambient light is applied; no record sets the sky's ambient.</summary>
    public static void ApplyLight(EditorEnvironmentLightData? d) => EnvironmentApply.Ambient(d is null ? null : new EnvironmentLightData
    {
        ambientMode = d.ambientMode,
        ambientEquatorColorR = d.ambientEquatorColorR,
        ambientEquatorColorG = d.ambientEquatorColorG,
        ambientEquatorColorB = d.ambientEquatorColorB,
        ambientEquatorColorA = d.ambientEquatorColorA,
        ambientGroundColorR = d.ambientGroundColorR,
        ambientGroundColorG = d.ambientGroundColorG,
        ambientGroundColorB = d.ambientGroundColorB,
        ambientGroundColorA = d.ambientGroundColorA,
        ambientIntensity = d.ambientIntensity,
        ambientLightR = d.ambientLightR,
        ambientLightG = d.ambientLightG,
        ambientLightB = d.ambientLightB,
        ambientLightA = d.ambientLightA,
        ambientSkyColorR = d.ambientSkyColorR,
        ambientSkyColorG = d.ambientSkyColorG,
        ambientSkyColorB = d.ambientSkyColorB,
        ambientSkyColorA = d.ambientSkyColorA,
        defaultReflectionMode = d.defaultReflectionMode,
        defaultReflectionResolution = d.defaultReflectionResolution,
        flareFadeSpeed = d.flareFadeSpeed,
        flareStrength = d.flareStrength,
    });
}
