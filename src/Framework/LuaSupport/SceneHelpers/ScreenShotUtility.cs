using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.LuaSupport;

/// <summary>Draws up to three cameras into an off-screen target and reads the picture back as a texture.</summary>
public static class ScreenShotUtility
{
    /// <summary>Scales the width and height of every capture.</summary>
    public static float Scale { get; set; } = 1f;

    /// <summary>
    /// Draws the main camera, the second camera and the interface camera, each when given and in that order, into one
    /// target, and answers its pixels as a new texture named after <paramref name="textureName"/>. The image is not used.
    /// </summary>
    public static Texture2D GetTexture(Camera? mainCamera, Camera? uiCamera, int width, int height, Image? image, string textureName,
        bool needDepth, Camera? secondCamera, bool needAlpha)
    {
        var w = Math.Max(1, (int)(width * Scale));
        var h = Math.Max(1, (int)(height * Scale));
        var target = RenderTarget.GetTemporary(w, h, needDepth ? 24 : 0);
        try
        {
            Draw(mainCamera, target);
            Draw(secondCamera, target);
            Draw(uiCamera, target);
            var texture = new Texture2D(w, h, needAlpha ? TextureFormat.Rgba32 : TextureFormat.Rgb24) { Name = textureName + "_onSceneMemory" };
            var previous = RenderTarget.Active;
            RenderTarget.Active = target;
            try
            {
                texture.ReadPixels(0, 0, w, h);
            }
            finally
            {
                RenderTarget.Active = previous;
            }
            texture.Apply();
            return texture;
        }
        finally
        {
            RenderTarget.ReleaseTemporary(target);
        }
    }

    private static void Draw(Camera? camera, RenderTarget target)
    {
        if (!camera.IsAlive()) return;
        camera.Target = target;
        try
        {
            camera.Render();
        }
        finally
        {
            camera.Target = null;
        }
    }
}
