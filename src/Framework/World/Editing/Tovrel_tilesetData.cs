using System.Diagnostics.CodeAnalysis;

namespace Pembri.World;

/// <summary>The tile set, a data asset: the tiles' template paths and the walk types.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The map tools' files know these members by these names.")]
[SuppressMessage("Naming", "CA1707", Justification = "The map tools' files know this record by this name.")]
public sealed class Tovrel_tilesetData
{
    public List<string> tilesPath = [];
    public List<WalkTypeConfig> WalkTypes = [];

    /// <summary>Ground, grass and stairs are walked on; every other type is not.</summary>
    public static bool CanWalkType(int type) =>
        type is (int)ScriptNodeType.Ground or (int)ScriptNodeType.Grass or (int)ScriptNodeType.Stair;
}
