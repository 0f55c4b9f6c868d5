namespace Pembri.Engine.UI;

/// <summary>
/// Teaches the Resources folder to read PNG and JPEG files as textures and as whole-texture sprites, so that
/// templates can name the pictures of their images (<c>{ "asset": "UI/Pictures/Rounded" }</c>). A file that does not
/// decode reads as absent, with a warning.
/// </summary>
public static class ImageFiles
{
    private static bool s_installed;

    public static void Install()
    {
        if (s_installed) return;
        s_installed = true;
        Resources.AddLoader<Texture2D>(IsImage, LoadTexture);
        Resources.AddLoader<Texture>(IsImage, LoadTexture);
        Resources.AddLoader<Sprite>(IsImage, (file, name) =>
        {
            var texture = Resources.Load<Texture2D>(Path.ChangeExtension(Relative(file), null));
            return texture is null ? null : Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new(0.5f));
        });
    }

    private static bool IsImage(string file) =>
        file.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".jpg", StringComparison.OrdinalIgnoreCase);

    private static Texture2D? LoadTexture(string file, string name)
    {
        var texture = new Texture2D(2, 2) { Name = name };
        if (texture.LoadImage(File.ReadAllBytes(file))) return texture;
        Log.Warning($"Resources: {file} is not a picture that can be read");
        EngineObject.DestroyNow(texture);
        return null;
    }

    private static string Relative(string file) => Path.GetRelativePath(Application.ResourcesPath, file);
}
