using System.Diagnostics.CodeAnalysis;
using Pembri.Engine;

namespace Pembri.World;

/// <summary>The baked lighting of a scene: one entry per renderer in walking order, the lightmap files, their mode, the fog, the ambient light and the sky material.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The art files name these members so.")]
public sealed class PrefabLightData
{
    public CellLightData[]? lightDatas;

    public LightMapFilePair[]? fileNamePairs;

    public LightmapMode lightmapsMode;

    public FogData? fogData;

    public EnvironmentLightData? light;

    public string? skyMat;
}
