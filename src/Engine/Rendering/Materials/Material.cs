using System.Numerics;

namespace Pembri.Engine;

/// <summary>
/// A shader with values for its properties and its keywords. The shader can be swapped; values it does not use are
/// kept for the next one.
/// </summary>
public sealed class Material : EngineObject
{
    private const string MainTextureName = "_MainTex";
    private const string ColorName = "_Color";
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);
    private readonly HashSet<int> _reported = [];
    private Shader _shader;
    private uint[] _masks = [];
    private int _maskRevision = -1;
    private int _keywordRevision;

    public Material(Shader? shader)
    {
        _shader = shader.Live() ?? ShaderLibrary.Error;
        Name = _shader.Name;
        RuntimeAssets.TrackPictureHolder(this);
    }

    /// <summary>A copy of another material: its shader, values, keywords and queue.</summary>
    /// <summary>
    /// A material read from its JSON record (shader, queue, keywords, colours, floats, vectors, textures); a record
    /// that is not one throws <see cref="InvalidDataException"/>.
    /// </summary>
    public static Material FromJson(string name, byte[] bytes) => MaterialRecord.Read(name, bytes);

    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _shader = source._shader;
        Name = source.Name;
        Stencil = source.Stencil;
        CopyPropertiesFrom(source);
        RuntimeAssets.TrackPictureHolder(this);
        RuntimeAssets.TrackOwned(this);
    }

    public Shader Shader
    {
        get => _shader;
        set
        {
            _shader = value.Live() ?? ShaderLibrary.Error;
            _maskRevision = -1;
        }
    }

    /// <summary>The draw queue; -1 takes the shader's.</summary>
    public int RenderQueueOverride { get; set; } = -1;

    /// <summary>The stencil test and change this material's draws use in place of the pass's; off keeps the pass's.</summary>
    public StencilState Stencil { get; set; }

    public int RenderQueue => RenderQueueOverride >= 0 ? RenderQueueOverride : _shader.Queue;

    public Color Color { get => GetColor(ColorName); set => SetColor(ColorName, value); }

    public Texture? MainTexture { get => GetTexture(MainTextureName); set => SetTexture(MainTextureName, value); }

    public Vector2 MainTextureScale { get => GetTextureScale(MainTextureName); set => SetTextureScale(MainTextureName, value); }

    public Vector2 MainTextureOffset { get => GetTextureOffset(MainTextureName); set => SetTextureOffset(MainTextureName, value); }

    public IReadOnlyCollection<string> Keywords => _keywords;

    internal IReadOnlySet<string> KeywordSet => _keywords;

    internal PropertySheet Sheet { get; } = new();

    /// <summary>The names of the texture properties its shader declares, in the shader's order.</summary>
    public string[] GetTexturePropertyNames() =>
        _shader.Source?.Properties.Where(p => p.Kind == ShaderPropertyKind.Texture).Select(p => p.Name).ToArray() ?? [];

    public bool HasProperty(string name) => _shader.HasProperty(name) || Sheet.Has(Shader.PropertyToId(name));

    public void SetFloat(string name, float value) => SetVector4(name, new Vector4(value, 0, 0, 0));

    public void SetInt(string name, int value) => SetVector4(name, new Vector4(value, 0, 0, 0));

    public void SetColor(string name, Color value) => SetVector4(name, value.ToVector4());

    public void SetVector(string name, Vector4 value) => SetVector4(name, value);

    public void SetMatrix(string name, Matrix4x4 value)
    {
        var id = Checked(name);
        Sheet.SetMatrix(id, value);
    }

    public void SetTexture(string name, Texture? value) => Sheet.SetTexture(Checked(name), value);

    public float GetFloat(string name) => GetVector4(name).X;

    public int GetInt(string name) => (int)MathF.Round(GetVector4(name).X);

    public Color GetColor(string name) => Color.FromVector4(GetVector4(name));

    public Vector4 GetVector(string name) => GetVector4(name);

    public Matrix4x4 GetMatrix(string name) =>
        Sheet.TryMatrix(Checked(name), out var m) ? m : Matrix4x4.Identity;

    public Texture? GetTexture(string name) => Sheet.TryTexture(Checked(name), out var t) ? t : null;

    public void SetTextureScale(string name, Vector2 scale)
    {
        var so = ScaleOffset(name);
        Sheet.SetVector(ScaleOffsetId(name), new Vector4(scale, so.Z, so.W));
    }

    public void SetTextureOffset(string name, Vector2 offset)
    {
        var so = ScaleOffset(name);
        Sheet.SetVector(ScaleOffsetId(name), new Vector4(so.X, so.Y, offset.X, offset.Y));
    }

    public Vector2 GetTextureScale(string name) => new(ScaleOffset(name).X, ScaleOffset(name).Y);

    public Vector2 GetTextureOffset(string name) => new(ScaleOffset(name).Z, ScaleOffset(name).W);

    public void EnableKeyword(string keyword)
    {
        if (_keywords.Add(keyword)) _keywordRevision++;
    }

    public void DisableKeyword(string keyword)
    {
        if (_keywords.Remove(keyword)) _keywordRevision++;
    }

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    public void CopyPropertiesFrom(Material other)
    {
        Sheet.CopyFrom(other.Sheet);
        _keywords.Clear();
        _keywords.UnionWith(other._keywords);
        _keywordRevision++;
        RenderQueueOverride = other.RenderQueueOverride;
    }

    /// <summary>The keyword bits of a pass for this material, worked out again only when keywords or shader change.</summary>
    internal uint KeywordMask(int pass)
    {
        var revision = HashCode.Combine(_keywordRevision, GlobalProperties.KeywordRevision, _shader.InstanceId);
        if (revision != _maskRevision)
        {
            _maskRevision = revision;
            _masks = new uint[_shader.Passes.Count];
            for (var i = 0; i < _masks.Length; i++) _masks[i] = _shader.Passes[i].MaskOf(_keywords);
        }
        return pass < _masks.Length ? _masks[pass] : 0;
    }

    private void SetVector4(string name, Vector4 value) => Sheet.SetVector(Checked(name), value);

    private Vector4 GetVector4(string name)
    {
        var id = Checked(name);
        if (Sheet.TryVector(id, out var v)) return v;
        return _shader.Property(id)?.Default ?? Vector4.Zero;
    }

    private Vector4 ScaleOffset(string name) =>
        Sheet.TryVector(ScaleOffsetId(name), out var v) ? v : new Vector4(1, 1, 0, 0);

    private static int ScaleOffsetId(string name) => Shader.PropertyToId(name + "_ScaleOffset");

    /// <summary>The id of a name; a name the shader does not declare is reported once, and still works.</summary>
    private int Checked(string name)
    {
        var id = Shader.PropertyToId(name);
        if (_shader.Source is not null && _shader.Property(id) is null && !Sheet.Has(id) && _reported.Add(id))
            Log.Warning($"Material '{Name}': shader '{_shader.Name}' has no property '{name}'.", this);
        return id;
    }
}
