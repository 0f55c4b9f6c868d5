/*
 * Gathers the triangle primitives of one glTF mesh into shared vertex lists, then copies them into
 * an engine mesh with one sub-mesh per primitive. Read calls AddPrimitive for each primitive; that
 * appends positions, lets Fill keep the optional attributes in step with them, and stores indices
 * shifted to the primitive's place in the shared lists. The lists and flags build up over the
 * reader's life, so each mesh needs a new reader. SkippedPrimitives and Materials are complete
 * only once Read has returned.
 */
using System.Numerics;
using SharpGLTF.Schema2;

namespace Pembri.Engine;

/// <summary>
/// One file mesh as one engine mesh: its triangle primitives become sub-meshes over shared vertex arrays. An
/// attribute that only some primitives have gets neutral values in the others.
/// </summary>
internal sealed class GltfMeshReader
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector4> _tangents = [];
    private readonly List<Vector2> _uv = [];
    private readonly List<Vector2> _uv2 = [];
    private readonly List<Color> _colors = [];
    private readonly List<BoneWeight> _weights = [];
    private readonly List<int[]> _subMeshes = [];
    private readonly List<int> _materials = [];
    /// <summary>
    /// A flag turns true at the first primitive that has the attribute and stays true. From then on
    /// its list is as long as the positions after each primitive; until then the list is empty and
    /// Read leaves that mesh array unset.
    /// </summary>
    private bool _hasNormals, _hasTangents, _hasUv, _hasUv2, _hasColors, _hasWeights;

    /// <summary>
    /// Entry i belongs to sub-mesh i, since AddPrimitive adds to both lists together; -1 means no
    /// material.
    /// </summary>
    public IReadOnlyList<int> Materials => _materials;

    /// <summary>Primitives of points or lines, which have no place in a triangle mesh.</summary>
    public int SkippedPrimitives { get; private set; }

    public Mesh Read(SharpGLTF.Schema2.Mesh source, string name)
    {
        foreach (var primitive in source.Primitives)
        {
            if (primitive.DrawPrimitiveType is not (PrimitiveType.TRIANGLES or PrimitiveType.TRIANGLE_STRIP or PrimitiveType.TRIANGLE_FAN))
            {
                SkippedPrimitives++;
                continue;
            }
            AddPrimitive(primitive, name);
        }
        var mesh = new Mesh(name);
        var count = _positions.Count;
        mesh.Vertices = [.. _positions];
        if (_hasNormals) mesh.Normals = [.. _normals];
        if (_hasTangents) mesh.Tangents = [.. _tangents];
        if (_hasUv) mesh.Uv = [.. _uv];
        if (_hasUv2) mesh.Uv2 = [.. _uv2];
        if (_hasColors) mesh.Colors = [.. _colors];
        if (_hasWeights) mesh.BoneWeights = [.. _weights];
        mesh.SubMeshCount = Math.Max(1, _subMeshes.Count);
        // Bounds are left out here and worked out once after the loop, when all the sub-meshes are
        // in place.
        for (var i = 0; i < _subMeshes.Count; i++) mesh.SetTriangles(_subMeshes[i], i, calculateBounds: false);
        mesh.RecalculateBounds();
        // Normals are computed only when no primitive brought any. If just some did, the others
        // keep the upward neutral from AddPrimitive. The triangles must be set before this step.
        if (!_hasNormals && count > 0) mesh.RecalculateNormals();
        return mesh;
    }

    private void AddPrimitive(MeshPrimitive primitive, string meshName)
    {
        var positions = primitive.GetVertexAccessor("POSITION")?.AsVector3Array()
            ?? throw new ModelImportException($"A primitive of mesh '{meshName}' has no positions.");
        // Taken before the positions are appended: it is both the offset for this primitive's
        // indices and the number of neutral values that Fill owes to earlier primitives.
        var start = _positions.Count;
        var count = positions.Count;
        foreach (var p in positions) _positions.Add(GltfSpace.Point(p));
        Fill(_normals, ref _hasNormals, start, count, primitive.GetVertexAccessor("NORMAL")?.AsVector3Array(), GltfSpace.Point, Vector3.UnitY);
        Fill(_tangents, ref _hasTangents, start, count, primitive.GetVertexAccessor("TANGENT")?.AsVector4Array(), GltfSpace.Tangent, new Vector4(1, 0, 0, 1));
        Fill(_uv, ref _hasUv, start, count, primitive.GetVertexAccessor("TEXCOORD_0")?.AsVector2Array(), GltfSpace.TextureCoordinate, Vector2.Zero);
        Fill(_uv2, ref _hasUv2, start, count, primitive.GetVertexAccessor("TEXCOORD_1")?.AsVector2Array(), GltfSpace.TextureCoordinate, Vector2.Zero);
        Fill(_colors, ref _hasColors, start, count, primitive.GetVertexAccessor("COLOR_0")?.AsColorArray(1f), Color.FromVector4, new Color(1, 1, 1));
        // The neutral entry has weight 0, so the importer's bone check passes over it even when
        // the mesh has no skin.
        Fill(_weights, ref _hasWeights, start, count, Weights(primitive, count, meshName), w => w, new BoneWeight(0, 0f));

        var indices = new List<int>();
        foreach (var (a, b, c) in primitive.GetTriangleIndices())
        {
            // Checked before start is added, or a bad index could land on another primitive's
            // vertices. The cast turns a negative index into a huge one, so one comparison covers
            // both ends.
            if ((uint)a >= count || (uint)b >= count || (uint)c >= count)
                throw new ModelImportException($"Mesh '{meshName}' has a triangle index beyond its {count} vertices.");
            // Mirroring turned the triangle round; b and c swap to turn it back.
            indices.Add(start + a);
            indices.Add(start + c);
            indices.Add(start + b);
        }
        _subMeshes.Add([.. indices]);
        _materials.Add(primitive.Material?.LogicalIndex ?? -1);
    }

    private static BoneWeight[]? Weights(MeshPrimitive primitive, int count, string meshName)
    {
        var joints = primitive.GetVertexAccessor("JOINTS_0")?.AsVector4Array();
        var weights = primitive.GetVertexAccessor("WEIGHTS_0")?.AsVector4Array();
        // Joints and weights are of use only as a pair; with either missing, the primitive counts
        // as unweighted.
        if (joints is null || weights is null) return null;
        if (joints.Count != count || weights.Count != count)
            throw new ModelImportException($"Mesh '{meshName}' has bone weights for {weights.Count} of its {count} vertices.");
        var result = new BoneWeight[count];
        for (var i = 0; i < count; i++)
        {
            var j = joints[i];
            var w = weights[i];
            // Weights 2, 1, 1, 0 add up to 4 and become 0.5, 0.25, 0.25, 0.
            var sum = w.X + w.Y + w.Z + w.W;
            // Weights are to add up to one; a vertex without any follows its first bone.
            w = sum > 1e-6f ? w / sum : new Vector4(1, 0, 0, 0);
            result[i] = new BoneWeight((int)j.X, w.X, (int)j.Y, w.Y, (int)j.Z, w.Z, (int)j.W, w.W);
        }
        return result;
    }

    /// <summary>
    /// Appends exactly count values once the attribute is present, and nothing before that. If 4
    /// vertices came without it and the next 3 have it, 4 neutral values go in first and then the 3
    /// converted ones, making 7 to match the positions.
    /// </summary>
    private static void Fill<TIn, TOut>(List<TOut> into, ref bool present, int start, int count, IReadOnlyList<TIn>? values, Func<TIn, TOut> convert, TOut neutral)
    {
        if (values is not null && values.Count != count)
            throw new ModelImportException($"A vertex attribute has {values.Count} values for {count} vertices.");
        if (values is not null && !present)
        {
            // The earlier primitives lacked it: they get the neutral value.
            for (var i = 0; i < start; i++) into.Add(neutral);
            present = true;
        }
        if (!present) return;
        for (var i = 0; i < count; i++) into.Add(values is null ? neutral : convert(values[i]));
    }
}
