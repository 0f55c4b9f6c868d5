using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>A copy of the graphic's mesh drawn behind it, moved by <see cref="Distance"/> and filled with one colour.</summary>
public class Shadow : MeshEffect
{
    [Authored] private Vector2 _distance = new(1, -1);
    [Authored] private Vector4 _color = new(0, 0, 0, 0.5f);

    public Vector2 Distance { get => _distance; set { if (_distance != value) { _distance = value; MarkGraphicDirty(); } } }

    public Vector4 EffectColor { get => _color; set { if (_color != value) { _color = value; MarkGraphicDirty(); } } }

    /// <summary>Whether the copy's alpha is also multiplied by each vertex's own alpha.</summary>
    public bool UseGraphicAlpha { get; set { if (field != value) { field = value; MarkGraphicDirty(); } } } = true;

    public override void ModifyMesh(MeshData mesh) => AddCopies(mesh, [_distance]);

    /// <summary>Puts one copy per offset in front of the original triangles, so the original draws last, on top.</summary>
    protected void AddCopies(MeshData mesh, ReadOnlySpan<Vector2> offsets)
    {
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        var count = vertices.Count;
        if (count == 0) return;
        var original = vertices.ToArray();
        var originalIndices = indices.ToArray();
        vertices.Clear();
        indices.Clear();
        var copy = 0;
        foreach (var offset in offsets)
        {
            foreach (var v in original)
            {
                var color = _color;
                if (UseGraphicAlpha) color.W *= v.Color.W;
                vertices.Add(v with { Position = v.Position + new Vector3(offset, 0), Color = color });
            }
            foreach (var i in originalIndices) indices.Add(i + copy * count);
            copy++;
        }
        vertices.AddRange(original);
        foreach (var i in originalIndices) indices.Add(i + copy * count);
    }
}
