/*
 * Checks that the packer turns down sources it cannot serve, says exactly where the trouble is,
 * and leaves the earlier output untouched. Most tests copy the text sample into a temporary
 * folder, spoil it with one or two files and expect a PackException with a file, a path and a
 * reason. The last test instead makes the disk write itself fail, through the static
 * PackOutput.WriteFile hook, and compares snapshots of the output folder taken before and after.
 * That hook is shared by the whole process, so it must be put back whatever happens.
 */
using Pembri.Packer;

namespace Pembri.Assets.Tests;

public sealed class PackerRefusalTests : IDisposable
{
    /// <summary>
    /// These paths are relative to the source root and serve twice in the cases: as the file to
    /// replace and as the file the refusal must name.
    /// </summary>
    private const string Ids = "Config/Asset/Json/asset_id.json";
    private const string Bundles = "Config/Asset/Json/asset_bundle.json";
    private const string Map = "Config/Asset/Json/asset_map.json";
    private const string Strategies = "Config/Asset/Json/asset_pool_strategy.json";

    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>Each case replaces one source file of the sample and names the file, place and reason of the refusal.</summary>
    public static TheoryData<string, string, string, string, string> Cases => new()
    {
        { Ids, """{"0": "data/sample", "2": "config/sample/items", "3": "text/sample", "4": "text/sample/credits"}""", Ids, "$.0", "below 1" },
        { Bundles, """[{"id": 1000000, "s": 0}]""", Bundles, "$[0].id", "not below 1000000" },
        { Map, """[{"a": 2, "ab": 1000001, "k": "config/sample/items", "at": 23}]""", Map, "$[0].ab", "not below 1000000" },
        { Ids, """{"1": "data/sample", "2": "config/sample/items", "3": "text/sample", "4": "text/sample/credits", "04": "x"}""", Ids, "$.04", "duplicate id 4" },
        { Bundles, """[{"id": 1}, {"id": 3}, {"id": 1}]""", Bundles, "$[2]", "duplicate bundle id 1" },
        { Map, """[{"a": 2, "ab": 1, "k": "config/sample/items", "at": 23}, {"a": 2, "ab": 1, "k": "config/sample/other", "at": 23}]""", Map, "$[1]", "config id 2000001" },
        { Map, """[{"a": 2, "ab": 1, "k": "config/sample/items", "at": 23}, {"a": 4, "ab": 3, "k": "config/sample/items", "at": 10}]""", Map, "$[1]", "config key \"config/sample/items\" is also" },
        { Map, """[{"a": 9, "ab": 1, "k": "config/sample/items", "at": 23}]""", Map, "$[0].a", "id 9 is missing from asset_id" },
        { Bundles, """[{"id": 1}, {"id": 3}, {"id": 5}]""", Bundles, "$[2]", "bundle id 5 is missing from asset_id" },
        { Ids, """{"1": "Data/Sample", "2": "config/sample/items", "3": "text/sample", "4": "text/sample/credits"}""", Ids, "$.1", "capitals" },
        { Map, """[{"a": 2, "ab": 1, "k": "config/Sample/items", "at": 23}]""", Map, "$[0].k", "capitals" },
        { Map, """[{"a": 2, "ab": 1, "k": "config/sample/items.json", "at": 23}]""", Map, "$[0].k", "has a \".\"" },
        { Strategies, """[{"key": "ui.v2/panel", "decay": 1}]""", Strategies, "$[0].key", "\".\" in its folder" },
        { Strategies, """[{"key": "panel.prefab"}]""", Strategies, "$[0].key", "no folder" },
        { Strategies, """[{"key": "UI/panel"}]""", Strategies, "$[0].key", "capitals" },
        { Ids, """{"1": "../outside", "2": "config/sample/items", "3": "text/sample", "4": "text/sample/credits"}""", Ids, "$.1", "not a plain relative path" },
        { Map, """[{"a": 2, "ab": 1, "k": "config/sample/items", "at": 23, "d": [4000003]}, {"a": 4, "ab": 3, "k": "text/sample/credits", "at": 10, "d": [2000001]}]""", Map, "$[0].d", "dependency cycle 2000001 -> 4000003 -> 2000001" },
        { Map, """[{"a": 2, "ab": 1, "k": "config/sample/items", "at": 23, "d": [2000001]}]""", Map, "$[0].d", "dependency cycle" },
        { Map, """[{"a": 2, "ab": 1, "k": "config/sample/items", "at": 23, "d": [7]}]""", Map, "$[0].d[0]", "dependency 7 names no bundle" },
        { Map, """[{"a": 2, "ab": 1, "k": "config/sample/items", "at": 2}]""", Map, "$[0].at", "a sound is a .wav or .ogg file" },
        { Map, """[{"a": 2, "ab": 1, "k": "config/sample/items", "at": 13}]""", Map, "$[0].at", "a video is an .mp4 file" },
        { Map, """[{"a": 2, "ab": 1, "k": "config/sample/items", "at": 11}]""", Map, "$[0].at", "kind 11 cannot be packed" },
        { Map, """[{"a": 2, "ab": 1, "k": "config/sample/items", "at": 5}]""", Map, "$[0].at", "a picture is a .png file" },
        { Map, """[{"a": 2, "ab": 1, "k": "config/sample/items", "at": 6}]""", Map, "$[0].at", "a shader is a .glsl file" },
        { Map, """[{"a": 2, "ab": 1, "k": "text/sample/credits", "at": 10}]""", Map, "$[0].k", "differs from the asset's name" },
        { Map, """[{"a": 2, "ab": 1, "k": "config/sample/items", "at": 23} """, Map, "line 1", "not JSON" },
    };

    /// <summary>
    /// A config id is the asset id times 1000000 plus the bundle id: asset 2 in bundle 1 gives
    /// 2000001, and asset 4 in bundle 3 gives 4000003. A bundle id of 1000000 or more would run
    /// into the asset part, so it is refused. Ids compare as numbers, so "04" repeats "4", and a
    /// duplicate is reported at its later entry. JSON that does not parse has no JSON path, so its
    /// place is a line instead.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_source_the_loaders_cannot_serve_is_refused_naming_file_and_place(string replaced, string json, string file, string path, string reason)
    {
        var source = _dir.File("source");
        Repo.CopyTextSample(source);
        // Written after the sample is copied, so it overwrites the good file; the rest of the
        // sample stays valid and the refusal can only come from this change.
        _dir.Write($"source/{replaced}", json);
        var output = _dir.File("out");
        // Lies in Resources, a folder that a successful pack replaces whole, so its survival shows
        // that the refusal came before the output was touched.
        var marker = _dir.Write("out/Resources/earlier.txt", "kept");

        var refusal = Assert.Throws<PackException>(() => ContentPacker.Pack(source, output));

        Assert.Equal(file, refusal.File);
        Assert.Equal(path, refusal.Path);
        Assert.Contains(reason, refusal.Reason);
        // The message joins file, place and reason in that order, for example
        // "Config/Asset/Json/asset_id.json: $.0: " and then the reason.
        Assert.StartsWith($"{file}: {path}: ", refusal.Message);
        Assert.True(File.Exists(marker), "a refused pack leaves the output alone");
    }

    /// <summary>
    /// Chunks are stored in their bundle by file name without the folder, and are found there
    /// whatever the case, so Util.lua and util.lua would claim the same name. The refusal names the
    /// later file and mentions the earlier one in its reason.
    /// </summary>
    [Fact]
    public void Chunk_file_names_repeated_across_folders_are_refused()
    {
        var source = _dir.File("source");
        Repo.CopyTextSample(source);
        _dir.Write("source/Lua/Battle/Util.lua", "return {}");
        _dir.Write("source/Lua/World/util.lua", "return {}");
        var refusal = Assert.Throws<PackException>(() => ContentPacker.Pack(source, _dir.File("out")));
        Assert.Equal("Lua/World/util.lua", refusal.File);
        Assert.Contains("Lua/Battle/Util.lua", refusal.Reason);
    }

    /// <summary>
    /// The first case has two files that differ only in extension. The second needs just one file,
    /// because it clashes with the ShaderNameMap.csv that the packer writes itself; its null means
    /// no second file.
    /// </summary>
    [Theory]
    [InlineData("Resources/Config/notes.txt", "Resources/Config/notes.json", "cannot tell it from")]
    [InlineData("Resources/Shaders/ShaderNameMap.txt", null, "writes Resources/Shaders/ShaderNameMap.csv")]
    public void Resources_that_reads_by_path_cannot_tell_apart_are_refused(string first, string? second, string reason)
    {
        var source = _dir.File("source");
        Repo.CopyTextSample(source);
        _dir.Write($"source/{first}", "a");
        if (second is not null) _dir.Write($"source/{second}", "b");
        var refusal = Assert.Throws<PackException>(() => ContentPacker.Pack(source, _dir.File("out")));
        Assert.Contains(reason, refusal.Message);
    }

    [Fact]
    public void A_pack_that_fails_part_way_through_writing_leaves_the_previous_output_as_it_was()
    {
        var source = _dir.File("source");
        Repo.CopyTextSample(source);
        var output = _dir.File("out");
        // A complete first pack gives the failing one something to damage.
        ContentPacker.Pack(source, output);
        // Sits in the output root, outside the packed folders, to show that files of other owners
        // are kept.
        var stamp = _dir.Write("out/.packed", "stamp");
        var before = Snapshot(output);
        // Changes the sources, so a second pack that got through would leave a different output
        // and the comparison below would notice.
        _dir.Write("source/Resources/Config/added.txt", "new");

        var written = 0;
        PackOutput.WriteFile = (path, bytes) =>
        {
            // Two files are written for real and the third throws, so the failure falls in the
            // middle of the writing and not before it.
            if (++written == 3) throw new IOException("the disk is full");
            File.WriteAllBytes(path, bytes);
        };
        try
        {
            Assert.Throws<IOException>(() => ContentPacker.Pack(source, output));
        }
        finally
        {
            // Restored even when the assertion fails; otherwise later packs in this process would
            // go on using the failing writer.
            PackOutput.WriteFile = File.WriteAllBytes;
        }
        Assert.Equal(before, Snapshot(output));
        // Apart from the sources, the output must be the only folder left, so a failed pack may
        // not leave a half-written folder beside it.
        Assert.Equal([output], Directory.GetDirectories(_dir.Path).Where(d => !d.EndsWith("source", StringComparison.Ordinal)));

        // The next pack that succeeds replaces the packed folders whole and keeps the output's other files.
        _dir.Write("out/Resources/earlier.txt", "left over");
        ContentPacker.Pack(source, output);
        Assert.True(File.Exists(Path.Combine(output, "Resources/Config/added.txt")));
        // The stray file was not produced by the pack, so it goes when Resources is replaced,
        // while the stamp in the root stays.
        Assert.False(File.Exists(Path.Combine(output, "Resources/earlier.txt")));
        Assert.True(File.Exists(stamp));
    }

    /// <summary>
    /// Maps each relative path to its content as Base64, so that two snapshots compare by value;
    /// the ordinal order does not depend on the machine's culture.
    /// </summary>
    private static SortedDictionary<string, string> Snapshot(string folder) =>
        new(Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(folder, f), f => Convert.ToBase64String(File.ReadAllBytes(f))), StringComparer.Ordinal);
}
