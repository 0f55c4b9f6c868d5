using Framework.Core.String;
using Pembri.Core;
using Pembri.Engine;
using Pembri.LuaSupport;

namespace Pembri.Assets.Tests;

/// <summary>The script utilities that reach the asset system: the line reader over a bundled text and the memory clean-up.</summary>
public sealed class ScriptAssetTests : IDisposable
{
    private readonly LoaderWorld _world = new();

    public ScriptAssetTests()
    {
        _world.Bundle("b/config", ("config/a_b.text", "first\nsecond\\nhalf"));
        _world.Tables("""{"1": "b/config", "2": "config/a_b"}""", """[{"id": 1}]""", """[{"a": 2, "ab": 1, "k": "config/a_b", "at": 10}]""");
    }

    public void Dispose() => _world.Dispose();

    private static int Count() => GameAssetLoaderAdapter.streamingLoader.GetAssetCache("config/a_b")?.refCount ?? -1;

    [Fact]
    public void A_reader_reads_the_text_at_the_dotted_path_and_gives_the_asset_back_which_clear_memory_frees_once_it_is_idle()
    {
        var reader = StringReaderWrap.Create("Config/a.b");

        Assert.Equal("first", reader.ReadLine());
        Assert.Equal("second\nhalf", reader.ReadLineConvertLineEnd());
        Assert.Null(reader.ReadLine());
        // A text asset holds its last reference back for 15 s after its release, then the clean-up frees it and its bundle.
        Assert.Equal(1, Count());
        _world.Seconds(16);
        Assert.Equal(0, Count());
        Assert.NotEmpty(Bundle.OpenBundles);

        Util.ClearMemory();

        Assert.Equal(-1, Count());
        Assert.Empty(Bundle.OpenBundles);
        Assert.Empty(_world.Log.Errors);
    }

    [Fact]
    public void A_reader_of_a_missing_text_is_an_error_to_the_caller()
    {
        var e = Assert.Throws<InvalidOperationException>(() => StringReaderWrap.Create("Config/none"));

        Assert.Contains("config/none", e.Message, StringComparison.OrdinalIgnoreCase);
    }
}
