using System.Numerics;
using Pembri.Assets;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>
/// Shows a sprite from a sprite atlas on one tile, with side and centre colours and an optional highlight. It holds at
/// most one sprite and gives it back to the sprite manager when it is replaced or the tool goes.
/// </summary>
[LuaClass]
public sealed class HeadGridTool : Component
{
    private Material? m;
    private Sprite? spCache;
    private int _asked;

    /// <summary>The object whose renderer shows the picture.</summary>
    public SceneObject? head;

    /// <summary>The object shown as the highlight.</summary>
    public SceneObject? highLight;

    protected override void OnWake()
    {
        if (head?.GetComponent<Renderer>() is { } renderer) m = renderer.Material;
    }

    protected override void OnDestroy()
    {
        SpriteManager.instance.Release(spCache);
        spCache = null;
    }

    /// <summary>
    /// Asks for sprite <paramref name="imgName"/> of atlas <paramref name="altasName"/> and shows it when it arrives;
    /// the last request wins, whatever order the sprites arrive in.
    /// </summary>
    public void SetHead(string altasName, string imgName)
    {
        var asked = ++_asked;
        SpriteManager.instance.Get(altasName, imgName, sprite => Show(sprite, asked));
    }

    public void SetHighLight(bool isActive) => highLight?.SetActive(isActive);

    public void SetColor(Color side, Color front)
    {
        if (m is null) return;
        m.SetColor("_TileColor", side);
        m.SetColor("_TileCenterColor", front);
    }

    // No sprite leaves the picture as it was; a sprite delivered after the tool went, or for a request that a later
    // one replaced, goes straight back.
    private void Show(Sprite? sprite, int asked)
    {
        if (sprite is null) return;
        if (!this.IsAlive() || asked != _asked)
        {
            SpriteManager.instance.Release(sprite);
            return;
        }
        if (m is not null)
        {
            var t = sprite.Texture;
            var r = sprite.Rect;
            m.SetTexture("_MainTexture", t);
            m.SetTextureOffset("_MainTexture", new Vector2(r.X / t.Width, r.Y / t.Height));
            m.SetTextureScale("_MainTexture", new Vector2(r.Width / t.Width, r.Height / t.Height));
        }
        SpriteManager.instance.Release(spCache);
        spCache = sprite;
    }
}
