using System.Diagnostics.CodeAnalysis;

namespace Pembri.World;

/// <summary>The tile definitions of the map tools, a data asset.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The map tools' files know these members by these names.")]
public sealed class TilesConfig
{
    public List<TileData> map = [];
}
