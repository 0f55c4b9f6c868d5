using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Engine;
using Pembri.Lua;
using Pembri.World;

namespace Pembri_Map;

/// <summary>On a tile object: its grid index, which can be set once, and a dirty mark for the scripts.</summary>
[LuaClass("Pembri_Map.TileNode")]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts know these members by these names.")]
public sealed class TileNode : Component
{
    private bool _indexed;

    [NoLuaBinding]
    public Vector2 _index;

    public bool dirty;

    /// <summary>The tile's index; a second set is refused and logged, and the first index stays.</summary>
    public Vector2 Index
    {
        get => _index;
        set
        {
            if (_indexed)
            {
                Log.Error($"TileNode{VectorText.Of(_index)} SetIndex{VectorText.Of(value)} failed", this);
                return;
            }
            _index = value;
            _indexed = true;
        }
    }
}
