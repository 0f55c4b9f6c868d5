using Pembri.Engine.UI;

namespace Pembri.Engine.Extras;

/// <summary>
/// Shows a media player's frames over an interface rectangle, tinted by the graphic's colour (a fade moves its
/// alpha); before the first frame, and without a player, it shows <see cref="DefaultTexture"/> or nothing.
/// </summary>
public sealed class MediaDisplay : Graphic
{
    [Authored] private MediaPlayer? _player;
    [Authored] private Texture? _defaultTexture;
    private Texture? _shown;

    public MediaPlayer? Player
    {
        get => _player.Live();
        set
        {
            _player = value;
            MarkVerticesDirty();
        }
    }

    public Texture? DefaultTexture { get => _defaultTexture.Live(); set { _defaultTexture = value; MarkVerticesDirty(); } }

    /// <summary>What the display shows now: the player's frame, else the default texture.</summary>
    public Texture? Texture => (Texture?)_player.Live()?.Texture ?? _defaultTexture.Live();

    public override Texture? MainTexture => Texture;

    protected override void OnLateFrame()
    {
        // A new video, or a new size of picture, brings a new texture, which the batch must be rebuilt for.
        var texture = Texture;
        if (ReferenceEquals(texture, _shown)) return;
        _shown = texture;
        MarkVerticesDirty();
    }

    protected override void PopulateMesh(MeshData mesh)
    {
        if (Texture is null) return;
        var r = Area.Rect;
        mesh.AddQuad(r.Min, r.Max, DrawColor, System.Numerics.Vector2.Zero, System.Numerics.Vector2.One);
    }
}
