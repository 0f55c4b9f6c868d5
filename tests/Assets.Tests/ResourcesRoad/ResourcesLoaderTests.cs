/*
 * Checks ResourcesAssetLoader, which answers keys from the shipped Resources folder or from a
 * patched copy in the update folder, and counts references per key. Load answers at once and
 * LoadAsync through a callback in a later frame; Unload takes the asset itself, not its key. The
 * kind of the answer matters: a text may come as a plain string or as a TextAsset, and it is the
 * TextAsset that the tests give back. The constructor writes the shipped files, and Patch adds
 * files that override them.
 */
using Pembri.Engine;

namespace Pembri.Assets.Tests;

public sealed class ResourcesLoaderTests : IDisposable
{
    private readonly LoaderWorld _world = new();
    private readonly ResourcesAssetLoader _loader = new();

    public ResourcesLoaderTests()
    {
        _world.Dir.Write("app/Resources/Config/welcome.txt", "shipped");
        // Two rows whose keys differ in case alone, for the duplicate test. The loader field is
        // created before this constructor body runs, so the loader must read the map later than
        // its own construction.
        _world.Dir.Write("app/Resources/Shaders/ShaderNameMap.csv", "key,name\r\nshaders/unlit,Pembri/Unlit\r\nShaders/UNLIT,Other\r\n");
        // Files written to the shipped folder need a refresh before they are found; patched files
        // are read without one.
        Resources.Refresh();
    }

    public void Dispose() => _world.Dispose();

    private string Patch(string relative, string text) => _world.Dir.Write("data/UpdateAssets/Resources/" + relative, text);

    [Fact]
    public void A_resources_asset_is_counted_and_freed_at_once_when_its_count_reaches_zero()
    {
        var text = _loader.Load(GameAssetType.TextAsset, "Config/welcome.txt") as TextAsset;
        Assert.Equal("shipped", text!.Text);
        Assert.Same(text, _loader.Load(GameAssetType.TextAsset, "Config/welcome.txt"));
        // Two loads of one key share an object and count 2, so it takes two unloads to free it,
        // with no waiting time.
        Assert.Equal(2, _loader.GetAssetCache("Config/welcome.txt")!.refCount);
        _loader.Unload(text);
        _loader.Unload(text);
        Assert.Null(_loader.GetAssetCache("Config/welcome.txt"));

        _loader.Unload(text);
        // An unload too many is logged under the asset's name, welcome, rather than its key.
        Assert.Contains("RAL : unload invalidate asset welcome", _world.Log.Errors);
    }

    [Fact]
    public void A_patched_file_wins_and_an_asynchronous_text_of_it_is_a_releasable_text_asset()
    {
        Patch("Config/welcome.txt", "patched");
        var sync = _loader.Load(GameAssetType.Text, "Config/welcome.txt");
        Assert.Equal("patched", sync);
        // The first load fixed what is cached, so asking for bytes returns the same string.
        Assert.Same(sync, _loader.Load(GameAssetType.TextBytes, "Config/welcome.txt"));

        Patch("Config/notes.txt", "notes");
        var answers = new List<object?>();
        _loader.LoadAsync(GameAssetType.Text, "Config/notes.txt", answers.Add);
        _world.FramesUntil(() => answers.Count > 0);
        // The synchronous call gave a string for this kind, the asynchronous one gives a
        // TextAsset, which Unload can take back and destroy.
        var asset = Assert.IsType<TextAsset>(answers[0]);
        Assert.Equal("notes", asset.Text);
        _loader.Unload(asset);
        Assert.Null(_loader.GetAssetCache("Config/notes.txt"));
        Assert.False(asset.IsAlive());
        Assert.Empty(_world.Log.Errors);
    }

    [Fact]
    public void A_patched_text_read_as_text_first_is_answered_asynchronously_as_a_text_asset_of_its_own_count()
    {
        Patch("Config/notes.txt", "notes");
        var shared = _loader.Load(GameAssetType.Text, "Config/notes.txt");
        var answers = new List<object?>();
        _loader.LoadAsync(GameAssetType.Text, "Config/notes.txt", answers.Add);
        // Both requests must share one TextAsset wrapped around the cached string, with a count of
        // 2 that is separate from the string's own.
        _loader.LoadAsync(GameAssetType.Text, "Config/notes.txt", answers.Add);
        _world.Frame();
        Assert.Equal(2, answers.Count);
        var asset = Assert.IsType<TextAsset>(answers[0]);
        Assert.Same(asset, answers[1]);
        Assert.Equal("notes", asset.Text);

        _loader.Unload(asset);
        // One of the two references is left, so the asset must survive the first unload.
        Assert.True(asset.IsAlive());
        _loader.Unload(asset);
        Assert.False(asset.IsAlive());
        // The shared string stays with the loader, which keeps the reference its first load took.
        Assert.Same(shared, _loader.Load(GameAssetType.Text, "Config/notes.txt"));
        Assert.Empty(_world.Log.Errors);
    }

    [Fact]
    public void A_sprite_kind_reads_a_picture_of_the_folder_as_a_sprite_over_all_of_it()
    {
        _world.Dir.Write("app/Resources/UI/icon.png", PictureTests.Png(4, 2));
        // The picture was written after the constructor's refresh, so the folder has to be read
        // again.
        Resources.Refresh();
        var sprite = Assert.IsType<Sprite>(_loader.Load(GameAssetType.Sprite, "UI/icon.png"));
        // The sprite covers the whole 4 by 2 picture, and its name is the file name without folder
        // or extension.
        Assert.Equal(new Rect(0, 0, 4, 2), sprite.Rect);
        Assert.Equal("icon", sprite.Name);
        Assert.Equal(4, sprite.Texture.Width);
    }

    [Fact]
    public void A_missing_key_is_answered_with_null_now_and_later_and_keeps_its_empty_cache()
    {
        var answers = new List<object?>();
        _loader.LoadAsync(GameAssetType.TextAsset, "Config/none.txt", answers.Add);
        _world.FramesUntil(() => answers.Count > 0);
        Assert.Equal([null], answers);
        // The earlier failure is kept in the cache, and a synchronous load of the key gives null
        // as well.
        Assert.Null(_loader.Load(GameAssetType.TextAsset, "Config/none.txt"));
        _loader.LoadAsync(GameAssetType.TextAsset, "Config/none.txt", answers.Add);
        // Even with the failure known, the callback does not run inside the call; it comes with
        // the next frame, so callers can rely on LoadAsync returning first.
        Assert.Single(answers);
        _world.Frame();
        Assert.Equal([null, null], answers);
        Assert.Contains("load asset failed : Config/none.txt", _world.Log.Errors);
    }

    [Theory]
    [InlineData("../data/UpdateAssets/Resources/Config/welcome.txt")]
    [InlineData("/etc/hostname")]
    public void A_hostile_key_reads_nothing_outside_the_folders(string key)
    {
        Patch("Config/welcome.txt", "patched");
        Assert.Null(_loader.Load(GameAssetType.Text, key));
        // The refusal is logged as well as answered with null, which tells it apart from a plain
        // missing file.
        Assert.Contains(_world.Log.Errors, e => e.StartsWith("asset path refused", StringComparison.Ordinal));
    }

    [Fact]
    public void Bundle_requests_are_refused_and_a_key_keeps_its_first_kind()
    {
        Assert.Null(_loader.Load(GameAssetType.AssetBundle, "Android/x"));
        Assert.Contains("RAL : can't create assetbundle task of Android/x", _world.Log.Errors);
        var answers = new List<object?>();
        _loader.LoadAsync(GameAssetType.AssetBundle, "Android/y", answers.Add);
        _world.Seconds(0.2f);
        // The refused asynchronous request gets no callback at all, not even with null, so a
        // caller must not wait for one.
        Assert.Empty(answers);
        Assert.Null(_loader.GetAssetBundleCache("Android/x"));

        _loader.Load(GameAssetType.Text, "Config/welcome.txt");
        Assert.Equal(GameAssetType.Text, GameAssetUtility.GetResourceAssetInfo("Config/welcome.txt")!.assetType);
        _loader.Load(GameAssetType.TextBytes, "Config/welcome.txt");
        // The kind recorded by the first load stays, although the key was asked for as TextBytes
        // afterwards.
        Assert.Equal(GameAssetType.Text, GameAssetUtility.GetResourceAssetInfo("Config/welcome.txt")!.assetType);
    }

    [Fact]
    public void The_shader_map_lower_cases_keys_and_keeps_the_first_of_a_key()
    {
        // Both rows become shaders/unlit; the first value stays and the second, Other, is dropped
        // with a log entry.
        Assert.Equal("Pembri/Unlit", _loader.shaderMap["shaders/unlit"]);
        Assert.Single(_loader.shaderMap);
        Assert.Contains("出现重复的'shader文件路径'shaders/unlit", _world.Log.Errors);
        Assert.Null(_loader.Load(GameAssetType.Shader, "Shaders/Missing"));
        // The message repeats the key as the caller wrote it, not in lower case.
        Assert.Contains("RAL : not find shader config in ShaderNameMap.csv that key = Shaders/Missing", _world.Log.Errors);
    }
}
