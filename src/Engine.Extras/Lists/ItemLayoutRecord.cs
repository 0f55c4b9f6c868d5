using System.Numerics;

namespace Pembri.Engine.Extras;

/// <summary>The size a view keeps for one item index, so that an item measured once keeps its place when it comes back.</summary>
public sealed class ItemLayoutRecord
{
    public int ItemIndex { get; set; }

    public Vector2 Size { get; set; }
}
