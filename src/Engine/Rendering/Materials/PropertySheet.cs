using System.Numerics;

namespace Pembri.Engine;

/// <summary>
/// Property values by id: numbers, colours and vectors as four floats, matrices, vector arrays and textures. The
/// store behind materials, property blocks and global properties.
/// </summary>
internal sealed class PropertySheet
{
    private readonly Dictionary<int, Vector4> _vectors = [];
    private readonly Dictionary<int, Matrix4x4> _matrices = [];
    private readonly Dictionary<int, Vector4[]> _arrays = [];
    private readonly Dictionary<int, Texture?> _textures = [];
    private readonly Dictionary<int, Matrix4x4[]> _matrixArrays = [];

    public bool IsEmpty => _vectors.Count == 0 && _matrices.Count == 0 && _arrays.Count == 0 && _textures.Count == 0;

    public void SetVector(int id, Vector4 value) => _vectors[id] = value;

    public void SetMatrix(int id, in Matrix4x4 value) => _matrices[id] = value;

    public void SetTexture(int id, Texture? value) => _textures[id] = value;

    /// <summary>Copies into the sheet's own array, which is reused when the length is the same.</summary>
    public void SetArray(int id, ReadOnlySpan<Vector4> values)
    {
        if (!_arrays.TryGetValue(id, out var array) || array.Length != values.Length)
            _arrays[id] = array = new Vector4[values.Length];
        values.CopyTo(array);
    }

    /// <summary>The sheet's own matrix array of that length, made once, for the caller to fill.</summary>
    public Matrix4x4[] MatrixArray(int id, int length)
    {
        if (!_matrixArrays.TryGetValue(id, out var array) || array.Length != length)
            _matrixArrays[id] = array = new Matrix4x4[length];
        return array;
    }

    public bool TryMatrixArray(int id, out Matrix4x4[] value) => _matrixArrays.TryGetValue(id, out value!);

    public bool TryVector(int id, out Vector4 value) => _vectors.TryGetValue(id, out value);

    public bool TryMatrix(int id, out Matrix4x4 value) => _matrices.TryGetValue(id, out value);

    public bool TryArray(int id, out Vector4[] value) => _arrays.TryGetValue(id, out value!);

    public bool TryTexture(int id, out Texture? value) => _textures.TryGetValue(id, out value);

    public bool Has(int id) =>
        _vectors.ContainsKey(id) || _matrices.ContainsKey(id) || _arrays.ContainsKey(id) || _textures.ContainsKey(id);

    public void Clear()
    {
        _vectors.Clear();
        _matrices.Clear();
        _arrays.Clear();
        _textures.Clear();
        _matrixArrays.Clear();
    }

    public void CopyFrom(PropertySheet other)
    {
        Clear();
        foreach (var (k, v) in other._vectors) _vectors[k] = v;
        foreach (var (k, v) in other._matrices) _matrices[k] = v;
        foreach (var (k, v) in other._arrays) _arrays[k] = (Vector4[])v.Clone();
        foreach (var (k, v) in other._textures) _textures[k] = v;
    }

    /// <summary>The textures set, empty entries included; walking them allocates nothing.</summary>
    public Dictionary<int, Texture?>.ValueCollection TextureValues => _textures.Values;

    public IEnumerable<Texture> Textures()
    {
        foreach (var t in _textures.Values)
            if (t is not null) yield return t;
    }
}
