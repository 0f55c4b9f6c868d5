/*
 * Checks how Lua scripts receive assets and sprites from the host. Each case writes real files
 * under the resources folder, starts the host and issues requests as Lua source. Asynchronous
 * answers arrive while frames are pumped, so the cases wait with FramesUntil and then read back
 * Lua globals that the callbacks filled. Reference counts and the atlas's presence show whether
 * what was handed out has also been given back. The sprite case changes a static streaming switch
 * and must set it back for later tests.
 */
using Pembri.Assets;
using Pembri.Engine;

namespace Pembri.LuaHost.Tests;

/// <summary>The scripts' asynchronous loads and sprite requests, answered through the main loop by Lua function name.</summary>
public sealed class LuaAssetTests : HostFixture
{
    /// <summary>
    /// Each answer becomes one record, so the length of answers is the number of calls. A missing
    /// object is stored as the text "nil", because a nil field would vanish from the table and
    /// could not be compared as a string.
    /// </summary>
    private const string Answers = """
        answers = {}
        function OnAsset(key, obj, index, kind)
          answers[#answers + 1] = { key = key, name = obj and obj.Name or "nil", index = index, kind = kind }
        end
        """;

    [Theory]
    [InlineData("Notes/hello", "hello", true)]
    [InlineData("Notes/missing", "nil", false)]
    public void An_asynchronous_load_calls_the_named_function_once_with_key_object_index_and_kind(string key, string name, bool found)
    {
        // The file is written for both rows, so the missing row fails on its key alone and not on
        // an empty folder.
        WriteResource("Notes/hello.txt", "hi");
        Start();
        Lua(Answers);

        Lua($"GameAssetProxy.LoadAsync(10, '{key}', 'OnAsset', 7, false)");
        // No frame has run since the request, so an answer here would mean the callback ran inside
        // the call itself.
        Assert.Equal(0, Lua<int>("#answers"));
        FramesUntil(() => Lua<int>("#answers") > 0);
        // The extra frames give a second, unwanted answer time to arrive before the count is
        // checked.
        Frames(3);

        Assert.Equal(1, Lua<int>("#answers"));
        Assert.Equal(7, Lua<int>("answers[1].key"));
        Assert.Equal(name, Lua<string>("answers[1].name"));
        Assert.Equal(10, Lua<int>("answers[1].kind"));
        Assert.Equal(found, Lua<int>("answers[1].index") > 0);
        // A miss still answers, with index -1 in place of a positive one, and leaves a log line
        // naming the path and kind.
        if (!found)
        {
            Assert.Equal(-1, Lua<int>("answers[1].index"));
            Assert.Contains($"GameAssetProxy LoadAsync asset is null path = {key}, assetType = 10", string.Join("\n", Logged()));
        }
    }

    [Fact]
    public void A_script_loads_by_kind_number_and_its_release_gives_the_reference_back()
    {
        WriteResource("Notes/hello.txt", "hi");
        Start();

        Lua("note = GameAssetProxy.Load(10, 'Notes/hello', false)");
        Assert.Equal("hello", Lua<string>("note.Name"));
        Assert.Equal(1, ResourcesAssetCount("Notes/hello"));
        Assert.Equal("hi", Lua<string>("GameAssetProxy.LoadText('Notes/hello', false)"));

        // One Unload brings the count from 1 to 0, so the LoadText in between has left no
        // reference of its own behind.
        Lua("GameAssetProxy.Unload(10, note, false)");
        Assert.Equal(0, ResourcesAssetCount("Notes/hello"));
    }

    [Fact]
    public void An_answer_without_its_function_is_logged_and_given_back()
    {
        WriteResource("Notes/hello.txt", "hi");
        Start();

        // The asset exists but the dotted name was never defined, so the load succeeds and only
        // the delivery fails; the count of 0 below shows that the undeliverable reference was
        // dropped.
        Lua("GameAssetProxy.LoadAsync(10, 'Notes/hello', 'Nobody.Listens', 1, false)");
        FramesUntil(() => string.Join("\n", Logged()).Contains("callback not found", StringComparison.Ordinal));

        Assert.Contains("GameAssetProxy LoadAsync callback not found : Nobody.Listens, path = Notes/hello", string.Join("\n", Logged()));
        Assert.Equal(0, ResourcesAssetCount("Notes/hello"));
    }

    [Fact]
    public void A_sprite_request_calls_the_named_function_with_sprite_key_and_name()
    {
        WriteResource("Atlases/icons/star.png", Png());
        // This switch is static and outlives the test, hence the finally block that sets it to
        // true even when an assertion fails.
        GameAssetConst.useStreaming = false;
        try
        {
            Start();
            Lua("got = {} function OnSprite(sprite, key, name) got[#got + 1] = (sprite and sprite.Name or 'nil') .. ',' .. key .. ',' .. name end");

            Lua("SpriteManager.instance:Get('Atlases/icons', 'star', 'k1', 'OnSprite')");
            Lua("SpriteManager.instance:Get('Atlases/icons', 'moon', 'k2', 'OnSprite')");
            FramesUntil(() => Lua<int>("#got") == 2);

            Assert.Equal("star,k1,star;nil,k2,moon", Lua<string>("table.concat(got, ';')"));

            // A function of the script's own is answered too. The scripts give back the sprites they were handed
            // and may drive the sweep themselves; an atlas with no sprite out can then be freed.
            Lua("kept = nil SpriteManager.instance:Get('Atlases/icons', 'star', function(sprite) kept = sprite end)");
            // The answer that raises an error must end up in the log and must not keep the other
            // request from being answered.
            Lua("SpriteManager.instance:Get('Atlases/icons', 'moon', function() error('broken answer') end)");
            FramesUntil(() => Lua<bool>("kept ~= nil") && Logged().Any(l => l.Contains("broken answer", StringComparison.Ordinal)));
            // The star is out twice by now, once for k1 and once for the function. This release
            // leaves one out, so FreeIdle has to keep the atlas; the second release below brings
            // it to none and the atlas goes.
            Lua("SpriteManager.instance:Release(kept) SpriteManager.instance:RecycleMaterial(nil) SpriteManager.instance:Tick(0)");
            SpriteManager.instance.FreeIdle();
            Assert.True(SpriteManager.instance.HasAtlas("Atlases/icons"));
            Lua("SpriteManager.instance:Release(kept)");
            SpriteManager.instance.FreeIdle();
            Assert.False(SpriteManager.instance.HasAtlas("Atlases/icons"));
        }
        finally
        {
            GameAssetConst.useStreaming = true;
        }
    }

    /// <summary>Reads finish on worker threads, so each frame also gives them a millisecond of real time.</summary>
    private static void FramesUntil(Func<bool> condition) =>
        Waiting.Until(condition, TimeSpan.FromSeconds(20), () => "the asset answers in Lua", () => Frames(1));

    /// <summary>
    /// Gives 0 both for a key that is not cached and for a cached asset with no references left.
    /// </summary>
    private static int ResourcesAssetCount(string key) =>
        GameAssetLoaderAdapter.resourcesLoader.GetAssetCache(key)?.refCount ?? 0;

    private static void WriteResource(string path, object content)
    {
        // The path carries the file extension, while scripts ask for the same resource without it:
        // Notes/hello.txt is loaded as Notes/hello.
        var file = Path.Combine(Application.ResourcesPath, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        if (content is byte[] bytes) File.WriteAllBytes(file, bytes);
        else File.WriteAllText(file, (string)content);
        Resources.Refresh();
    }

    private static byte[] Png()
    {
        using var bitmap = new SkiaSharp.SKBitmap(2, 2);
        using var image = SkiaSharp.SKImage.FromBitmap(bitmap);
        return image.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100).ToArray();
    }
}
