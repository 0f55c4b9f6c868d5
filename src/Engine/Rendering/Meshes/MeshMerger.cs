using System.Numerics;

namespace Pembri.Engine;

/// <summary>
/// One sub-mesh placed by a matrix, as a piece of a merged mesh. Pieces of one <paramref name="Group"/> (a renderer's
/// sub-meshes) that follow each other with the same mesh share its vertices, bone weights and bind poses, which the
/// merged mesh then holds once; a negative group stands alone.
/// </summary>
public readonly record struct MeshPart(Mesh Mesh, int SubMesh, Matrix4x4 Transform, int Group = -1);

/// <summary>Merges meshes at run time into one, each part moved by its matrix.</summary>
public static class MeshMerger
{
    /// <summary>
    /// One mesh of all the parts: into a single sub-mesh, or one sub-mesh per part. Unreadable meshes and missing
    /// sub-meshes are logged and left out. Bone indices are moved past the bind poses of the groups before, so the
    /// merged mesh's bones are each group's bones one after another.
    /// </summary>
    public static Mesh Merge(IReadOnlyList<MeshPart> parts, bool intoOneSubMesh = true, string name = "Merged")
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var tangents = new List<Vector4>();
        var uv = new List<Vector2>();
        var uv2 = new List<Vector2>();
        var colors = new List<Color>();
        var weights = new List<BoneWeight>();
        var bindPoses = new List<Matrix4x4>();
        var subMeshes = new List<List<int>>();
        bool anyTangents = false, anyUv2 = false, anyWeights = false;
        Mesh? lastMesh = null;
        var lastGroup = -1;
        var start = 0;
        foreach (var part in parts)
        {
            var mesh = part.Mesh;
            if (!mesh.IsAlive() || !mesh.IsReadable || part.SubMesh < 0 || part.SubMesh >= mesh.SubMeshCount)
            {
                Log.Error($"Merging '{name}': part '{mesh?.Name}' sub-mesh {part.SubMesh} cannot be read; it is left out.");
                continue;
            }
            var shared = part.Group >= 0 && part.Group == lastGroup && ReferenceEquals(mesh, lastMesh);
            if (!shared)
            {
                start = vertices.Count;
                AddVertices(mesh, part.Transform, bindPoses.Count, vertices, normals, tangents, uv, uv2, colors, weights);
                bindPoses.AddRange(mesh.RawBindPoses);
                anyTangents |= mesh.RawTangents.Length > 0;
                anyUv2 |= mesh.RawUv2.Length > 0;
                anyWeights |= mesh.RawBoneWeights.Length > 0;
            }
            lastMesh = mesh;
            lastGroup = part.Group;
            if (intoOneSubMesh && subMeshes.Count == 0 || !intoOneSubMesh) subMeshes.Add([]);
            var target = subMeshes[^1];
            foreach (var index in mesh.SubMeshIndices[part.SubMesh]) target.Add(start + index);
        }
        var merged = new Mesh(name)
        {
            Vertices = vertices.ToArray(),
            Normals = normals.ToArray(),
            Uv = uv.ToArray(),
            Colors = colors.ToArray(),
        };
        if (anyTangents) merged.Tangents = tangents.ToArray();
        if (anyUv2) merged.Uv2 = uv2.ToArray();
        if (anyWeights) merged.BoneWeights = weights.ToArray();
        if (bindPoses.Count > 0) merged.BindPoses = bindPoses.ToArray();
        merged.SubMeshCount = Math.Max(1, subMeshes.Count);
        for (var s = 0; s < subMeshes.Count; s++) merged.SetTriangles(subMeshes[s].ToArray(), s);
        return merged;
    }

    private static void AddVertices(Mesh mesh, Matrix4x4 transform, int boneOffset, List<Vector3> vertices, List<Vector3> normals,
        List<Vector4> tangents, List<Vector2> uv, List<Vector2> uv2, List<Color> colors, List<BoneWeight> weights)
    {
        var source = mesh.RawVertices;
        var sourceNormals = mesh.RawNormals;
        var sourceTangents = mesh.RawTangents;
        var sourceWeights = mesh.RawBoneWeights;
        for (var i = 0; i < source.Length; i++)
        {
            vertices.Add(Vector3.Transform(source[i], transform));
            normals.Add(i < sourceNormals.Length ? Vectors.Normalized(Vector3.TransformNormal(sourceNormals[i], transform)) : Vector3.Zero);
            if (i < sourceTangents.Length)
            {
                var t = sourceTangents[i];
                var turned = Vectors.Normalized(Vector3.TransformNormal(new Vector3(t.X, t.Y, t.Z), transform));
                tangents.Add(new Vector4(turned, t.W));
            }
            else tangents.Add(new Vector4(1, 0, 0, 1));
            uv.Add(i < mesh.RawUv.Length ? mesh.RawUv[i] : Vector2.Zero);
            uv2.Add(i < mesh.RawUv2.Length ? mesh.RawUv2[i] : Vector2.Zero);
            colors.Add(i < mesh.RawColors.Length ? mesh.RawColors[i] : Color.White);
            if (i < sourceWeights.Length)
            {
                var w = sourceWeights[i];
                weights.Add(w with
                {
                    Bone0 = w.Bone0 + boneOffset,
                    Bone1 = w.Bone1 + boneOffset,
                    Bone2 = w.Bone2 + boneOffset,
                    Bone3 = w.Bone3 + boneOffset,
                });
            }
            else weights.Add(default);
        }
    }
}
