using System.Diagnostics.CodeAnalysis;

namespace Pembri.World;

/// <summary>Material overrides for the scene's parts and its two kinds of water.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The art files name these members so.")]
public sealed class ScenePartData
{
    public List<ScenePartMaterialConfig>? m_MatConfigs;

    public List<ScenePartMaterialConfig>? m_GoodWater;

    public List<ScenePartMaterialConfig>? m_CheapWater;
}
