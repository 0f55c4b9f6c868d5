using System.Diagnostics.CodeAnalysis;
using Pembri.Engine;

namespace Pembri.World;

/// <summary>The map tools' fog record: the members of the art files' fog record, captured from the scene and put back.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The map tools' files know these members by these names.")]
public sealed class EditorFogData
{
    public bool enable;
    public float r, g, b, a;
    public FogMode mode;
    public float start;
    public float end;
    public float density;

    /// <summary>The scene's fog as it stands.</summary>
    public static EditorFogData Save() => new()
    {
        enable = Atmosphere.FogEnabled,
        r = Atmosphere.FogColor.R,
        g = Atmosphere.FogColor.G,
        b = Atmosphere.FogColor.B,
        a = Atmosphere.FogColor.A,
        mode = Atmosphere.FogMode,
        start = Atmosphere.FogStart,
        end = Atmosphere.FogEnd,
        density = Atmosphere.FogDensity,
    };

    /// <summary>Applies the record as a map's fog is applied; no record switches fog off.</summary>
    public static void ApplyFog(EditorFogData? data) => EnvironmentApply.Fog(data is null ? null : new FogData
    {
        enable = data.enable,
        r = data.r,
        g = data.g,
        b = data.b,
        a = data.a,
        mode = data.mode,
        start = data.start,
        end = data.end,
        density = data.density,
    });
}
