using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>
/// Draws up to three cameras into one off-screen target and reads the picture back as a texture. Every texture made
/// here is named with the suffix <see cref="MemorySuffix"/>, which marks it as this utility's to destroy.
/// </summary>
[LuaClass]
public static class ScreenShotUtility
{
    public const string MemorySuffix = "_onSceneMemory";

    /// <summary>Scales the width and height of every capture; 1 unless a caller sets it.</summary>
    public static float Scale { get; set; } = 1f;

    public static void SetScreenShotScale(float value) => Scale = value;

    /// <summary>
    /// Draws the main camera, the second camera and the interface camera, each when given and in that order, into one
    /// target, and answers its pixels as a new texture named after <paramref name="textureName"/>, which the caller
    /// owns. The image is not used.
    /// </summary>
    public static Texture2D GetTexture(Camera? mainCamera, Camera? guiCamera, int width, int height, RawImage? image, string textureName,
        bool needDepth, Camera? customCamera2, bool needAlpha) =>
        Capture(mainCamera, guiCamera, width, height, textureName, needDepth, customCamera2, needAlpha);

    /// <summary>
    /// The same capture, shown in <paramref name="image"/>: the image's previous capture is destroyed (a texture that
    /// other code put there is only taken off), the image hidden while the cameras draw, so it is not in its own
    /// picture, and shown again in opaque white with the new one, which it then owns.
    /// </summary>
    public static void TakePicture(Camera? mainCamera, Camera? guiCamera, int width, int height, RawImage? image, string textureName,
        bool needDepth, Camera? customCamera2, bool needAlpha)
    {
        if (!image.IsAlive())
        {
            Log.Error("截图时候没有传rawImage");
            return;
        }
        var previous = image.Texture;
        image.Texture = null;
        if (previous.IsAlive() && previous.Name.Contains(MemorySuffix, StringComparison.Ordinal)) EngineObject.DestroyNow(previous);
        image.SceneObject.SetActive(false);
        var texture = Capture(mainCamera, guiCamera, width, height, textureName, needDepth, customCamera2, needAlpha);
        image.Texture = texture;
        texture.Name = textureName + MemorySuffix;
        image.SceneObject.SetActive(true);
        image.Color = System.Numerics.Vector4.One;
    }

    private static Texture2D Capture(Camera? mainCamera, Camera? guiCamera, int width, int height, string textureName,
        bool needDepth, Camera? customCamera2, bool needAlpha)
    {
        var w = Math.Max(1, (int)(width * Scale));
        var h = Math.Max(1, (int)(height * Scale));
        var target = RenderTarget.GetTemporary(w, h, needDepth ? 24 : 0);
        target.Name = textureName + MemorySuffix;
        try
        {
            var texture = new Texture2D(w, h, needAlpha ? TextureFormat.Rgba32 : TextureFormat.Rgb24) { Name = textureName + MemorySuffix };
            Draw(mainCamera, target);
            Draw(customCamera2, target);
            Draw(guiCamera, target);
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
