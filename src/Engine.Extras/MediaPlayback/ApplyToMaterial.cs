namespace Pembri.Engine.Extras;

/// <summary>
/// Shows a media player's frames in a material's texture (the main one unless another is named); before the first
/// frame, the material keeps the texture it had.
/// </summary>
public sealed class ApplyToMaterial : Component
{
    [Authored] private MediaPlayer? _player;
    [Authored] private Material? _material;
    [Authored] private string _textureName = "_MainTex";
    private Texture? _applied;

    public MediaPlayer? Player { get => _player.Live(); set => _player = value; }

    public Material? Material
    {
        get => _material.Live();
        set
        {
            _material = value;
            _applied = null;
        }
    }

    public string TextureName { get => _textureName; set => _textureName = string.IsNullOrEmpty(value) ? "_MainTex" : value; }

    protected override void OnLateFrame()
    {
        if (_material.Live() is not { } material || _player.Live()?.Texture is not { } frame) return;
        if (ReferenceEquals(frame, _applied) && ReferenceEquals(material.GetTexture(_textureName), frame)) return;
        material.SetTexture(_textureName, frame);
        _applied = frame;
    }
}
