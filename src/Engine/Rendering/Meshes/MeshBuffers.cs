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
        var data = Interleave(mesh);
        var indices = new uint[mesh.SubMeshIndices.Sum(s => s.Length)];
        _ranges = new (int, int)[mesh.SubMeshIndices.Count];
        var at = 0;
        for (var s = 0; s < _ranges.Length; s++)
        {
            var sub = mesh.SubMeshIndices[s];
            _ranges[s] = (at, sub.Length);
            for (var i = 0; i < sub.Length; i++) indices[at + i] = (uint)sub[i];
            at += sub.Length;
        }
        device.UploadVertexArray(_vertexArray, _vertexBuffer, data, indices);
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

    private static float[] Interleave(Mesh mesh)
    {
        var n = mesh.RawVertices.Length;
        var data = new float[n * Stride];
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
        return data;
    }

    private static void Put(float[] data, int at, Vector3 v) => (data[at], data[at + 1], data[at + 2]) = (v.X, v.Y, v.Z);

    private static T At<T>(T[] array, int i, T fallback) => i < array.Length ? array[i] : fallback;
}
