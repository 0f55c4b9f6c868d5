/*
 * Builds a throwaway content folder for the asset benchmarks and points the engine's static
 * settings at it. The constructor writes one zip bundle, describes its entries in three in-memory
 * tables and initialises the asset system over them; callers then load by Keys, step with Frame
 * and finish with Dispose. Paths and tables are static state, so a second live instance would
 * replace the first one's setup.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine;

namespace Pembri.Benchmarks.AssetBenchmarks;

/// <summary>
/// A content folder of one bundle holding many small data assets, its tables written in the tables' binary tree
/// form, and the frame step of the main loop: stamp, scheduler, asset tick.
/// </summary>
public sealed class AssetBench : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pembri-assetbench-").FullName;

    public AssetBench(int assets)
    {
        // Set before StreamingAssetsPath is read below to place the bundle.
        Application.ContentPath = Path.Combine(_folder, "content");
        Application.PersistentDataPath = Path.Combine(_folder, "data");
        Time.FixedStep = true;
        GameAssetProxy.ResetForTests();
        GamePathUtility.ResetForTests();
        GameDirectoryUtility.ResetForTests();
        Keys = Enumerable.Range(0, assets).Select(i => $"k/{i}").ToArray();
        var bundle = Path.Combine(Application.StreamingAssetsPath, "Android", "b", "all");
        Directory.CreateDirectory(Path.GetDirectoryName(bundle)!);
        // The block closes the archive before Init runs, because a zip's central directory is
        // written only on disposal.
        using (var zip = ZipFile.Open(bundle, ZipArchiveMode.Create))
        {
            foreach (var key in Keys)
            {
                // Disposed on each pass, since an archive in Create mode allows just one entry
                // open for writing at a time.
                using var entry = zip.CreateEntry(key + ".data").Open();
                entry.Write(Encoding.UTF8.GetBytes("{\"name\": \"" + key + "\"}"));
            }
        }
        // Id 1 is the bundle and assets count from 10, so the two cannot collide: asset 0 has id
        // 10, key "k/0" and zip entry "k/0.data", and its map record gives 1 under "ab".
        var ids = new List<(string, Tree)> { ("1", Tree.Of("b/all")) };
        var map = new List<Tree>();
        for (var i = 0; i < assets; i++)
        {
            ids.Add(((i + 10).ToString(System.Globalization.CultureInfo.InvariantCulture), Tree.Of(Keys[i])));
            map.Add(Tree.Obj(("a", Tree.Of(i + 10)), ("ab", Tree.Of(1)), ("k", Tree.Of(Keys[i])), ("at", Tree.Of(23))));
        }
        var tables = new Dictionary<string, byte[]>
        {
            [GameAssetConst.ASSET_ID_BYTE] = Tree.Obj([.. ids]).Bytes(),
            [GameAssetConst.ASSET_BUNDLE_BYTE] = Tree.Arr(Tree.Obj(("id", Tree.Of(1)))).Bytes(),
            [GameAssetConst.ASSET_MAP_BYTE] = Tree.Arr([.. map]).Bytes(),
        };
        // Answers null for a path outside the three tables; it must be in place before Init.
        GameAssetUtility.tableReader = path => tables.GetValueOrDefault(path);
        GameAssetProxy.Init();
    }

    public string[] Keys { get; }

    /// <summary>One frame of the main loop's asset work, 1/60 s long.</summary>
    public static void Frame()
    {
        EngineLoop.RunFrame();
        AssetClock.StampFrame();
        CoroutineManager.Instance.Tick(1f / 60f);
        GameAssetProxy.Tick(1f / 60f);
    }

    public void Dispose()
    {
        // The folder goes last, as a bundle file still open can block the deletion on Windows.
        GameAssetProxy.ResetForTests();
        Bundle.UnloadAll(true);
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A node of the tables' binary tree.</summary>
    internal sealed class Tree(Action<BinaryWriter> write)
    {
        /// <summary>
        /// A tag byte leads each node. "b/all" becomes 3, the length 5, then its five bytes.
        /// </summary>
        public static Tree Of(string s) => new(w => { w.Write((byte)3); w.Write(s); });

        public static Tree Of(int i) => new(w =>
        {
            w.Write((byte)4);
            Span<byte> b = stackalloc byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(b, i);
            w.Write(b);
        });

        public static Tree Arr(params Tree[] items) => new(w =>
        {
            w.Write((byte)1);
            w.Write(items.Length);
            foreach (var item in items) item.Write(w);
        });

        /// <summary>
        /// Member names carry no tag, only length and text; each value brings its own tag.
        /// </summary>
        public static Tree Obj(params (string Name, Tree Value)[] members) => new(w =>
        {
            w.Write((byte)2);
            w.Write(members.Length);
            foreach (var (name, value) in members)
            {
                w.Write(name);
                value.Write(w);
            }
        });

        public void Write(BinaryWriter w) => write(w);

        // BinaryWriter writes strings with a base-128 length and little-endian integers, as the tree wants.
        public byte[] Bytes()
        {
            using var stream = new MemoryStream();
            using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true)) Write(w);
            return stream.ToArray();
        }
    }
}
