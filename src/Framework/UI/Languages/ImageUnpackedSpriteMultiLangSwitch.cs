/*
 * Replaces the image's sprite on waking with one made from a texture for the current language, and
 * gives both back on destruction. OnWake stores the new sprite in m_sprite, from which OnDestroy
 * finds the texture to unload; the field stays null when nothing was swapped.
 */
using System.Globalization;
using System.Numerics;
using Pembri.Assets;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI;

/// <summary>
/// Swaps a stand-alone picture that carries words for the current language's texture below
/// "UI/Image/Others/Overseas/", named after the picture and the language. Without that texture the template's picture stays.
/// </summary>
public sealed class ImageUnpackedSpriteMultiLangSwitch : Component
{
    public const string KeyFormat = "UI/Image/Others/Overseas/{0}_{1}";

    private Sprite? m_sprite;

    protected override void OnWake()
    {
        var image = SceneObject.GetComponent<Image>();
        if (image?.Sprite is not { } current)
        {
            Log.Error(SceneObject.Name, this);
            return;
        }
        var language = CurrentLanguage.Ask();
        if (language == CurrentLanguage.Templates) return;
        // A picture named "title" in language "en" gives "UI/Image/Others/Overseas/title_en".
        var key = string.Format(CultureInfo.InvariantCulture, KeyFormat, current.Name, language);
        if (GameAssetProxy.Load<Texture2D>(GameAssetType.Texture2D, key, true) is not { } texture) return;
        var sprite = Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
        if (sprite is null)
        {
            // The texture must be given back here, because OnDestroy reaches it only through
            // m_sprite, which is still null.
            GameAssetProxy.Unload(GameAssetType.Texture2D, texture, true);
            return;
        }
        m_sprite = sprite;
        image.Sprite = sprite;
    }

    protected override void OnDestroy()
    {
        var sprite = m_sprite;
        m_sprite = null;
        if (sprite is null) return;
        // The texture is read from the sprite, so it is unloaded before the sprite is destroyed.
        GameAssetProxy.Unload(GameAssetType.Texture2D, sprite.Texture, true);
        EngineObject.Destroy(sprite);
    }
}
