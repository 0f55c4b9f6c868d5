/*
 * Packs a folder of loose pictures into one atlas texture with a sprite for each picture, and
 * checks both the result and the refusals. Source writes the id tables and two small pictures, and
 * its two parameters let a test break the link between the atlas folder, its texture record and
 * its bundle key. The good case opens the packed bundle directly, without the asset facade, so the
 * bundle has to be unloaded before the temporary folder goes.
 */
using Pembri.Engine;
using Pembri.Packer;

namespace Pembri.Assets.Tests;

public sealed class AtlasPackingTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly LogRecorder _log = new();

    public void Dispose()
    {
        Bundle.UnloadAll(withObjects: true);
        _log.Dispose();
        _dir.Dispose();
    }

    /// <summary>
    /// The defaults agree: folder ui/icons, a kind 5 texture record of that name, and a bundle key
    /// made of the name plus ".tovrel". Changing either argument breaks one of these links.
    /// </summary>
    private string Source(string bundleKey = "ui/icons.tovrel", string atlas = "ui/icons")
    {
        var source = _dir.File("source");
        _dir.Write("source/Config/Asset/Json/asset_id.json", $$"""{"1": "{{bundleKey}}", "2": "ui/icons"}""");
        _dir.Write("source/Config/Asset/Json/asset_bundle.json", """[{"id": 1}]""");
        _dir.Write("source/Config/Asset/Json/asset_map.json", """[{"a": 2, "ab": 1, "k": "ui/icons", "at": 5}]""");
        _dir.Write($"source/Atlases/{atlas}/star.png", PictureTests.Png(2, 2));
        _dir.Write($"source/Atlases/{atlas}/moon.png", PictureTests.Png(3, 1));
        return source;
    }

    [Fact]
    public void An_atlas_packs_into_its_bundle_as_one_picture_and_a_sprite_per_source_picture()
    {
        var output = _dir.File("out");
        ContentPacker.Pack(Source(), output);
        var bundle = Bundle.Open(Path.Combine(output, "StreamingAssets/Android/ui/icons.tovrel"))!;
        var sprites = bundle.ReadAllSprites();
        // The sprites come back in name order, although the star is written first; the index used
        // for the star below relies on it.
        Assert.Equal(["moon", "star"], sprites.Select(s => s.Name));
        var atlas = bundle.Read<Texture2D>("ui/icons")!;
        Assert.All(sprites, s => Assert.Same(atlas, s.Texture));
        var star = sprites[1];
        Assert.Equal((2f, 2f), (star.Rect.Width, star.Rect.Height));
        // The star's top right texel keeps its colour in the atlas.
        var source = new Texture2D(1, 1);
        // Loading replaces the 1 by 1 texture with the 2 by 2 picture, so texel (1, 1) exists when
        // it is compared.
        source.LoadImage(PictureTests.Png(2, 2));
        Assert.Equal(source.GetPixel(1, 1), atlas.GetPixel((int)star.Rect.X + 1, (int)star.Rect.Y + 1));
        // Plan gives the bytes by output path without needing an output folder, and they must
        // equal what Pack wrote.
        Assert.Equal(File.ReadAllBytes(Path.Combine(output, "StreamingAssets/Android/ui/icons.tovrel")),
            ContentPacker.Plan(_dir.File("source"), out _)["StreamingAssets/Android/ui/icons.tovrel"]);
    }

    /// <summary>
    /// The cases are a bundle key that does not match the atlas, an atlas folder without a texture
    /// record, and a folder name with capitals.
    /// </summary>
    [Theory]
    [InlineData("ui/other.tovrel", "ui/icons", "not \"ui/icons.tovrel\"")]
    [InlineData("ui/icons.tovrel", "ui/stray", "atlas ui/stray has no texture record")]
    [InlineData("ui/icons.tovrel", "UI/Icons", "has capitals")]
    public void An_atlas_the_sprite_cache_could_not_find_is_refused(string bundleKey, string atlas, string reason)
    {
        var refusal = Assert.Throws<PackException>(() => ContentPacker.Pack(Source(bundleKey, atlas), _dir.File("out")));
        // The refusal points at the atlas folder even where the mismatch comes from the bundle key
        // in the id table.
        Assert.StartsWith("Atlases/", refusal.File);
        Assert.Contains(reason, refusal.Reason);
    }
}
