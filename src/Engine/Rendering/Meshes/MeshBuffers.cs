using System.Numerics;
using Silk.NET.OpenGL;

namespace Pembri.Engine;

/// <summary>
/// A mesh's GPU copy: one interleaved vertex buffer, one index buffer with every sub-mesh in turn, and the vertex
/// array that binds them together with the shared per-instance matrices.
/// </summary>
internal sealed class MeshBuffers
{
    /// <summary>Floats per vertex: position 3, normal 3, tangent 4, colour 4, uv 2, uv2 2, bone weights 4, bone indices 4.</summary>
    public const int Stride = 26;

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
        _generation != GpuDevice.Generation || (mesh.IsReadable && _revision != mesh.Revision);

    public unsafe void Upload(Mesh mesh)
    {
        var gl = GpuDevice.Gl;
        if (_generation != GpuDevice.Generation) Create(gl);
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
        GpuDevice.BindVertexArray(_vertexArray);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, _vertexBuffer);
        fixed (float* p = s_data)
            gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)(floats * 4), p, BufferUsageARB.StaticDraw);
        fixed (uint* p = s_indices)
            gl.BufferData(BufferTargetARB.ElementArrayBuffer, (nuint)(total * 4), p, BufferUsageARB.StaticDraw);
    }

    public void Release()
    {
        if (_generation != GpuDevice.Generation || !GpuDevice.IsAvailable) return;
        var gl = GpuDevice.Gl;
        gl.DeleteVertexArray(_vertexArray);
        gl.DeleteBuffer(_vertexBuffer);
        gl.DeleteBuffer(_indexBuffer);
        GpuDevice.Forget();
        RenderStats.Released(3);
        _generation = -1;
    }

    private unsafe void Create(GL gl)
    {
        _generation = GpuDevice.Generation;
        _vertexArray = gl.GenVertexArray();
        _vertexBuffer = gl.GenBuffer();
        _indexBuffer = gl.GenBuffer();
        RenderStats.Created(3);
        GpuDevice.BindVertexArray(_vertexArray);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, _vertexBuffer);
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, _indexBuffer);
        int[] sizes = [3, 3, 4, 4, 2, 2, 4, 4];
        var offset = 0;
        for (uint a = 0; a < sizes.Length; a++)
        {
            gl.EnableVertexAttribArray(a);
            gl.VertexAttribPointer(a, sizes[a], VertexAttribPointerType.Float, false, Stride * 4, (void*)(offset * 4));
            offset += sizes[a];
        }
        InstanceStream.Attach(gl);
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
