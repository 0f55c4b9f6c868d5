using System.Globalization;
using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI;

/// <summary>
/// Swaps an atlas picture that carries words for its variant of the current language ("title" becomes "title_en"),
/// found in the atlas the scripts' image table names for it. The template's picture stays when the variant is missing.
/// </summary>
public sealed class ImageSpriteMultiLangSwitch : Component
{
    public const string AtlasKeyGetter = "GenAtlasImageSetCfg.GetImagePath";

    private Sprite? m_sprite;
    private bool _gone;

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
        var wanted = current.Name + string.Format(CultureInfo.InvariantCulture, "_{0}", language);
        var atlasKey = LuaGate.Call(AtlasKeyGetter, wanted) is [{ } key, ..] ? key.ToString() ?? "" : "";
        SpriteManager.instance.Get(atlasKey, wanted, sprite =>
        {
            if (sprite is null) return;
            // Sprites come a tick later: one that finds its object gone goes straight back.
            if (_gone || !image.IsAlive())
            {
                SpriteManager.instance.Release(sprite);
                return;
            }
            if (m_sprite is not null) SpriteManager.instance.Release(m_sprite);
            m_sprite = sprite;
            image.Sprite = sprite;
        });
    }

    protected override void OnDestroy()
    {
        _gone = true;
        var sprite = m_sprite;
        m_sprite = null;
        if (sprite is not null) SpriteManager.instance.Release(sprite);
    }
}
