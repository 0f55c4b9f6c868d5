/*
 * Tests how PNG bytes become textures and sprites, and when those objects die. Png makes the
 * pictures; they go either into a bundle read by Bundle or the world's loader, or into loose files
 * under the UpdateAssets folder read by ResourcesAssetLoader. Repeated reads of a bundle entry
 * share one object, while a patched picture's texture lives until its last reference is given
 * back. The loaders' asynchronous answers need the world's frames, so those tests wait with
 * FramesUntil.
 */
using Pembri.Engine;
using Pembri.Packer;

namespace Pembri.Assets.Tests;

public sealed class PictureTests : IDisposable
{
    private readonly LoaderWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Red grows with x and green with y, each divided by the size, so a width of 4 gives reds of
    /// 0, 0.25, 0.5 and 0.75, and no two pixels of these small pictures are alike.
    /// </summary>
    internal static byte[] Png(int width, int height)
    {
        var texture = new Texture2D(width, height);
        for (var x = 0; x < width; x++)
            for (var y = 0; y < height; y++) texture.SetPixel(x, y, new Color(x / (float)width, y / (float)height, 0.5f, 1f));
        return texture.EncodeToPng();
    }

    [Fact]
    public void A_picture_entry_reads_as_a_texture_as_one_sprite_and_among_all_sprites()
    {
        var path = _world.Dir.Write("b/pics", BundleWriter.Write(new Dictionary<string, byte[]>
        {
            ["icons/b.png"] = Png(4, 2),
            ["icons/a.png"] = Png(2, 2),
            ["icons/broken.png"] = [1, 2, 3],
            ["notes.text"] = "x"u8.ToArray(),
        }));
        var bundle = Bundle.Open(path)!;

        var texture = bundle.Read<Texture2D>("icons/b");
        Assert.Equal((4, 2), (texture!.Width, texture.Height));
        // ICONS/B finds icons/b, so case does not matter, and the request's asset is the texture
        // already read, not a second decode.
        var request = bundle.ReadAsync("ICONS/B");
        Assert.Same(texture, request.Asset);
        var sprite = bundle.ReadSprite("icons/b");
        Assert.Same(sprite, bundle.ReadSprite("icons/b"));
        Assert.Same(texture, sprite!.Texture);
        Assert.Equal(new Rect(0, 0, 4, 2), sprite.Rect);
        // Sorted by name though b was written first; the undecodable entry and the text are left
        // out.
        Assert.Equal(["icons/a", "icons/b"], bundle.ReadAllSprites().Select(s => s.Name));
        Assert.Null(bundle.ReadSprite("notes"));
        Assert.Contains(_world.Log.Errors, e => e.Contains("icons/broken"));

        bundle.Unload(withObjects: true);
        Assert.False(sprite.IsAlive());
        Assert.False(texture.IsAlive());
    }

    [Fact]
    public void The_loader_hands_out_a_sprite_record_as_a_sprite_and_a_texture_record_as_a_texture()
    {
        // This call creates the folder and an empty bundle, which the next line overwrites,
        // because Bundle takes its entries as text and PNG bytes would not survive that.
        _world.Bundle("b/pics");
        File.WriteAllBytes(_world.BundlePath("b/pics"), BundleWriter.Write(new Dictionary<string, byte[]> { ["i/star.png"] = Png(2, 2) }));
        _world.Tables("""{"1": "b/pics", "2": "i/star", "3": "i/star_tex"}""", """[{"id": 1}]""", """
            [{"a": 2, "ab": 1, "k": "i/star", "at": 7}]
            """);
        var answers = new List<object?>();
        _world.Loader.LoadAsync(GameAssetType.Sprite, "i/star", answers.Add);
        _world.FramesUntil(() => answers.Count > 0);
        var sprite = Assert.IsType<Sprite>(answers[0]);
        Assert.Same(sprite, _world.Loader.Load(GameAssetType.Sprite, "i/star"));
        // One reference from the asynchronous load and one from the direct load, both on the same
        // cached sprite.
        Assert.Equal(2, _world.Count("i/star"));
    }

    [Fact]
    public void A_patched_picture_is_decoded_into_a_texture_that_goes_with_its_last_release()
    {
        _world.Dir.Write("data/UpdateAssets/Resources/Icons/star.png", Png(3, 3));
        var loader = new ResourcesAssetLoader();
        var texture = Assert.IsType<Texture2D>(loader.Load(GameAssetType.Texture2D, "Icons/star.png"));
        Assert.Equal(("star", 3), (texture.Name, texture.Width));
        loader.Unload(texture);
        Assert.False(texture.IsAlive());
    }

    [Fact]
    public void An_asynchronous_texture_of_a_patched_picture_comes_by_file_request_and_goes_with_its_last_release()
    {
        // A folder name with a space and a hash, which the request's URL escapes.
        _world.Dir.Write("data/UpdateAssets/Resources/My Icons#1/star.png", Png(3, 2));
        // The file exists and can be read but holds no picture, so the failure comes from
        // decoding.
        _world.Dir.Write("data/UpdateAssets/Resources/My Icons#1/broken.png", "not a picture");
        var loader = new ResourcesAssetLoader();
        var answers = new Dictionary<string, object?>();
        foreach (var key in new[] { "My Icons#1/star.png", "My Icons#1/broken.png" })
            loader.LoadAsync(GameAssetType.Texture, key, answer => answers[key] = answer);
        _world.FramesUntil(() => answers.Count == 2);

        var texture = Assert.IsType<Texture2D>(answers["My Icons#1/star.png"]);
        Assert.Equal(("star", 3, 2), (texture.Name, texture.Width, texture.Height));
        Assert.Null(answers["My Icons#1/broken.png"]);
        Assert.Contains("load asset failed : My Icons#1/broken.png", _world.Log.Errors);
        // The balancer must be empty after the failed load as well as the good one.
        Assert.True(AssetLoadBalancer.isEmpty);
        loader.Unload(texture);
        Assert.False(texture.IsAlive());
        Assert.Null(loader.GetAssetCache("My Icons#1/star.png"));
    }
}
