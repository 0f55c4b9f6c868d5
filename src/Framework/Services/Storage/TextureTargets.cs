using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.Services;

/// <summary>Shows a downloaded picture on the interface element that asked for it.</summary>
internal static class TextureTargets
{
    /// <summary>
    /// A raw image takes the texture; otherwise an image takes a sprite over all of it, pivot in the middle; a target
    /// with neither is logged. No target, or one destroyed meanwhile, takes nothing.
    /// </summary>
    public static void Apply(Transform? target, Texture2D texture)
    {
        if (target is null || !target.IsAlive()) return;
        if (target.SceneObject.GetComponent<RawImage>() is { } raw)
        {
            raw.Texture = texture;
            return;
        }
        if (target.SceneObject.GetComponent<Image>() is { } image)
        {
            image.Sprite = Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
            return;
        }
        Log.Info("LocalStorage SetTextureToTransform Error, no rawimage and image component");
    }

    /// <summary>A new texture of the bytes, or null (logged by the decoder) when they are no PNG or JPEG picture.</summary>
    public static Texture2D? Decode(byte[]? bytes, bool keepReadable = true)
    {
        if (bytes is null) return null;
        var texture = new Texture2D(1, 1);
        if (texture.LoadImage(bytes, markNonReadable: !keepReadable)) return texture;
        EngineObject.DestroyNow(texture);
        return null;
    }
}
