using System.Diagnostics.CodeAnalysis;

namespace Pembri.World;

/// <summary>A scene's art configuration: fog, baked lighting, camera, bloom, scene parts, wind and main light.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The art files name these members so.")]
public sealed class SceneData
{
    public FogData? fog;

    public PrefabLightData? light;

    public CameraData? cam;

    public BloomData? bloom;

    public ScenePartData? scenepart;

    public WindDataSetData? wind;

    public MainLightData? mainlight;
}
