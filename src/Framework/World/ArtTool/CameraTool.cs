using System.Numerics;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>The scene tool's camera appliers: a camera's picture as a texture, and that texture as a sprite.</summary>
[LuaClass]
public static class CameraTool
{
    private const int CaptureSize = 1024;

    /// <summary>The record's colour becomes the camera's background; nothing without a record.</summary>
    public static void Load(CameraData? data, Camera? camera)
    {
        if (data?.color is { } color && camera.IsAlive()) camera.BackgroundColor = color.color;
    }

    /// <summary>Saving belongs to the art tool; at run time it records nothing.</summary>
    public static void Save(SceneObject? target)
    {
    }

    /// <summary>
    /// Draws the camera once and answers its picture as a new texture: into its own target, or into a 1024 × 1024
    /// temporary one that it gives back afterwards, leaving the camera as it was.
    /// </summary>
    public static Texture2D CaptureCamera(Camera camera)
    {
        var own = camera.Target;
        var target = own ?? RenderTarget.GetTemporary(CaptureSize, CaptureSize, 16, RenderTargetFormat.Argb32);
        camera.Target = target;
        camera.Render();
        RenderTarget.Active = target;
        var texture = new Texture2D(target.Width, target.Height, TextureFormat.Argb32);
        texture.ReadPixels(0, 0, target.Width, target.Height);
        texture.Apply();
        RenderTarget.Active = null;
        if (own is null)
        {
            camera.Target = null;
            RenderTarget.ReleaseTemporary(target);
        }
        return texture;
    }

    /// <summary>A sprite over the whole texture, pivot in the middle; none for no texture.</summary>
    public static Sprite? GetSprite(Texture2D? texture) =>
        texture is null ? null : Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
}
