using System.Numerics;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>Texture-to-sprite conversion for the scripts.</summary>
[LuaClass]
public static class SpriteUtility
{
    /// <summary>A sprite of the whole texture turning about its lower-left corner, at 0.01 pixels per unit; null without a texture.</summary>
    public static Sprite? ConvertTexture2DToSprite(Texture2D? tex) =>
        tex.Live() is { } texture ? Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), Vector2.Zero, 0.01f) : null;
}
