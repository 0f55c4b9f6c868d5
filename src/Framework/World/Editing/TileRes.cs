using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Pembri.World;

/// <summary>One placed tile of a saved map: which tile, where, how turned and scaled, on which layer.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The map tools' files know these members by these names.")]
public sealed class TileRes
{
    public string id = "";
    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;
    public Vector3 scale = Vector3.One;
    public int layer;

    public TileRes()
    {
    }

    public TileRes(string id, Vector3 position, Quaternion rotation, Vector3 scale, int layer)
    {
        this.id = id;
        this.position = position;
        this.rotation = rotation;
        this.scale = scale;
        this.layer = layer;
    }
}
