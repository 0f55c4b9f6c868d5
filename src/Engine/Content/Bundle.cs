using System.IO.Compression;

namespace Pembri.Engine;

/// <summary>
/// An open bundle: a zip archive whose index alone is read when it opens. Assets are read by name, ignoring case,
/// and a second read of a name answers the same object while it lives. A template's asset references resolve
/// against the open bundles, then the Resources folder. Failures are logged and answer null.
/// </summary>
public sealed class Bundle : EngineObject
{
    private static readonly Dictionary<string, Bundle> s_open = new(StringComparer.OrdinalIgnoreCase);

    // One lock for every bundle: a template read from one bundle may read its references from another.
    private static readonly object s_gate = new();

    private readonly HashSet<string> _reading = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, (ZipArchiveEntry Entry, string Suffix)> _entries;
    private readonly Dictionary<string, EngineObject> _loaded = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.OrdinalIgnoreCase);
    private ZipArchive? _archive;

    private Bundle(string name, ZipArchive archive)
    {
        Name = name;
        _archive = archive;
        _entries = new Dictionary<string, (ZipArchiveEntry, string)>(archive.Entries.Count, StringComparer.OrdinalIgnoreCase);
        foreach (var entry in archive.Entries)
        {
            if (BundleFormat.Split(entry.FullName) is not { } split) continue;
            if (!_entries.TryAdd(split.Name, (entry, split.Suffix)))
                Log.Warning($"bundle {name} holds {split.Name} twice; the first is used");
        }
    }

    /// <summary>The bundles open now, by name.</summary>
    public static IReadOnlyCollection<Bundle> OpenBundles
    {
        get
        {
            lock (s_gate) return s_open.Values.ToArray();
        }
    }

    public bool IsOpen => _archive is not null;

    public IReadOnlyCollection<string> AssetNames => _entries.Keys;

    /// <summary>Opens a bundle file now. Its name is its path below the platform folder ("…/Android/ui/main" is "ui/main").</summary>
    public static Bundle? Open(string path) => Register(BundleReader.Read(path));

    /// <summary>Starts opening a bundle file; the index is read off the main thread.</summary>
    public static BundleRequest OpenAsync(string path) => new(Task.Run(() => BundleReader.Read(path)));

    /// <summary>Opens a bundle held in memory, such as a downloaded one.</summary>
    public static Bundle? FromBytes(string name, byte[] bytes) => Register(BundleReader.Read(name, bytes));

    public static Bundle? Find(string name)
    {
        lock (s_gate) return s_open.GetValueOrDefault(name);
    }

    /// <summary>Resolves a reference into another bundle against the open ones; null when that bundle is not open.</summary>
    public static EngineObject? Resolve(string bundleName, string assetName) => Find(bundleName)?.Read(assetName);

    /// <summary>Whether any open bundle holds an asset of that name; nothing is read.</summary>
    public static bool AnyHolds(string assetName) => OpenBundles.Any(b => b.Contains(assetName));

    /// <summary>An asset of that name and type in any open bundle, the bundles taken in name order; null when none has one.</summary>
    public static EngineObject? FindAsset(string assetName, Type type)
    {
        Bundle[] open;
        lock (s_gate) open = s_open.Values.OrderBy(b => b.Name, StringComparer.OrdinalIgnoreCase).ToArray();
        foreach (var bundle in open)
        {
            if (!bundle.Contains(assetName) || bundle.Read(assetName) is not { } asset) continue;
            if (type.IsInstanceOfType(asset)) return asset;
            // A model answers for its mesh, material, texture or clip under its own name.
            if (asset is ModelAsset model && model.Part(type) is { } part) return part;
        }
        return null;
    }

    /// <summary>Unloads every open bundle; used at shutdown and between tests.</summary>
    public static void UnloadAll(bool withObjects)
    {
        foreach (var bundle in OpenBundles) bundle.Unload(withObjects);
    }

    public bool Contains(string name) => _entries.ContainsKey(name);

    /// <summary>The asset of that name, read now; null when there is none or it cannot be read.</summary>
    public EngineObject? Read(string name) => Finish(name, null);

    public T? Read<T>(string name) where T : EngineObject => Read(name) as T;

    /// <summary>
    /// Starts reading an asset: the entry's bytes are inflated off the main thread, and the asset is made from them
    /// on the thread that takes the answer, since pictures reach the graphics device as they are made.
    /// </summary>
    public AssetRequest ReadAsync(string name) => new(this, name, Task.Run(() => Prefetch(name)));

    /// <summary>A picture entry as a sprite over the whole picture; a second read gives the same sprite.</summary>
    public Sprite? ReadSprite(string name)
    {
        lock (s_gate)
        {
            if (_sprites.TryGetValue(name, out var known) && known.IsAlive()) return known;
        }
        var read = Read(name);
        if (read is Sprite defined) return defined;
        if (read is not Texture2D texture) return null;
        lock (s_gate)
        {
            if (_sprites.TryGetValue(name, out var raced) && raced.IsAlive()) return raced;
            var sprite = Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new System.Numerics.Vector2(0.5f, 0.5f));
            if (sprite is null) return null;
            sprite.Name = name;
            _sprites[name] = sprite;
            return sprite;
        }
    }

    /// <summary>
    /// Every sprite of the bundle, in name order: its sprite entries when it has any (an atlas), else each picture as a
    /// sprite.
    /// </summary>
    public IReadOnlyList<Sprite> ReadAllSprites()
    {
        var kind = _entries.Values.Any(e => e.Suffix == BundleFormat.SpriteSuffix) ? BundleFormat.SpriteSuffix : BundleFormat.ImageSuffix;
        return _entries.Where(e => e.Value.Suffix == kind).Select(e => e.Key).Order(StringComparer.OrdinalIgnoreCase)
            .Select(ReadSprite).OfType<Sprite>().ToList();
    }

    /// <summary>Makes the asset of a name from bytes read earlier, or read now when none are given.</summary>
    internal EngineObject? Finish(string name, byte[]? bytes)
    {
        lock (s_gate)
        {
            if (_archive is null)
            {
                Log.Error($"bundle {Name} is unloaded; cannot read {name}");
                return null;
            }
            if (_loaded.TryGetValue(name, out var known) && known.IsAlive()) return known;
            if (!_entries.TryGetValue(name, out var found)) return null;
            // A template whose references lead back to itself would otherwise be read without end.
            if (!_reading.Add(name))
            {
                Log.Error($"bundle {Name}: {name} refers back to itself");
                return null;
            }
            // What a read makes belongs to the bundle, not to the run: the sweep of unused assets leaves it.
            using var untracked = RuntimeAssets.Untracked();
            try
            {
                var content = bytes ?? BundleFormat.ReadEntry(found.Entry);
                var asset = found.Suffix == BundleFormat.SpriteSuffix
                    ? SpriteRecord.Make(this, name, content)
                    : BundleFormat.Decode($"{Name}/{name}", name, found.Suffix, content);
                _loaded[name] = asset;
                return asset;
            }
            catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException or TemplateException)
            {
                Log.Error($"bundle {Name}: cannot read {name}: {e.Message}");
                return null;
            }
            finally
            {
                _reading.Remove(name);
            }
        }
    }

    /// <summary>The entry's bytes, off the main thread; null when the asset is made already or cannot be read now.</summary>
    private byte[]? Prefetch(string name)
    {
        lock (s_gate)
        {
            if (_archive is null || (_loaded.TryGetValue(name, out var known) && known.IsAlive())) return null;
            if (!_entries.TryGetValue(name, out var found)) return null;
            try
            {
                return BundleFormat.ReadEntry(found.Entry);
            }
            catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException)
            {
                // Reading again when the answer is taken reports the fault there.
                return null;
            }
        }
    }

    /// <summary>Closes the bundle. With its objects, every asset read from it is destroyed; without, they live on.</summary>
    public void Unload(bool withObjects)
    {
        Close(withObjects);
        DestroyNow(this);
    }

    internal override void DestroyCore() => Close(false);

    private void Close(bool withObjects)
    {
        EngineObject[] loaded;
        lock (s_gate)
        {
            if (_archive is null) return;
            _archive.Dispose();
            _archive = null;
            loaded = [.. _loaded.Values, .. _sprites.Values];
            _loaded.Clear();
            _sprites.Clear();
        }
        lock (s_gate)
        {
            if (s_open.TryGetValue(Name, out var open) && ReferenceEquals(open, this)) s_open.Remove(Name);
        }
        if (!withObjects) return;
        foreach (var asset in loaded) DestroyNow(asset);
    }

    internal static Bundle? Register(BundleReader.Result result)
    {
        if (result.Archive is null)
        {
            Log.Error($"cannot open bundle {result.Name}: {result.Error}");
            return null;
        }
        lock (s_gate)
        {
            if (!s_open.ContainsKey(result.Name))
            {
                var bundle = new Bundle(result.Name, result.Archive);
                s_open.Add(bundle.Name, bundle);
                return bundle;
            }
        }
        result.Archive.Dispose();
        Log.Error($"bundle {result.Name} is already open");
        return null;
    }
}
