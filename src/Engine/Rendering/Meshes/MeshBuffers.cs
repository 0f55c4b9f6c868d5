using System.Numerics;

namespace Pembri.Engine;

/// <summary>
/// A mesh's GPU copy: one interleaved vertex buffer, one index buffer with every sub-mesh in turn, and the vertex
/// array that binds them together with the shared per-instance matrices.
/// </summary>
internal sealed class MeshBuffers
{
    /// <summary>Floats per vertex: position 3, normal 3, tangent 4, colour 4, uv 2, uv2 2, bone weights 4, bone indices 4.</summary>
    public const int Stride = 26;

    /// <summary>Floats of each attribute in turn: position, normal, tangent, colour, uv, uv2, bone weights, bone indices.</summary>
    private static readonly int[] s_layout = [3, 3, 4, 4, 2, 2, 4, 4];

    private uint _vertexArray, _vertexBuffer, _indexBuffer;
    private int _generation = -1;
    private int _revision = -1;
    private (int Start, int Count)[] _ranges = [];
    // Shared scratch for uploads, grown and kept: uploads run on the main thread only, one at a time.
    private static float[] s_data = [];
    private static uint[] s_indices = [];

    public uint VertexArray => _vertexArray;

    public int RangeCount => _ranges.Length;

    public (int Start, int Count) Range(int subMesh) => _ranges[subMesh];

    public bool IsStale(Mesh mesh) =>
        _generation != GraphicsDevice.Generation || (mesh.IsReadable && _revision != mesh.Revision);

    public void Upload(Mesh mesh)
    {
        var device = GraphicsDevice.Current;
        if (_generation != GraphicsDevice.Generation) Create(device);
        _revision = mesh.Revision;
        var floats = Interleave(mesh);
        var subMeshes = mesh.SubMeshIndices;
        var total = 0;
        for (var s = 0; s < subMeshes.Count; s++) total += mesh.UsedIndexCount(s);
        if (s_indices.Length < total) s_indices = new uint[Math.Max(total, s_indices.Length * 2)];
        if (_ranges.Length != subMeshes.Count) _ranges = new (int, int)[subMeshes.Count];
        var at = 0;
        for (var s = 0; s < _ranges.Length; s++)
        {
            var sub = subMeshes[s];
            var count = mesh.UsedIndexCount(s);
            _ranges[s] = (at, count);
            for (var i = 0; i < count; i++) s_indices[at + i] = (uint)sub[i];
            at += count;
        }
        device.UploadVertexArray(_vertexArray, _vertexBuffer, s_data.AsSpan(0, floats), s_indices.AsSpan(0, total));
    }

    public void Release()
    {
        if (_generation != GraphicsDevice.Generation || !GraphicsDevice.IsAvailable) return;
        GraphicsDevice.Current.DeleteVertexArray(_vertexArray, _vertexBuffer, _indexBuffer);
        _generation = -1;
    }

    private void Create(GraphicsDevice device)
    {
        _generation = GraphicsDevice.Generation;
        (_vertexArray, _vertexBuffer, _indexBuffer) = device.CreateVertexArray(s_layout);
        InstanceStream.Attach(device);
    }

    /// <summary>Writes the vertices into the scratch array; answers how many floats it wrote.</summary>
    private static int Interleave(Mesh mesh)
    {
        var n = mesh.UsedVertexCount;
        if (s_data.Length < n * Stride) s_data = new float[Math.Max(n * Stride, s_data.Length * 2)];
        var data = s_data;
        for (var i = 0; i < n; i++)
        {
            var o = i * Stride;
            Put(data, o, mesh.RawVertices[i]);
            Put(data, o + 3, At(mesh.RawNormals, i, Vector3.Zero));
            var t = At(mesh.RawTangents, i, new Vector4(1, 0, 0, 1));
            (data[o + 6], data[o + 7], data[o + 8], data[o + 9]) = (t.X, t.Y, t.Z, t.W);
            var c = At(mesh.RawColors, i, Color.White);
            (data[o + 10], data[o + 11], data[o + 12], data[o + 13]) = (c.R, c.G, c.B, c.A);
            var uv = At(mesh.RawUv, i, Vector2.Zero);
            (data[o + 14], data[o + 15]) = (uv.X, uv.Y);
            var uv2 = At(mesh.RawUv2, i, Vector2.Zero);
            (data[o + 16], data[o + 17]) = (uv2.X, uv2.Y);
            var w = At(mesh.RawBoneWeights, i, default);
            (data[o + 18], data[o + 19], data[o + 20], data[o + 21]) = (w.Weight0, w.Weight1, w.Weight2, w.Weight3);
            (data[o + 22], data[o + 23], data[o + 24], data[o + 25]) = (w.Bone0, w.Bone1, w.Bone2, w.Bone3);
        }
        return n * Stride;
    }

    private static void Put(float[] data, int at, Vector3 v) => (data[at], data[at + 1], data[at + 2]) = (v.X, v.Y, v.Z);

    private static T At<T>(T[] array, int i, T fallback) => i < array.Length ? array[i] : fallback;
}
