using System.Text;

namespace Pembri.Packer;

/// <summary>
/// Packs a source folder into a content folder of "Resources/" and "StreamingAssets/Android/", with the loose files
/// of the source's "StreamingAssets/" beside the bundles. Every source is read
/// and checked before anything is written, and the output changes only once the whole pack is written, so a refused
/// or failed pack leaves the output as it was.
/// </summary>
public static class ContentPacker
{
    public const string StreamingFolder = "StreamingAssets/Android";
    public const string ShaderNameMap = "Shaders/ShaderNameMap.csv";

    public static string Pack(string sourceRoot, string outRoot, string? updateHost = null, string? uploadHost = null)
    {
        if (!Directory.Exists(sourceRoot)) throw new PackException(sourceRoot, "$", "no such source folder");
        var output = Plan(sourceRoot, out var summary, updateHost, uploadHost);
        PackOutput.Write(outRoot, output);
        return summary + $" into {outRoot}";
    }

    /// <summary>Every output file by its path below the content folder.</summary>
    public static SortedDictionary<string, byte[]> Plan(string sourceRoot, out string summary, string? updateHost = null, string? uploadHost = null)
    {
        var output = new OutputSet();
        var resources = ResourceFiles.Read(sourceRoot);
        foreach (var (file, bytes) in resources) output.Add($"{ResourceFiles.Folder}/{file}", bytes, $"{ResourceFiles.Folder}/{file}");
        foreach (var (path, bytes) in VersionFiles.Read(sourceRoot, updateHost)) output.Add(path, bytes, VersionFiles.Source);
        var streaming = StreamingFiles.Read(sourceRoot);
        foreach (var (file, bytes) in streaming) output.Add($"{StreamingFiles.Folder}/{file}", bytes, $"{StreamingFiles.Folder}/{file}");
        foreach (var (path, bytes) in UploadConfigFile.Read(sourceRoot, uploadHost)) output.Add(path, bytes, "settings", "$.hosts.upload");

        var tables = AssetTables.Load(sourceRoot);
        foreach (var (table, source) in tables.Sources)
            output.Add($"{ResourceFiles.Folder}/{TableFiles.Packed(table)}", BinaryJsonWriter.Write(source.Root), source.File);
        output.Add($"{ResourceFiles.Folder}/{ShaderNameMap}", ShaderNames(tables), TableFiles.Source(TableFiles.ShaderMap));

        var assets = new AssetSources(sourceRoot);
        var atlases = AtlasTextures(sourceRoot, tables);
        var entryCount = 0;
        var bundles = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        var templates = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var bundle in tables.Bundles)
        {
            var entries = new List<KeyValuePair<string, byte[]>>();
            foreach (var record in tables.Assets.Where(a => a.BundleId == bundle.Id))
            {
                if (record.ConfigKey is { } key && atlases.TryGetValue(key, out var atlas))
                {
                    // An atlas bundle holds its picture and all its sprites.
                    entries.Add(new(key + Engine.BundleFormat.ImageSuffix, atlas.Picture));
                    entries.AddRange(atlas.Sprites);
                    continue;
                }
                var entry = assets.Entry(tables.Source(TableFiles.AssetMap)!, record, tables.Ids[record.Id]);
                if (entry.Key.EndsWith(Engine.BundleFormat.TemplateSuffix, StringComparison.Ordinal)) templates[tables.Ids[record.Id]] = entry.Value;
                entries.Add(entry);
            }
            entryCount += entries.Count;
            bundles[bundle.Key] = BundleWriter.Write(entries);
            output.Add($"{StreamingFolder}/{bundle.Key}", bundles[bundle.Key], TableFiles.Source(TableFiles.AssetBundle), bundle.Path);
        }
        TemplateCheck.Run(sourceRoot, bundles, assets.TemplateFiles, templates, assets.ReadBack);

        var chunks = LuaChunks.Read(sourceRoot);
        foreach (var (name, bytes) in chunks)
            output.Add($"{ResourceFiles.Folder}/{LuaChunks.Folder}/{name}.bytes", LuaChunks.Scrambled(bytes), $"{LuaChunks.Folder}/{name}");
        if (chunks.Count > 0)
        {
            var entries = chunks.Select(c => KeyValuePair.Create(Path.GetFileName(c.Key) + Engine.BundleFormat.TextSuffix, LuaChunks.Scrambled(c.Value)));
            output.Add($"{StreamingFolder}/{LuaChunks.BundleKey}", BundleWriter.Write(entries), LuaChunks.Folder);
        }
        summary = $"{resources.Count} resource files, {streaming.Count} streaming files, {tables.Sources.Count} tables, {tables.Bundles.Count} bundles with {entryCount} assets, {chunks.Count} Lua chunks";
        return output.Files;
    }

    /// <summary>
    /// The atlases by the config key of their texture record, which each needs: kind 4 or 5, in the bundle keyed by
    /// the atlas key and ".tovrel", where the sprite cache looks for it.
    /// </summary>
    private static Dictionary<string, AtlasBuilder> AtlasTextures(string sourceRoot, AssetTables tables)
    {
        var byKey = new Dictionary<string, AtlasBuilder>(StringComparer.Ordinal);
        foreach (var (key, atlas) in AtlasBuilder.ReadAll(sourceRoot))
        {
            var file = $"{AtlasBuilder.Folder}/{key}";
            var record = tables.Assets.FirstOrDefault(a => a.ConfigKey == key)
                ?? throw new PackException(file, "$", $"atlas {key} has no texture record whose \"k\" is its key");
            if (record.Kind is not (4 or 5)) throw new PackException(file, "$", $"the record of atlas {key} is not a texture (kind 4 or 5)");
            var bundleKey = tables.Ids.GetValueOrDefault(record.BundleId, "");
            if (bundleKey != key + ".tovrel") throw new PackException(file, "$", $"atlas {key} lies in bundle \"{bundleKey}\", not \"{key}.tovrel\"");
            byKey[key] = atlas;
        }
        return byKey;
    }

    /// <summary>The Resources road's shader map: a header line, then "key,name" lines, CRLF between.</summary>
    private static byte[] ShaderNames(AssetTables tables)
    {
        var text = new StringBuilder("key,name\r\n");
        foreach (var shader in tables.Shaders) text.Append(shader.Key).Append(',').Append(shader.Name).Append("\r\n");
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    /// <summary>The output files, refusing two sources that would land on one path or on a folder of another.</summary>
    private sealed class OutputSet
    {
        private readonly Dictionary<string, string> _origin = new(StringComparer.OrdinalIgnoreCase);

        public SortedDictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

        public void Add(string relative, byte[] bytes, string file, string at = "$")
        {
            // Resources are read by path without extension, bundles by their whole key.
            var read = relative.StartsWith(ResourceFiles.Folder + "/", StringComparison.Ordinal) ? Stem(relative) : relative;
            if (_origin.TryGetValue(read, out var other))
                throw new PackException(file, at, $"writes {relative}, which {other} writes too");
            foreach (var (path, owner) in _origin)
            {
                if (path.StartsWith(read + "/", StringComparison.OrdinalIgnoreCase) || read.StartsWith(path + "/", StringComparison.OrdinalIgnoreCase))
                    throw new PackException(file, at, $"{relative} and {path} (from {owner}) cannot both exist");
            }
            _origin[read] = file;
            Files[relative] = bytes;
        }

        private static string Stem(string path)
        {
            var dot = path.LastIndexOf('.');
            return dot > path.LastIndexOf('/') ? path[..dot] : path;
        }
    }
}
