/*
 * Packs whole source trees and inspects the files and bundles that come out. Source copies either
 * the full repository content or just its text sample into a temporary folder, so a test can add
 * or replace files without touching the repository. The tests then pack it and open bundles
 * directly by path, without the asset facade or its tables. Between them they cover repeatable
 * output, bundle and asset naming, the shader name table, scrambled Lua chunks and picture
 * entries.
 */
using System.Text;
using Pembri.Engine;
using Pembri.Packer;

namespace Pembri.Assets.Tests;

public sealed class PackerTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose()
    {
        // Bundles go first, since they were opened from files in the folder deleted next.
        Bundle.UnloadAll(withObjects: true);
        _dir.Dispose();
    }

    /// <summary>
    /// The text-only copy is for tests that replace the id tables, where the full content would no
    /// longer match them.
    /// </summary>
    private string Source(bool textOnly = false)
    {
        var source = _dir.File("source");
        if (textOnly) Repo.CopyTextSample(source);
        else Repo.CopyContent(source);
        return source;
    }

    [Fact]
    public void Packing_the_same_sources_twice_gives_the_same_bytes()
    {
        var source = Source();
        // Adds a chunk so that the Lua bundle expected below has something of known content in it.
        _dir.Write("source/Lua/Main/GameMain.lua", "GameMain = {}\n");
        ContentPacker.Pack(source, _dir.File("one"));
        ContentPacker.Pack(source, _dir.File("two"));

        var one = SourceFilesOf(_dir.File("one"));
        Assert.Equal(one.Keys, SourceFilesOf(_dir.File("two")).Keys);
        // Names bundles of several kinds, so the byte comparison cannot pass on an output that
        // lacks them.
        foreach (var bundle in new[] { "data/sample", "model/meadow", "anim/meadow", "look/meadow", "ui/hud.tovrel", "lua/pembri_lua.tovrel" })
            Assert.Contains("StreamingAssets/Android/" + bundle, one.Keys);
        Assert.Contains("Resources/Config/Asset/Byte/asset_map.bytes", one.Keys);
        // The file name is passed as the message, so a difference tells which file was not
        // repeatable.
        foreach (var (file, bytes) in one) Assert.True(bytes.SequenceEqual(File.ReadAllBytes(Path.Combine(_dir.File("two"), file))), file);
    }

    [Fact]
    public void The_sample_packs_into_bundles_named_by_key_holding_assets_named_by_config_key()
    {
        var output = _dir.File("out");
        ContentPacker.Pack(Repo.Content, output);

        var data = Bundle.Open(Path.Combine(output, "StreamingAssets/Android/data/sample"))!;
        var items = data.Read<DataAsset>("config/sample/items")!;
        Assert.Equal("Copper Sword", items.Root.GetProperty("items")[0].GetProperty("name").GetString());
        var text = Bundle.Open(Path.Combine(output, "StreamingAssets/Android/text/sample"))!;
        Assert.StartsWith("Pembri sample content", text.Read<TextAsset>("text/sample/credits")!.Text);
        Assert.Equal("Welcome to the Pembri sample.\n", File.ReadAllText(Path.Combine(output, "Resources/Config/Sample/welcome.txt")));
        // With no shader names to list, the table still gets its header row, ended by a carriage
        // return and line feed.
        Assert.Equal("key,name\r\n", File.ReadAllText(Path.Combine(output, "Resources/Shaders/ShaderNameMap.csv")));
    }

    [Fact]
    public void Shader_names_and_lua_chunks_are_written_for_both_roads()
    {
        var source = Source();
        // The source maps a shader's name to its key; the packed table turns this round, key
        // first, and keeps the source order, so unlit stays before lit.
        _dir.Write("source/Config/Asset/Json/shader_map.json", "{\"Pembri/Unlit\": \"shaders/unlit\", \"Pembri/Lit\": \"shaders/lit\"}");
        var chunk = "print('hello')\n";
        _dir.Write("source/Lua/Main/GameMain.lua", chunk);
        _dir.Write("source/Lua/Framework/Global/Global.lua", "-- globals\n");
        var output = _dir.File("out");
        ContentPacker.Pack(source, output);

        Assert.Equal("key,name\r\nshaders/unlit,Pembri/Unlit\r\nshaders/lit,Pembri/Lit\r\n",
            File.ReadAllText(Path.Combine(output, "Resources/Shaders/ShaderNameMap.csv")));
        var stored = File.ReadAllBytes(Path.Combine(output, "Resources/Lua/Main/GameMain.lua.bytes"));
        // The chunk must not be stored as readable text; without this check, a pack that skipped
        // the scrambling could go unnoticed.
        Assert.NotEqual(Encoding.UTF8.GetBytes(chunk), stored);
        // Works in place, and applying it to scrambled bytes gives back the text, so the same call
        // serves both directions.
        ChunkScrambler.Apply(stored);
        Assert.Equal(chunk, Encoding.UTF8.GetString(stored));

        var lua = Bundle.Open(Path.Combine(output, "StreamingAssets/Android/lua/pembri_lua.tovrel"))!;
        Assert.Contains("GameMain.lua", lua.AssetNames);
        Assert.Contains("Global.lua", lua.AssetNames);
        // The bundle lists the chunk as GameMain.lua, yet the lower-case name finds it.
        var bytes = lua.Read<TextAsset>("gamemain.lua")!.Bytes;
        ChunkScrambler.Apply(bytes);
        Assert.Equal(chunk, Encoding.UTF8.GetString(bytes));
    }

    [Fact]
    public void A_picture_source_packs_as_a_picture_entry()
    {
        var source = Source(textOnly: true);
        // Ids 1 to 4 repeat the sample's, since its bundles 1 and 3 are still listed below; 5 is
        // the new bundle and 6 the picture in it.
        _dir.Write("source/Config/Asset/Json/asset_id.json", """{"1": "data/sample", "2": "config/sample/items", "3": "text/sample", "4": "text/sample/credits", "5": "ui/icons", "6": "ui/icons/star"}""");
        _dir.Write("source/Config/Asset/Json/asset_bundle.json", """[{"id": 1}, {"id": 3}, {"id": 5}]""");
        _dir.Write("source/Config/Asset/Json/asset_map.json", """[{"a": 6, "ab": 5, "k": "ui/icons/star", "at": 7}]""");
        _dir.Write("source/Assets/ui/icons/star.png", PictureTests.Png(2, 2));
        var output = _dir.File("out");
        ContentPacker.Pack(source, output);
        var bundle = Bundle.Open(Path.Combine(output, "StreamingAssets/Android/ui/icons"))!;
        Assert.Equal(2, bundle.ReadSprite("ui/icons/star")!.Texture.Width);

        // Keeps the .png name but not the content, so the refusal has to come from reading the
        // picture and not from its extension.
        _dir.Write("source/Assets/ui/icons/star.png", "not a picture");
        Assert.Equal("Assets/ui/icons/star.png", Assert.Throws<PackException>(() => ContentPacker.Pack(source, output)).File);
    }

    /// <summary>
    /// Used here on output folders: it keys each file's bytes by its path relative to the root, so
    /// two outputs in different places can be compared.
    /// </summary>
    private static SortedDictionary<string, byte[]> SourceFilesOf(string root) =>
        new(SourceFiles.Below(root).ToDictionary(f => f, f => File.ReadAllBytes(Path.Combine(root, f))), StringComparer.Ordinal);
}
