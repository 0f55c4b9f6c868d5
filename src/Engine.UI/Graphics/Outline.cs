using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>Four shadows, one towards each corner, that ring the graphic with the effect colour.</summary>
public sealed class Outline : Shadow
{
    public override void ModifyMesh(MeshData mesh)
    {
        var d = Distance;
        AddCopies(mesh, [new Vector2(d.X, d.Y), new Vector2(d.X, -d.Y), new Vector2(-d.X, d.Y), new Vector2(-d.X, -d.Y)]);
    }
}
