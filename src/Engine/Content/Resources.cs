namespace Pembri.Engine;

/// <summary>
/// Files of the content folder's <c>Resources/</c>, named by their path below it without the extension and looked
/// up ignoring case: "Lua/Main/GameMain.lua" finds "Lua/Main/GameMain.lua.bytes". Each kind of asset has a loader;
/// text assets and templates are built in, later facilities add theirs.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<Type, Loader> s_loaders = new()
    {
        [typeof(TextAsset)] = new Loader(_ => true, (file, name) => new TextAsset(name, File.ReadAllBytes(file))),
        [typeof(Template)] = new Loader(
            file => file.EndsWith(".json", StringComparison.OrdinalIgnoreCase),
            (file, _) => Template.Read(file, RelativeName(file))),
        [typeof(Shader)] = new Loader(
            file => file.EndsWith(".glsl", StringComparison.OrdinalIgnoreCase),
            (file, name) => Shader.FromSource(File.ReadAllText(file), name)),
        [typeof(AudioClip)] = new Loader(
            file => file.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase),
            ReadSound),
        // Clips and controllers are the JSON that bundles hold under the same suffixes.
        [typeof(AnimationClip)] = new Loader(
            file => file.EndsWith(".clip", StringComparison.OrdinalIgnoreCase),
            (file, name) => ClipRecord.Read(name, File.ReadAllBytes(file))),
        [typeof(AnimatorController)] = new Loader(
            file => file.EndsWith(".controller", StringComparison.OrdinalIgnoreCase),
            (file, name) => ControllerRecord.Read(name, File.ReadAllBytes(file))),
    };
    private static readonly object s_lock = new();
    private static readonly Dictionary<(Type, string), WeakReference<EngineObject>> s_loaded = new();
    private static Dictionary<string, List<string>>? s_index;
    private static string? s_indexedFolder;

    private sealed record Loader(Func<string, bool> Accepts, Func<string, string, EngineObject?> Load);

    /// <summary>Teaches the Resources folder to load a kind of asset from the files that <paramref name="accepts"/>.</summary>
    public static void AddLoader<T>(Func<string, bool> accepts, Func<string, string, T?> load) where T : EngineObject
    {
        lock (s_lock) s_loaders[typeof(T)] = new Loader(accepts, (file, name) => load(file, name));
    }

    /// <summary>
    /// The asset at <paramref name="path"/>, or null when there is no such file of that kind. While an asset is in use
    /// and not destroyed, reading it again gives the same object.
    /// </summary>
    public static T? Load<T>(string path) where T : EngineObject => (T?)Load(path, typeof(T));

    public static EngineObject? Load(string path, Type type)
    {
        Loader? loader;
        lock (s_lock) s_loaders.TryGetValue(type, out loader);
        if (loader is null) throw new ArgumentException($"The Resources folder has no loader for {type.Name}.", nameof(type));
        var file = FindFile(path, loader.Accepts);
        if (file is null) return null;
        lock (s_lock)
        {
            if (s_loaded.TryGetValue((type, file), out var known) && known.TryGetTarget(out var asset) && asset.IsAlive()) return asset;
        }
        EngineObject? loaded;
        // What a read makes belongs to the folder, not to the run: the sweep of unused assets leaves it.
        using (RuntimeAssets.Untracked()) loaded = loader.Load(file, Path.GetFileNameWithoutExtension(file));
        if (loaded is null) return null;
        lock (s_lock) s_loaded[(type, file)] = new WeakReference<EngineObject>(loaded);
        return loaded;
    }

    public static TextAsset? LoadText(string path) => Load<TextAsset>(path);

    /// <summary>A sound file that does not decode is logged and reads as none, as a missing one does.</summary>
    private static AudioClip? ReadSound(string file, string name)
    {
        try
        {
            return AudioClip.Decode(name, File.ReadAllBytes(file));
        }
        catch (InvalidDataException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    /// <summary>
    /// Every asset of that kind below the folder <paramref name="path"/>, found ignoring case, in ordinal order of
    /// their paths; empty for a folder that holds none or a path that could leave the Resources folder.
    /// </summary>
    public static List<EngineObject> LoadAll(string path, Type type)
    {
        var found = new List<EngineObject>();
        var key = Key(path);
        if (key is null) return found;
        var prefix = key + "/";
        List<string> below;
        lock (s_lock) below = Index.Keys.Where(k => k.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)).Order(StringComparer.Ordinal).ToList();
        foreach (var name in below)
        {
            if (Load(name, type) is { } asset) found.Add(asset);
        }
        return found;
    }

    /// <summary>
    /// Destroys the meshes, pictures and material copies made at run time that nothing living holds: no renderer,
    /// projector or mesh collider, whatever its object's state, no material or sprite (for pictures), neither the
    /// sky nor the global properties. Their GPU objects go with them. Assets of bundles and of this folder are left
    /// to their own unloading, as are render targets and the engine's built-in assets. An asset that only code holds,
    /// in a field or a script, is not seen: it goes unless something of the scene holds it too. The work is done on
    /// the main thread: within the call there (or before the first frame), else at the start of the next frame.
    /// </summary>
    public static UnusedAssetsRequest UnloadUnusedAssets()
    {
        var request = new UnusedAssetsRequest();
        if (Dispatcher.IsMainThread || !Dispatcher.HasMainThread) RuntimeAssets.Sweep(request);
        else Dispatcher.Run(() => RuntimeAssets.Sweep(request));
        return request;
    }

    public static Template? LoadTemplate(string path) => Load<Template>(path);

    /// <summary>The full path of the first file at <paramref name="path"/> (in ordinal order of names), or null.</summary>
    public static string? FindFile(string path, Func<string, bool>? accepts = null)
    {
        var key = Key(path);
        if (key is null) return null;
        lock (s_lock)
        {
            if (!Index.TryGetValue(key, out var files)) return null;
            foreach (var file in files)
                if (accepts is null || accepts(file)) return file;
        }
        return null;
    }

    /// <summary>Forgets the listing of the folder and what was read, so that files written since are found and read.</summary>
    public static void Refresh()
    {
        lock (s_lock)
        {
            s_index = null;
            s_loaded.Clear();
        }
    }

    /// <summary>The path below <c>Resources/</c> with '/' separators, as templates name their files in errors.</summary>
    internal static string RelativeName(string file) =>
        Path.GetRelativePath(Application.ResourcesPath, file).Replace(Path.DirectorySeparatorChar, '/');

    /// <summary>
    /// The lookup key, or null for a path that could leave the folder: rooted, or with empty, "." or ".." parts.
    /// Scripts name these paths, so they are checked rather than trusted.
    /// </summary>
    private static string? Key(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var parts = path.Replace('\\', '/').Split('/');
        if (path.Length == 0 || Path.IsPathRooted(path) || parts.Any(p => p.Length == 0 || p == "." || p == ".."))
        {
            Log.Error($"'{path}' is not a path inside the Resources folder.");
            return null;
        }
        return string.Join('/', parts);
    }

    private static Dictionary<string, List<string>> Index
    {
        get
        {
            var folder = Application.ResourcesPath;
            if (s_index is not null && s_indexedFolder == folder) return s_index;
            var index = new Dictionary<string, List<string>>(StringComparer.OrdinalIgnoreCase);
            if (Directory.Exists(folder))
            {
                var files = Directory.GetFiles(folder, "*", SearchOption.AllDirectories);
                Array.Sort(files, StringComparer.Ordinal);
                foreach (var file in files)
                {
                    var relative = Path.GetRelativePath(folder, file).Replace(Path.DirectorySeparatorChar, '/');
                    var dot = relative.LastIndexOf('.');
                    var key = dot > relative.LastIndexOf('/') + 1 ? relative[..dot] : relative;
                    if (!index.TryGetValue(key, out var list)) index[key] = list = new List<string>(1);
                    list.Add(file);
                }
            }
            s_index = index;
            s_indexedFolder = folder;
            return index;
        }
    }
}
