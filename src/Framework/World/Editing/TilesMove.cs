using System.Numerics;
using Pembri.Engine;

namespace Pembri.World;

/// <summary>A group of tiles in the map tools: snapped to whole units, turned in quarter turns, moved to a layer.</summary>
public sealed class TilesMove : Component
{
    /// <summary>Truncates the position toward zero to whole units, as the tools do while they draw their markers.</summary>
    public void Snap()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(MathF.Truncate(p.X), MathF.Truncate(p.Y), MathF.Truncate(p.Z));
    }

    /// <summary>Turns the group about y by whole quarter turns, landing on a multiple of 90 degrees.</summary>
    public void Rotation(int turn)
    {
        var e = Transform.LocalEulerAngles;
        var y = (int)MathF.Truncate((e.Y + 360f) % 360f + 90f * turn);
        y = y / 90 * 90;
        Transform.LocalEulerAngles = new Vector3(e.X, y, e.Z);
    }

    /// <summary>Moves every child under the layer object, last child first, keeping where they stand.</summary>
    public void AddToLayer(SceneObject? layer)
    {
        if (!layer.IsAlive()) return;
        for (var i = Transform.ChildCount - 1; i >= 0; i--) Transform.GetChild(i).SetParent(layer.Transform, keepWorld: true);
    }
}
