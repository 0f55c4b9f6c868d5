namespace Pembri.Engine;

/// <summary>
/// The quad mesh and the own material of a sprite renderer or mask, made when first drawn, rebuilt when the sprite
/// changes and destroyed with their component, so neither outlives what draws it. A clone makes its own.
/// </summary>
internal sealed class SpriteQuad
{
    private readonly string _shader;
    private Mesh? _mesh;
    private Sprite? _meshedFor;
    private Material? _material;

    public SpriteQuad(string shader) => _shader = shader;

    public Mesh? MeshFor(Sprite? sprite)
    {
        sprite = sprite.Live();
        if (sprite is null) return null;
        if (ReferenceEquals(sprite, _meshedFor) && _mesh.IsAlive()) return _mesh;
        if (_mesh.IsAlive()) EngineObject.Destroy(_mesh);
        _mesh = sprite.ToMesh();
        _mesh.Colors = [Color.White, Color.White, Color.White, Color.White];
        _meshedFor = sprite;
        return _mesh;
    }

    /// <summary>The own material, showing the sprite's texture, put into the renderer's first slot.</summary>
    public Material Prepare(Renderer renderer, Sprite? sprite)
    {
        if (!_material.IsAlive()) _material = new Material(Shader.Find(_shader)) { Name = _shader };
        _material.MainTexture = sprite.Live()?.Texture;
        if (!ReferenceEquals(renderer.SharedMaterial, _material)) renderer.SharedMaterial = _material;
        return _material;
    }

    public void Destroy()
    {
        if (_mesh.IsAlive()) EngineObject.Destroy(_mesh);
        if (_material.IsAlive()) EngineObject.Destroy(_material);
        _mesh = null;
        _material = null;
        _meshedFor = null;
    }
}
