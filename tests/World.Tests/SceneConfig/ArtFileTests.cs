/*
 * Writes records with the packer's ArtFileWriter, reads them back through CfgTool, and checks
 * values, caching and behaviour on damaged input. Valid bytes come from Scene(), and the helpers
 * at the end patch copies of them at the level of single serialized records, keeping the rest of
 * the file readable so that the decoder reaches the patched spot. CfgTool.Decoded counts decoding
 * attempts, which is how a test tells a cached answer from a second read. ArtContent resets that
 * count and the caches for each test instance.
 */
using System.Text;
using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Packer;

namespace Pembri.World.Tests.SceneConfig;

/// <summary>Art files: what the packer writes the game reads back, and what it must not read is a logged failure, cached as null.</summary>
public sealed class ArtFileTests : WorldFixture
{
    private readonly ArtContent _content = new();

    /// <summary>
    /// Sets a mixture of nested records, lists, enums, a null array entry, an empty list and
    /// members left out. The round trip has to keep null, empty and absent apart, so a change here
    /// needs a matching change in the assertions below.
    /// </summary>
    private static SceneData Scene() => new()
    {
        fog = new FogData { enable = true, r = 0.5f, g = 0.6f, b = 0.7f, a = 1f, mode = FogMode.Linear, start = 2f, end = 40f, density = 0.1f },
        light = new PrefabLightData
        {
            lightDatas = [new CellLightData { lightmapIndex = 1, x = 0.5f, y = 0.25f, z = 0.125f, w = 0.75f }, null!, new CellLightData { lightmapIndex = -1 }],
            fileNamePairs = [new LightMapFilePair { farName = "Lightmap-0_comp_light", nearName = null }],
            lightmapsMode = LightmapMode.CombinedDirectional,
            light = new EnvironmentLightData { ambientMode = AmbientMode.Trilight, ambientSkyColorB = 0.9f, defaultReflectionResolution = 64, flareStrength = 0.5f },
            skyMat = "",
        },
        cam = new CameraData { color = new ColorData { r = 0.1f, g = 0.2f, b = 0.3f, a = 1f } },
        bloom = new BloomData { threshold = 0.7f, intensity = 1.5f, blurSize = 2f, blurIterations = 3 },
        scenepart = new ScenePartData
        {
            m_MatConfigs =
            [
                new ScenePartMaterialConfig
                {
                    m_MatSettings =
                    [
                        new ScenePartMaterialConfig.MaterialSetting
                        {
                            m_Path = "Materials/Water",
                            m_Datas = [new ScenePartMaterialConfig.MaterialPropData { m_PropName = "_Color", m_Type = ScenePartMaterialConfig.MaterialPropData.PropType.pt_TextureScale, x = 2f }],
                        },
                    ],
                },
            ],
            m_GoodWater = [],
        },
        mainlight = new MainLightData { x = 0.1f, y = -1f, z = 0.2f },
    };

    [Fact]
    public void A_packed_scene_file_reads_back_member_for_member_and_is_decoded_once()
    {
        _content.Art("town", Scene());
        var read = CfgTool.Load("town");
        // The logged errors become the failure message, because Load reports a decoding failure
        // only as null plus a log entry.
        Assert.True(read is not null, string.Join("\n", Logged.Errors));
        Assert.Same(read, CfgTool.Load("town"));
        // Two loads and one decoding: the second call returned the same object from the cache, so
        // callers share one instance.
        Assert.Equal(1, CfgTool.Decoded);

        Assert.Equal((true, FogMode.Linear, 40f, 0.6f), (read.fog!.enable, read.fog.mode, read.fog.end, read.fog.g));
        var light = read.light!;
        Assert.Equal(3, light.lightDatas!.Length);
        // Only x, y, z and w were written, so the vector has to be derived from them. The same
        // goes for backgroundColor, m_VectorValue and lighDirection below.
        Assert.Equal(new System.Numerics.Vector4(0.5f, 0.25f, 0.125f, 0.75f), light.lightDatas[0].lightmapScaleOffset);
        // The null entry keeps its place. Dropping it would move the entry with index -1 from
        // position 2 to 1.
        Assert.Null(light.lightDatas[1]);
        Assert.Equal(-1, light.lightDatas[2].lightmapIndex);
        Assert.Equal(("Lightmap-0_comp_light", (string?)null), (light.fileNamePairs![0].farName, light.fileNamePairs[0].nearName));
        Assert.Equal(LightmapMode.CombinedDirectional, light.lightmapsMode);
        Assert.Null(light.fogData);
        Assert.Equal((AmbientMode.Trilight, 0.9f, 64, 0.5f), (light.light!.ambientMode, light.light.ambientSkyColorB, light.light.defaultReflectionResolution, light.light.flareStrength));
        Assert.Equal("", light.skyMat);
        Assert.Equal(0.3f, read.cam!.color!.b);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1f), read.cam.backgroundColor);
        Assert.Equal(3, read.bloom!.blurIterations);
        var setting = Assert.Single(Assert.Single(read.scenepart!.m_MatConfigs!).m_MatSettings!);
        Assert.Equal("Materials/Water", setting.m_Path);
        var prop = Assert.Single(setting.m_Datas!);
        Assert.Equal((ScenePartMaterialConfig.MaterialPropData.PropType.pt_TextureScale, 2f), (prop.m_Type, prop.m_VectorValue.X));
        Assert.Empty(read.scenepart.m_GoodWater!);
        Assert.Null(read.scenepart.m_CheapWater);
        Assert.Null(read.wind);
        Assert.Equal(-1f, read.mainlight!.lighDirection.Y);
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void Each_kind_has_its_own_cache_and_the_other_kind_is_a_cached_null_without_an_error()
    {
        _content.Art("meadow", new EnvironmentData { dirlight = new LightPrefab { intensity = 2f } });
        Assert.Null(CfgTool.Load("meadow"));
        Assert.Equal(2f, CfgTool.LoadEnvironment("meadow")!.dirlight!.intensity);
        Assert.Null(CfgTool.Load("meadow"));
        // Three calls make two decodings: one attempt as a scene, which caches null, and one as an
        // environment. The last Load is answered from the scene cache, so the null itself must
        // count as a cached result.
        Assert.Equal(2, CfgTool.Decoded);
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void A_missing_file_is_not_remembered_so_it_is_found_once_added()
    {
        Assert.Null(CfgTool.LoadEnvironment("later"));
        _content.Art("later", new EnvironmentData());
        // New content reaches a fresh asset system; the art cache must not have kept the miss.
        GameAssetProxy.ResetForTests();
        Assert.NotNull(CfgTool.LoadEnvironment("later"));
    }

    public static TheoryData<string, byte[]> Hostile()
    {
        // One valid file serves several rows, because slicing and the helpers all produce new
        // arrays and leave this one unchanged.
        var good = ArtFileWriter.Write(Scene());
        var data = new TheoryData<string, byte[]>
        {
            { "truncated", good[..(good.Length / 2)] },
            { "empty", [] },
            { "not the format", Encoding.UTF8.GetBytes("{\"class\": \"SceneData\"}") },
            { "a foreign root class", Renamed(ArtFileWriter.Write(new EnvironmentData()), "EnvironmentData", "System.IO.FileInfoX") },
            { "a foreign member class", Renamed(good, "PrefabLightData", "Sys.Diagnostics.P") },
            { "a foreign list", Renamed(good, "System.Collections.Generic.List`1", "System.Collections.Generic.HashSet`1") },
            { "a huge array", HugeArray(good) },
            { "a huge string", HugeString(good) },
        };
        return data;
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_or_broken_file_is_a_logged_decoding_failure_cached_as_null_that_allocates_little(string what, byte[] bytes)
    {
        _content.Bytes(CfgTool.cfgRoot + "bad.txt", bytes);
        // The counter is read after the file is written, so only loading is measured. It counts
        // this thread alone, so the check relies on Load decoding on the calling thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(CfgTool.Load("bad"));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The second load must add neither a decoding nor an error, unlike a missing file, which
        // is looked for again.
        Assert.Null(CfgTool.Load("bad"));
        Assert.Equal(1, CfgTool.Decoded);
        Assert.Single(Logged.Errors, e => e.Contains("art file \"bad\"", StringComparison.Ordinal));
        // Reading the file, its record map and the exception's text, never a buffer of the size the file claims.
        Assert.True(allocated < 4_000_000, $"{what}: {allocated} bytes allocated");
    }

    [Fact]
    public void Records_shared_by_reference_are_read_once_so_a_small_file_cannot_multiply_into_millions()
    {
        // Each list's first entry holds the next level; after the patch every entry of every list refers to that
        // first one, so reading each reference afresh would make 100 × 100 × 100 property records.
        const int n = 100;
        // Only entry 0 at each level is filled, so the file holds just 100 configs, 100 settings
        // and 100 property records. The depth of 100 × 100 × 100 appears only once the references
        // are redirected.
        static ScenePartMaterialConfig.MaterialSetting Setting(bool full) => new()
        {
            m_Path = "p",
            m_Datas = full ? [.. Enumerable.Range(0, n).Select(_ => new ScenePartMaterialConfig.MaterialPropData())] : null,
        };
        static ScenePartMaterialConfig Config(bool full) => new() { m_MatSettings = full ? [.. Enumerable.Range(0, n).Select(i => Setting(i == 0))] : null };
        var scene = new SceneData { scenepart = new ScenePartData { m_MatConfigs = [.. Enumerable.Range(0, n).Select(i => Config(i == 0))] } };
        var bytes = SharedReferences(ArtFileWriter.Write(scene));
        _content.Bytes(CfgTool.cfgRoot + "shared.txt", bytes);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var read = CfgTool.Load("shared");
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The allowance grows with the file's length, not with the number of paths through it. A
        // million separate property records would take at least 24 MB on a 64-bit runtime, where
        // the smallest object is 24 bytes.
        Assert.True(allocated < 40L * bytes.Length + 4_000_000, $"{allocated} bytes allocated for a file of {bytes.Length}");
        var configs = read!.scenepart!.m_MatConfigs!;
        Assert.Equal(n, configs.Count);
        // Equal contents would not be enough here: the entries must be one and the same object,
        // which shows that a repeated reference was resolved to the record already read.
        Assert.All(configs, c => Assert.Same(configs[0], c));
        Assert.Equal(n, configs[0].m_MatSettings![0].m_Datas!.Count);
    }

    /// <summary>Every reference in every array of the file made to point at the array's first entry.</summary>
    private static byte[] SharedReferences(byte[] bytes)
    {
        var copy = (byte[])bytes.Clone();
        for (var i = 0; i + 18 < copy.Length; i++)
        {
            // A BinaryArray record: 7, id, 0 (single), rank 1, length, 4 (class), the element class name, its library.
            if (copy[i] != 7 || copy[i + 5] != 0 || BitConverter.ToInt32(copy, i + 6) != 1 || copy[i + 14] != 4) continue;
            // The length sits 10 bytes in, after the marker, the id, the kind and the rank (1 + 4
            // + 1 + 4). The class name starts with a one-byte length at 15, so skipping that byte,
            // the name and the four-byte library id lands on the first element.
            var length = BitConverter.ToInt32(copy, i + 10);
            var at = i + 15;
            at += 1 + copy[at] + 4;
            int? first = null;
            for (var k = 0; k < length && at < copy.Length; k++)
            {
                // A null entry is a single byte and uses up one slot, while a reference is the
                // marker 9 and a four-byte id, five bytes in all. Anything else ends the walk,
                // since its size is not known here.
                if (copy[at] == 10)
                {
                    at++;
                    continue;
                }
                if (copy[at] != 9) break;
                // The first id found is written over itself and then over each later one. Ids 21,
                // 22, 23 become 21, 21, 21, with the file's length unchanged.
                first ??= BitConverter.ToInt32(copy, at + 1);
                BitConverter.GetBytes(first.Value).CopyTo(copy, at + 1);
                at += 5;
            }
        }
        return copy;
    }

    /// <summary>The same file with one class name swapped for another of the same length.</summary>
    private static byte[] Renamed(byte[] bytes, string from, string to)
    {
        // The new name is padded with X or cut to the old length, so the length prefix before it
        // and the offsets after it stay valid. "System.IO.FileInfoX" in place of the 15 letters of
        // "EnvironmentData" becomes "System.IO.FileI".
        to = to.PadRight(from.Length, 'X')[..from.Length];
        var f = Encoding.UTF8.GetBytes(from);
        var copy = (byte[])bytes.Clone();
        // The last time the name appears is the record's own; earlier ones are members' declared types.
        var at = copy.AsSpan().LastIndexOf(f);
        Assert.True(at >= 0, from);
        Encoding.UTF8.GetBytes(to).CopyTo(copy, at);
        return copy;
    }

    /// <summary>The first array's length (after its class-record marker) set to a billion.</summary>
    private static byte[] HugeArray(byte[] bytes)
    {
        var copy = (byte[])bytes.Clone();
        var name = Encoding.UTF8.GetBytes("CellLightData");
        // A BinaryArray record: 7, id, 0 (single), rank 1, then the length.
        for (var i = 0; i + 14 < copy.Length; i++)
        {
            if (copy[i] != 7 || copy[i + 5] != 0 || BitConverter.ToInt32(copy, i + 6) != 1) continue;
            // The element's class name has to begin within four bytes of offset 15, which picks
            // the array of light entries from any others. The length at offset 10 is then the only
            // thing changed, so the file claims a billion entries but holds three.
            if (copy.AsSpan(i + 15).IndexOf(name) is not (>= 0 and < 4)) continue;
            BitConverter.GetBytes(1_000_000_000).CopyTo(copy, i + 10);
            return copy;
        }
        throw new InvalidOperationException("no array found");
    }

    /// <summary>A string record whose length prefix claims about 250 MB.</summary>
    private static byte[] HugeString(byte[] bytes)
    {
        var name = Encoding.UTF8.GetBytes("Lightmap-0_comp_light");
        var at = bytes.AsSpan().IndexOf(name);
        // The prefix is one byte before the text; the huge one takes four, so the text is cut short.
        var copy = new List<byte>(bytes[..(at - 1)]) { 0xFF, 0xFF, 0xFF, 0x7F };
        // Each prefix byte carries seven bits and the last has its top bit clear, so the four
        // bytes read as 2^28 - 1, or 268,435,455. Resuming at at + 4 drops the old prefix and four
        // letters, which leaves the file one byte shorter.
        copy.AddRange(bytes[(at + 4)..]);
        return [.. copy];
    }
}
