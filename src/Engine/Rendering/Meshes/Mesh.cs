using System.Numerics;

namespace Pembri.Engine;

/// <summary>
/// Triangles in sub-meshes over one set of vertices, with 32-bit indices. Built and read at run time; the GPU copy is
/// made again when the data changed. A mesh marked unreadable keeps only its GPU copy.
/// </summary>
public sealed class Mesh : EngineObject
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector4[] _tangents = [];
    private Color[] _colors = [];
    private Vector2[] _uv = [];
    private Vector2[] _uv2 = [];
    private BoneWeight[] _boneWeights = [];
    private Matrix4x4[] _bindPoses = [];
    private readonly List<int[]> _subMeshes = [[]];
    private readonly MeshBuffers _buffers = new();
    // Set while the mesh draws arrays that their owner refills each frame: only the first counts are used.
    private int _streamVertices = -1;
    private int[] _streamIndices = [];

    public Mesh(string name = "Mesh")
    {
        Name = name;
        RuntimeAssets.TrackOwned(this);
    }

    public bool IsReadable { get; private set; } = true;

    public Bounds Bounds { get; set; }

    public int VertexCount => _vertices.Length;

    public int SubMeshCount
    {
        get => _subMeshes.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            while (_subMeshes.Count < value) _subMeshes.Add([]);
            if (_subMeshes.Count > value) _subMeshes.RemoveRange(value, _subMeshes.Count - value);
            Changed();
        }
    }

    public Vector3[] Vertices
    {
        get => Read(_vertices);
        set
        {
            Write(ref _vertices, value);
            RecalculateBounds();
        }
    }

    public Vector3[] Normals { get => Read(_normals); set => Write(ref _normals, value); }

    public Vector4[] Tangents { get => Read(_tangents); set => Write(ref _tangents, value); }

    public Color[] Colors { get => Read(_colors); set => Write(ref _colors, value); }

    public Vector2[] Uv { get => Read(_uv); set => Write(ref _uv, value); }

    public Vector2[] Uv2 { get => Read(_uv2); set => Write(ref _uv2, value); }

    public BoneWeight[] BoneWeights { get => Read(_boneWeights); set => Write(ref _boneWeights, value); }

    /// <summary>For each bone, the matrix from the mesh's space into the bone's space at binding time.</summary>
    public Matrix4x4[] BindPoses { get => Read(_bindPoses); set => Write(ref _bindPoses, value); }

    /// <summary>All sub-meshes' indices, in order.</summary>
    public int[] Triangles
    {
        get => IsReadable ? _subMeshes.SelectMany(s => s).ToArray() : Read<int>([]);
        set
        {
            _subMeshes.Clear();
            _subMeshes.Add([]);
            SetTriangles(value, 0);
        }
    }

    public int[] GetTriangles(int subMesh) => Read(_subMeshes[subMesh]);

    /// <summary>Sets one sub-mesh's indices; every index must name a vertex.</summary>
    public void SetTriangles(int[] indices, int subMesh, bool calculateBounds = true)
    {
        EnsureReadable();
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{Name}': {indices.Length} indices do not make whole triangles.");
        foreach (var i in indices)
            if ((uint)i >= (uint)_vertices.Length)
                throw new ArgumentException($"Mesh '{Name}': index {i} is outside its {_vertices.Length} vertices.");
        if (subMesh >= _subMeshes.Count) SubMeshCount = subMesh + 1;
        _subMeshes[subMesh] = (int[])indices.Clone();
        if (calculateBounds) RecalculateBounds();
        Changed();
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Normals averaged from the faces around each vertex, weighted by face area.</summary>
    public void RecalculateNormals()
    {
        EnsureReadable();
        var normals = new Vector3[_vertices.Length];
        foreach (var indices in _subMeshes)
        {
            for (var t = 0; t + 2 < indices.Length; t += 3)
            {
                var (a, b, c) = (indices[t], indices[t + 1], indices[t + 2]);
                // Clockwise front faces in a left-handed space: this cross product points out of the front.
                var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
                normals[a] += n;
                normals[b] += n;
                normals[c] += n;
            }
        }
        for (var i = 0; i < normals.Length; i++) normals[i] = Vectors.Normalized(normals[i]);
        Normals = normals;
    }

    /// <summary>Sends the data to the GPU now; unreadable afterwards if asked, which frees the CPU copy.</summary>
    public void UploadMeshData(bool markNoLongerReadable)
    {
        _buffers.Upload(this);
        if (!markNoLongerReadable) return;
        IsReadable = false;
        _vertices = [];
        _normals = [];
        _tangents = [];
        _colors = [];
        _uv = [];
        _uv2 = [];
        _boneWeights = [];
    }

    public void Clear()
    {
        EnsureReadable();
        EndStream();
        _vertices = _normals = [];
        _tangents = [];
        _colors = [];
        _uv = _uv2 = [];
        _boneWeights = [];
        _subMeshes.Clear();
        _subMeshes.Add([]);
        Bounds = default;
        Changed();
    }

    internal IReadOnlyList<int[]> SubMeshIndices => _subMeshes;

    /// <summary>The vertices the GPU copy takes: all of them, or the used part of a stream.</summary>
    internal int UsedVertexCount => _streamVertices >= 0 ? _streamVertices : _vertices.Length;

    /// <summary>The indices of a sub-mesh the GPU copy takes.</summary>
    internal int UsedIndexCount(int subMesh) =>
        _streamVertices >= 0 && subMesh < _streamIndices.Length ? _streamIndices[subMesh] : _subMeshes[subMesh].Length;

    /// <summary>
    /// Draws from arrays that the caller keeps and refills each frame, without copying them: the first
    /// <paramref name="vertexCount"/> vertices, and in sub-mesh s the first <c>counts[s]</c> of <c>indices[s]</c>. The
    /// caller keeps every index below the vertex count. Particles and trails draw this way, allocating nothing.
    /// </summary>
    internal void SetStream(Vector3[] vertices, Vector3[] normals, Color[] colors, Vector2[] uv, int vertexCount, int[][] indices, int[] counts)
    {
        EnsureReadable();
        _vertices = vertices;
        _normals = normals;
        _colors = colors;
        _uv = uv;
        _streamVertices = vertexCount;
        if (_streamIndices.Length != counts.Length) _streamIndices = new int[counts.Length];
        counts.CopyTo(_streamIndices, 0);
        while (_subMeshes.Count < indices.Length) _subMeshes.Add([]);
        if (_subMeshes.Count > indices.Length) _subMeshes.RemoveRange(indices.Length, _subMeshes.Count - indices.Length);
        for (var s = 0; s < indices.Length; s++) _subMeshes[s] = indices[s];
        if (vertexCount == 0) Bounds = default;
        else
        {
            Vector3 min = vertices[0], max = vertices[0];
            for (var i = 1; i < vertexCount; i++)
            {
                min = Vector3.Min(min, vertices[i]);
                max = Vector3.Max(max, vertices[i]);
            }
            Bounds = Bounds.FromMinMax(min, max);
        }
        Changed();
    }

    private void EndStream()
    {
        _streamVertices = -1;
        _streamIndices = [];
    }

    internal Vector3[] RawVertices => _vertices;

    internal Vector3[] RawNormals => _normals;

    internal Vector4[] RawTangents => _tangents;

    internal Color[] RawColors => _colors;

    internal Vector2[] RawUv => _uv;

    internal Vector2[] RawUv2 => _uv2;

    internal BoneWeight[] RawBoneWeights => _boneWeights;

    internal Matrix4x4[] RawBindPoses => _bindPoses;

    internal int Revision { get; private set; }

    /// <summary>The GPU copy, made or refreshed when the data changed.</summary>
    internal MeshBuffers Buffers
    {
        get
        {
            if (_buffers.IsStale(this)) _buffers.Upload(this);
            return _buffers;
        }
    }

    internal override void DestroyCore() => _buffers.Release();

    private T[] Read<T>(T[] data)
    {
        if (!IsReadable)
        {
            Log.Error($"Mesh '{Name}' is not readable: its data lives on the GPU only.", this);
            return [];
        }
        return (T[])data.Clone();
    }

    private void Write<T>(ref T[] field, T[]? value)
    {
        EnsureReadable();
        if (_streamVertices >= 0) StreamToCopies();
        field = value is null ? [] : (T[])value.Clone();
        Changed();
    }

    private void EnsureReadable()
    {
        if (!IsReadable) throw new InvalidOperationException($"Mesh '{Name}' is not readable: its data lives on the GPU only.");
    }

    private void Changed() => Revision++;

    /// <summary>Turns a stream into a mesh of its own: copies of the used parts, which the stream's owner no longer touches.</summary>
    private void StreamToCopies()
    {
        var n = _streamVertices;
        _vertices = _vertices[..n];
        _normals = _normals.Length >= n ? _normals[..n] : [];
        _colors = _colors.Length >= n ? _colors[..n] : [];
        _uv = _uv.Length >= n ? _uv[..n] : [];
        for (var s = 0; s < _subMeshes.Count; s++) _subMeshes[s] = _subMeshes[s][..UsedIndexCount(s)];
        EndStream();
    }
}
