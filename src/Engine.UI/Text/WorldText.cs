using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>
/// Text standing in the world, drawn by the mesh renderer of its object: the glyph quads become that renderer's mesh,
/// centred on the object, and the glyph atlas its material's main texture. The material belongs to the renderer, so a
/// component may give it another shader; the atlas stays its main texture. The mesh is rebuilt only when the text,
/// its settings or the atlas changed.
/// </summary>
public sealed class WorldText : Component
{
    [Authored] private string _text = "";
    [Authored] private TextSettings _settings = new() { Alignment = Alignment.Center, Wrap = false };
    [Authored] private float _characterSize = 0.05f;
    [Authored] private float _pixelsPerUnit = 2f;
    private readonly TextLayout _layout = new();
    private readonly MeshData _quads = new();
    private Mesh? _mesh;
    private MeshRenderer? _renderer;
    private bool _stale = true;
    private int _atlasVersion = -1;
    private int _atlasWidth = -1;

    /// <summary>Where the glyphs are rasterised: a shared cache, never written by a template.</summary>
    [NotAuthored]
    public GlyphAtlas Atlas { get; set; } = GlyphAtlas.Shared;

    public string Text
    {
        get => _text;
        set { value ??= ""; if (_text != value) { _text = value; _stale = true; } }
    }

    /// <summary>Font, size (in text units), colour and alignment around the object's origin.</summary>
    public TextSettings Settings
    {
        get => _settings;
        set { ArgumentNullException.ThrowIfNull(value); if (_settings != value) { _settings = value; _stale = true; } }
    }

    /// <summary>World units per text unit.</summary>
    public float CharacterSize
    {
        get => _characterSize;
        set { if (_characterSize != value) { _characterSize = value; _stale = true; } }
    }

    /// <summary>Atlas pixels per text unit: glyphs are rasterised this much larger than their size, to stay sharp up close.</summary>
    public float PixelsPerUnit
    {
        get => _pixelsPerUnit;
        set { if (_pixelsPerUnit != value) { _pixelsPerUnit = value; _stale = true; } }
    }

    /// <summary>The renderer that draws the text; made on waking when the object has none.</summary>
    public MeshRenderer? Renderer => _renderer.Live();

    /// <summary>The quads of the last build, in text units.</summary>
    public int QuadCount => _quads.QuadCount;

    protected override void OnWake()
    {
        _renderer = GetComponent<MeshRenderer>() ?? AddComponent<MeshRenderer>();
        if (_renderer.SharedMaterial is null) _renderer.Material = new Material(Shader.Find(UIMaterials.ShaderName)) { Name = "World text" };
        _mesh = new Mesh("World text");
        _renderer.Mesh = _mesh;
        _stale = true;
        Refresh();
    }

    protected override void OnLateFrame() => Refresh();

    /// <summary>Rebuilds the mesh when something it depends on changed, and keeps the atlas on the material.</summary>
    public void Refresh()
    {
        var renderer = _renderer.Live();
        if (renderer is null || !_mesh.IsAlive()) return;
        if (_stale || _atlasVersion != Atlas.Version || _atlasWidth != Atlas.Width) Build();
        // The renderer's own material, so that a shader swapped on it keeps the glyphs.
        var material = renderer.Material;
        if (material is not null)
        {
            var atlas = AtlasTexture.For(Atlas);
            if (!ReferenceEquals(material.MainTexture, atlas)) material.MainTexture = atlas;
        }
    }

    private void Build()
    {
        _stale = false;
        var ppu = _pixelsPerUnit > 0 && float.IsFinite(_pixelsPerUnit) ? _pixelsPerUnit : 1f;
        var scale = float.IsFinite(_characterSize) ? _characterSize : 0f;
        _layout.Build(_text, _settings, default);
        _quads.Clear();
        TextMesher.Write(_layout, Atlas, ppu, Vector4.One, _quads);
        _atlasVersion = Atlas.Version;
        _atlasWidth = Atlas.Width;

        var count = _quads.Vertices.Count;
        var positions = new Vector3[count];
        var colors = new Color[count];
        var uv = new Vector2[count];
        var normals = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var v = _quads.Vertices[i];
            positions[i] = v.Position * scale;
            colors[i] = Color.FromVector4(v.Color);
            uv[i] = v.Uv;
            // The text reads from the side its forward axis points away from, so it faces back along -z.
            normals[i] = -Vector3.UnitZ;
        }
        var mesh = _mesh!;
        mesh.Clear();
        mesh.Vertices = positions;
        mesh.Normals = normals;
        mesh.Colors = colors;
        mesh.Uv = uv;
        mesh.Triangles = [.. _quads.Indices];
    }

    protected override void OnDestroy()
    {
        if (_renderer.IsAlive() && ReferenceEquals(_renderer.Mesh, _mesh)) _renderer.Mesh = null;
        if (_mesh.IsAlive()) DestroyNow(_mesh);
        _mesh = null;
    }
}
