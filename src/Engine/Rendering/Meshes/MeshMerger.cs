using System.Numerics;

namespace Pembri.Engine;

/// <summary>One sub-mesh placed by a matrix, as a piece of a merged mesh.</summary>
public readonly record struct MeshPart(Mesh Mesh, int SubMesh, Matrix4x4 Transform);

/// <summary>Merges meshes at run time into one, each part moved by its matrix.</summary>
public static class MeshMerger
{
    /// <summary>
    /// One mesh of all the parts: into a single sub-mesh, or one sub-mesh per part. Unreadable meshes and missing
    /// sub-meshes are logged and left out.
    /// </summary>
    public static Mesh Merge(IReadOnlyList<MeshPart> parts, bool intoOneSubMesh = true, string name = "Merged")
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var colors = new List<Color>();
        var subMeshes = new List<List<int>>();
        foreach (var part in parts)
        {
            var mesh = part.Mesh;
            if (!mesh.IsAlive() || !mesh.IsReadable || part.SubMesh < 0 || part.SubMesh >= mesh.SubMeshCount)
            {
                Log.Error($"Merging '{name}': part '{mesh?.Name}' sub-mesh {part.SubMesh} cannot be read; it is left out.");
                continue;
            }
            var start = vertices.Count;
            var source = mesh.RawVertices;
            var sourceNormals = mesh.RawNormals;
            for (var i = 0; i < source.Length; i++)
            {
                vertices.Add(Vector3.Transform(source[i], part.Transform));
                normals.Add(i < sourceNormals.Length ? Vectors.Normalized(Vector3.TransformNormal(sourceNormals[i], part.Transform)) : Vector3.Zero);
                uv.Add(i < mesh.RawUv.Length ? mesh.RawUv[i] : Vector2.Zero);
                colors.Add(i < mesh.RawColors.Length ? mesh.RawColors[i] : Color.White);
            }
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
        merged.SubMeshCount = Math.Max(1, subMeshes.Count);
        for (var s = 0; s < subMeshes.Count; s++) merged.SetTriangles(subMeshes[s].ToArray(), s);
        return merged;
    }
}
