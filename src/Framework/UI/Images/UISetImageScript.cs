using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// The slot through which scripts put atlas sprites on an image, a circle image or a sprite renderer. It hands back to the sprite cache
/// exactly the sprite it set, once, whatever the image shows meanwhile, and tells Lua when it lets its key go.
/// </summary>
[LuaClass]
public sealed class UISetImageScript : Component
{
    private string? _key;
    private Image? _image;
    private UICircleImage? _circleImage;
    private SpriteRenderer? _spriteRenderer;
    private Sprite? _setSprite;

    public bool setedSprite => _setSprite is not null;

    public void SetKey(string key)
    {
        _key = key;
        _image = SceneObject.GetComponent<Image>();
        _circleImage = SceneObject.GetComponent<UICircleImage>();
        _spriteRenderer = SceneObject.GetComponent<SpriteRenderer>();
    }

    public void SetSprite(Sprite? sprite)
    {
        if (sprite is null)
        {
            Debugger.LogError("UISetImageScript SetSprite is null " + LuaGate.LogStack(null));
            return;
        }
        ReleaseSprite();
        if (_image.Live() is { } image) image.Sprite = sprite;
        else if (_circleImage.Live() is { } circle) circle.sprite = sprite;
        else if (_spriteRenderer.Live() is { } renderer) renderer.Sprite = sprite;
        else
        {
            // No target since the last Clear: the sprite goes straight back.
            SpriteManager.instance.Release(sprite);
            return;
        }
        _setSprite = sprite;
    }

    /// <summary>Hands back the sprite this slot set, if it still holds one.</summary>
    public void ReleaseSprite()
    {
        var sprite = _setSprite;
        _setSprite = null;
        if (sprite is not null) SpriteManager.instance.Release(sprite);
    }

    public void Clear()
    {
        ReleaseSprite();
        if (_image.Live() is { } image)
        {
            image.Sprite = null;
            if (image.Material is { } material)
            {
                SpriteManager.instance.RecycleMaterial(material);
                image.Material = null;
            }
        }
        if (_circleImage.Live() is { } circle) circle.sprite = null;
        if (_spriteRenderer.Live() is { } renderer) renderer.Sprite = null;
        _image = null;
        _circleImage = null;
        _spriteRenderer = null;
        if (string.IsNullOrEmpty(_key) || !LuaGate.IsOpen) return;
        var key = _key;
        _key = null;
        if (LuaGate.Function("ImageUtils.OnDestroyImageTransform") is { } done)
        {
            done.Call(key);
            done.Release();
        }
    }

    protected override void OnDestroy() => Clear();
}
