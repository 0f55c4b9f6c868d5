using System.Globalization;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.DevTools;

/// <summary>A "截图" button that saves the texture of the raw image on its object as a PNG in the data folder.</summary>
public sealed class RawImageScreenshotToPng : Component
{
    private static readonly Rect2D s_button = new(25, 25, 100, 30);

    public RawImage? targetRawImage;

    protected override void OnStart() => targetRawImage = GetComponent<RawImage>();

    protected override void OnWindowPass()
    {
        if (ImmediateWindows.Button(s_button, "截图")) Save();
    }

    /// <summary>Writes the picture and answers its path; null after an engine error when there is nothing to save.</summary>
    public string? Save()
    {
        if (!targetRawImage.IsAlive()) { Log.Error("TargetRawImage is null"); return null; }
        if (targetRawImage.Texture is not { } texture) { Log.Error("rawImage texture is null"); return null; }
        var copy = ReadableCopy(texture);
        if (copy is null) { Log.Error("tex2d is null"); return null; }
        try
        {
            var name = Time.Provider.GetLocalNow().ToFileTime().ToString(CultureInfo.InvariantCulture) + ".png";
            return Write(copy, Path.Combine(Application.DataPath, name));
        }
        finally
        {
            EngineObject.DestroyNow(copy);
        }
    }

    /// <summary>
    /// Encodes by the file's suffix: ".png" or ".jpg"; any other suffix is an error and goes out as JPEG with ".jpg".
    /// </summary>
    public static string Write(Texture2D texture, string path)
    {
        var suffix = Path.GetExtension(path).ToLowerInvariant();
        byte[] bytes;
        if (suffix == ".png") bytes = texture.EncodeToPng();
        else
        {
            if (suffix != ".jpg")
            {
                Log.Error("convert type error");
                path = Path.ChangeExtension(path, ".jpg");
            }
            bytes = texture.EncodeToJpeg();
        }
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>Draws the texture into a temporary target of its size and reads it back into a new readable texture.</summary>
    private static Texture2D? ReadableCopy(Texture texture)
    {
        if (texture.Width <= 0 || texture.Height <= 0) return null;
        var target = RenderTarget.GetTemporary(texture.Width, texture.Height, 32);
        var previous = RenderTarget.Active;
        try
        {
            RenderTarget.Blit(texture, target);
            RenderTarget.Active = target;
            var copy = new Texture2D(texture.Width, texture.Height, TextureFormat.Rgba32);
            copy.ReadPixels(0, 0, texture.Width, texture.Height);
            copy.Apply();
            return copy;
        }
        finally
        {
            RenderTarget.Active = previous;
            RenderTarget.ReleaseTemporary(target);
        }
    }
}
