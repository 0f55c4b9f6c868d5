using System.Diagnostics.CodeAnalysis;

namespace Pembri.World;

/// <summary>A saved map, a data asset: its placed tiles and the name of its environment.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The map tools' files know these members by these names.")]
public sealed class MapSaveData
{
    public List<TileRes> map = [];
    public string environment = "";
}
