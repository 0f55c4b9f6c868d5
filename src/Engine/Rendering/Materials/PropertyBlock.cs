using System.Numerics;

namespace Pembri.Engine;

/// <summary>
/// Values that one renderer draws with in place of its material's, without copying the material. A renderer with a
/// block draws on its own rather than in a batch.
/// </summary>
public sealed class PropertyBlock
{
    internal PropertySheet Sheet { get; } = new();

    public bool IsEmpty => Sheet.IsEmpty;

    public void SetFloat(string name, float value) => Sheet.SetVector(Shader.PropertyToId(name), new Vector4(value, 0, 0, 0));

    public void SetInt(string name, int value) => SetFloat(name, value);

    public void SetColor(string name, Color value) => Sheet.SetVector(Shader.PropertyToId(name), value.ToVector4());

    public void SetVector(string name, Vector4 value) => Sheet.SetVector(Shader.PropertyToId(name), value);

    public void SetMatrix(string name, Matrix4x4 value) => Sheet.SetMatrix(Shader.PropertyToId(name), value);

    public void SetTexture(string name, Texture? value) => Sheet.SetTexture(Shader.PropertyToId(name), value);

    public float GetFloat(string name) => Sheet.TryVector(Shader.PropertyToId(name), out var v) ? v.X : 0f;

    public Vector4 GetVector(string name) => Sheet.TryVector(Shader.PropertyToId(name), out var v) ? v : Vector4.Zero;

    /// <summary>Whether the block sets the property, whatever its kind.</summary>
    public bool Has(string name) => Sheet.Has(Shader.PropertyToId(name));

    public Color GetColor(string name) => Sheet.TryVector(Shader.PropertyToId(name), out var v) ? Color.FromVector4(v) : Color.Clear;

    public Texture? GetTexture(string name) => Sheet.TryTexture(Shader.PropertyToId(name), out var t) ? t : null;

    public void Clear() => Sheet.Clear();

    /// <summary>Takes every value of <paramref name="other"/> in place of this block's own; none empties the block.</summary>
    public void CopyFrom(PropertyBlock? other)
    {
        if (other is null) Sheet.Clear();
        else if (other != this) Sheet.CopyFrom(other.Sheet);
    }
}
