/*
 * Supplies the assigned mesh for drawing; when Live yields null, there is nothing to draw and the
 * bounds shrink to the object's position.
 */
namespace Pembri.Engine;

/// <summary>Draws a mesh at its object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    public override Bounds Bounds
    {
        get
        {
            var mesh = Mesh.Live();
            return mesh is null ? new Bounds(Transform.Position, default) : mesh.Bounds.Transformed(Transform.LocalToWorld);
        }
    }

    internal override Mesh? DrawMesh => Mesh.Live();

    internal override Mesh? HeldMesh => Mesh;
}
