using System.Diagnostics.CodeAnalysis;

namespace Pembri.World;

/// <summary>A walk type of the tile set: its number and its name.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The map tools' files know these members by these names.")]
public sealed class WalkTypeConfig
{
    public int TypeId;
    public string TypeName = "";
}
