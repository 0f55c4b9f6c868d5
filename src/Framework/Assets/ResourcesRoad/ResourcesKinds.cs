using System.Text;
using Pembri.Engine;

namespace Pembri.Assets;

/// <summary>Which engine asset a kind is read as from the Resources folder.</summary>
public static class ResourcesKinds
{
    static ResourcesKinds()
    {
        Resources.AddLoader(
            file => file.EndsWith(".json", StringComparison.OrdinalIgnoreCase),
            (file, name) => DataAsset.Parse(name, File.ReadAllText(file, Encoding.UTF8), out _));
        Resources.AddLoader(
            file => file.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".jpg", StringComparison.OrdinalIgnoreCase),
            (file, name) => Picture(name, File.ReadAllBytes(file)));
        Resources.AddLoader(
            file => file.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".jpg", StringComparison.OrdinalIgnoreCase),
            (file, name) => WholeSprite(Picture(name, File.ReadAllBytes(file))));
        // A material of the Resources folder is its JSON record in a ".mat" file, so that it is not read as a template.
        Resources.AddLoader(file => file.EndsWith(".mat", StringComparison.OrdinalIgnoreCase), (file, name) => ReadMaterial(file, name));
        // A video of the Resources folder plays from its own file.
        Resources.AddLoader(file => file.EndsWith(".mp4", StringComparison.OrdinalIgnoreCase), (file, _) => VideoClip.FromFile(file));
    }

    /// <summary>A material file that does not read is logged and reads as none, as a missing one does.</summary>
    private static Material? ReadMaterial(string file, string name)
    {
        try
        {
            return Material.FromJson(name, File.ReadAllBytes(file));
        }
        catch (InvalidDataException e)
        {
            Pembri.Core.Debugger.LogError("RAL : cannot read material {0} : {1}", name, e.Message);
            return null;
        }
    }

    /// <summary>A sprite over the whole of a picture, named after it.</summary>
    public static Sprite? WholeSprite(Texture2D? texture)
    {
        if (texture is null) return null;
        var sprite = Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new System.Numerics.Vector2(0.5f, 0.5f));
        if (sprite is not null) sprite.Name = texture.Name;
        return sprite;
    }

    /// <summary>A texture decoded from PNG or JPEG bytes and named; null, logged by the texture, for other bytes.</summary>
    public static Texture2D? Picture(string name, byte[] bytes)
    {
        var texture = new Texture2D(1, 1) { Name = name };
        if (texture.LoadImage(bytes)) return texture;
        EngineObject.DestroyNow(texture);
        return null;
    }

    /// <summary>The engine type for a kind; null for kinds whose assets this client cannot read yet.</summary>
    public static Type? TypeOf(GameAssetType kind) => kind switch
    {
        GameAssetType.TextAsset or GameAssetType.Text or GameAssetType.TextBytes => typeof(TextAsset),
        GameAssetType.Prefab or GameAssetType.Scene or GameAssetType.Actor or GameAssetType.Effect or GameAssetType.UI
            or GameAssetType.DataPrefab => typeof(Template),
        GameAssetType.Asset => typeof(DataAsset),
        GameAssetType.Texture or GameAssetType.Texture2D => typeof(Texture2D),
        GameAssetType.Sprite => typeof(Sprite),
        GameAssetType.Audio => typeof(AudioClip),
        GameAssetType.Video => typeof(VideoClip),
        GameAssetType.Material => typeof(Material),
        GameAssetType.AnimatorController => typeof(AnimatorController),
        GameAssetType.AnimationClip => typeof(AnimationClip),
        _ => null,
    };

    /// <summary>The sprites of every picture below a folder of the Resources folder.</summary>
    public static IEnumerable<Sprite> LoadAllSprites(string folder) => Resources.LoadAll(folder, typeof(Sprite)).OfType<Sprite>();

    /// <summary>Starts reading the asset of a key without its extension; null when the kind cannot be read.</summary>
    public static ResourcesReadRequest? StartLoad(GameAssetType kind, string key) =>
        TypeOf(kind) is { } type ? ResourcesReadRequest.Start(GameAssetUtility.RemoveExtension(key), type) : null;

    /// <summary>Reads the asset of a key without its extension now; null when there is none.</summary>
    public static EngineObject? Load(GameAssetType kind, string key)
    {
        if (TypeOf(kind) is not { } type) return null;
        try
        {
            return Resources.Load(GameAssetUtility.RemoveExtension(key), type);
        }
        catch (Exception e) when (e is TemplateException or IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Pembri.Core.Debugger.LogError("RAL : cannot read {0} : {1}", key, e.Message);
            return null;
        }
    }
}
