/*
 * Turns source pictures into the atlases that ContentPacker puts into bundles. ReadAll groups the
 * files by folder, checks each folder's key and hands the group to Build, which decodes the
 * pictures, chooses a place for each, then copies texels and writes sprite records from those same
 * places. A bad key or picture throws PackException, so no partial set of atlases is returned.
 */
using System.Globalization;
using System.Text;
using Pembri.Engine;

namespace Pembri.Packer;

/// <summary>
/// An atlas: the pictures of one folder below "Atlases/" packed into one picture, row by row in name order with a
/// texel between them, and one sprite entry per picture naming its rectangle (from the bottom left) in that picture.
/// </summary>
public sealed class AtlasBuilder
{
    public const string Folder = "Atlases";
    public const string SpriteSuffix = BundleFormat.SpriteSuffix;
    private const int Gap = 1;

    public required string Key { get; init; }

    public required byte[] Picture { get; init; }

    /// <summary>Sprite entries by entry name ("star.sprite"), each a small JSON record.</summary>
    public required SortedDictionary<string, byte[]> Sprites { get; init; }

    /// <summary>Every atlas of the source, by its key: the folder's path below "Atlases/".</summary>
    public static SortedDictionary<string, AtlasBuilder> ReadAll(string sourceRoot)
    {
        var root = Path.Combine(sourceRoot, Folder);
        var atlases = new SortedDictionary<string, AtlasBuilder>(StringComparer.Ordinal);
        // Grouping is by the full folder path, so a nested folder becomes an atlas of its own; a
        // file directly below the root gets the empty key, refused below.
        foreach (var group in SourceFiles.Below(root).GroupBy(f => f.Contains('/') ? f[..f.LastIndexOf('/')] : ""))
        {
            var first = $"{Folder}/{group.First()}";
            if (group.Key.Length == 0) throw new PackException(first, "$", "an atlas is a folder of pictures below Atlases/");
            if (group.Key.Any(char.IsUpper)) throw new PackException(first, "$", $"atlas key \"{group.Key}\" has capitals");
            atlases[group.Key] = Build(root, group.Key, group.ToList());
        }
        return atlases;
    }

    private static AtlasBuilder Build(string root, string key, List<string> files)
    {
        var pictures = new List<(string Name, Texture2D Texture)>();
        foreach (var file in files)
        {
            var texture = new Texture2D(1, 1);
            var bytes = File.ReadAllBytes(Path.Combine(root, file));
            if (!file.EndsWith(".png", StringComparison.Ordinal) || !texture.LoadImage(bytes))
                throw new PackException($"{Folder}/{file}", "$", "an atlas holds PNG pictures only");
            pictures.Add((Path.GetFileNameWithoutExtension(file), texture));
        }
        // Each picture is counted with its gap, so the square root gives a roughly square atlas.
        // Four 10 by 10 pictures give 4 * 121 = 484, so width 22: two per row at x 0 and 11, rows
        // at y 0 and 11, height 21.
        var area = pictures.Sum(p => (p.Texture.Width + Gap) * (p.Texture.Height + Gap));
        // The width is at least that of the widest picture, so a picture that starts a row always
        // fits.
        var width = Math.Max(pictures.Max(p => p.Texture.Width), (int)Math.Ceiling(Math.Sqrt(area)));
        var places = new List<(int X, int Y)>();
        int x = 0, y = 0, row = 0;
        foreach (var (_, texture) in pictures)
        {
            if (x > 0 && x + texture.Width > width)
            {
                y += row + Gap;
                x = row = 0;
            }
            places.Add((x, y));
            x += texture.Width + Gap;
            row = Math.Max(row, texture.Height);
        }
        // The last row has no gap after it.
        var height = y + row;
        var texels = new byte[width * height * 4];
        var sprites = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        for (var i = 0; i < pictures.Count; i++)
        {
            var (name, texture) = pictures[i];
            var raw = texture.GetRawTextureData();
            for (var line = 0; line < texture.Height; line++)
                Array.Copy(raw, line * texture.Width * 4, texels, ((places[i].Y + line) * width + places[i].X) * 4, texture.Width * 4);
            var rect = string.Join(", ", new[] { places[i].X, places[i].Y, texture.Width, texture.Height }.Select(v => v.ToString(CultureInfo.InvariantCulture)));
            sprites[name + SpriteSuffix] = Encoding.UTF8.GetBytes($"{{\"texture\": \"{key}\", \"rect\": [{rect}], \"pivot\": [0.5, 0.5]}}");
            EngineObject.DestroyNow(texture);
        }
        var atlas = new Texture2D(width, height);
        atlas.LoadRawTextureData(texels);
        var png = atlas.EncodeToPng();
        EngineObject.DestroyNow(atlas);
        return new AtlasBuilder { Key = key, Picture = png, Sprites = sprites };
    }
}
