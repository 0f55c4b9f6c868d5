using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.Packer;

/// <summary>
/// The sources of bundle assets below "Assets/", found by the asset's name: "Assets/config/sample/items.json" is the
/// source of the asset named "config/sample/items". The record's kind decides how it is stored.
/// </summary>
public sealed class AssetSources
{
    public const string Folder = "Assets";

    private readonly string _root;
    private readonly Dictionary<string, List<string>> _byName = new(StringComparer.Ordinal);

    public AssetSources(string sourceRoot)
    {
        _root = Path.Combine(sourceRoot, Folder);
        foreach (var file in SourceFiles.Below(_root))
        {
            var dot = file.LastIndexOf('.');
            var name = dot > file.LastIndexOf('/') ? file[..dot] : file;
            if (!_byName.TryGetValue(name, out var list)) _byName[name] = list = new List<string>();
            list.Add(file);
        }
    }

    /// <summary>The source file of each template entry, so that template faults name it.</summary>
    public Dictionary<string, string> TemplateFiles { get; } = new(StringComparer.Ordinal);

    /// <summary>Materials, clips, controllers, models and shaders, read as the client reads them once the bundles are made.</summary>
    public Dictionary<string, (string File, string Suffix, byte[] Bytes)> ReadBack { get; } = new(StringComparer.Ordinal);

    private static readonly string[] s_readBack =
        [BundleFormat.MaterialSuffix, BundleFormat.ClipSuffix, BundleFormat.ControllerSuffix, BundleFormat.ModelSuffix, BundleFormat.ShaderSuffix,
         BundleFormat.WaveSuffix, BundleFormat.OggSuffix];

    /// <summary>The bundle entry of one asset record: its name with the kind's suffix, and its bytes.</summary>
    public KeyValuePair<string, byte[]> Entry(JsonSource map, AssetRecord record, string name)
    {
        if (!_byName.TryGetValue(name, out var files))
            throw map.Fail(record.Path, $"no source for \"{name}\" below {Folder}/");
        if (files.Count > 1)
            throw map.Fail(record.Path, $"\"{name}\" has several sources: {string.Join(", ", files.Select(f => $"{Folder}/{f}"))}");
        var file = files[0];
        var bytes = File.ReadAllBytes(Path.Combine(_root, file));
        var suffix = SuffixOf(map, record, $"{Folder}/{file}");
        if (suffix == BundleFormat.ImageSuffix)
        {
            if (!bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G']))
                throw new PackException($"{Folder}/{file}", "$", "a picture is a PNG file");
        }
        else if (suffix == BundleFormat.RawImageSuffix)
        {
            if (RawPicture.Check(bytes, out _) is { } error) throw new PackException($"{Folder}/{file}", "$", error);
        }
        else if (suffix == BundleFormat.ModelSuffix)
        {
            if (!bytes.AsSpan().StartsWith("glTF"u8))
                throw new PackException($"{Folder}/{file}", "$", "a model is a binary glTF file");
        }
        else if (suffix == BundleFormat.VideoSuffix)
        {
            if (!VideoClip.LooksLikeMp4(bytes))
                throw new PackException($"{Folder}/{file}", "$", "a video is an MP4 file");
        }
        else if (suffix is not (BundleFormat.TextSuffix or BundleFormat.ShaderSuffix or BundleFormat.WaveSuffix or BundleFormat.OggSuffix))
        {
            JsonSource.Parse($"{Folder}/{file}", bytes);
        }
        if (suffix == BundleFormat.FontSuffix)
        {
            // Which families a machine has is its own affair; the pack checks only the record's form.
            try { FontRecord.Families(name, bytes); }
            catch (InvalidDataException e) { throw new PackException($"{Folder}/{file}", "$", e.Message); }
        }
        // An art file is written from its JSON source in the form the game decodes.
        if (ArtFileSource.IsArtFile(name, record.Kind) && file.EndsWith(".json", StringComparison.Ordinal))
            bytes = ArtFileWriter.Write(ArtFileSource.Read(JsonSource.Parse($"{Folder}/{file}", bytes)));
        if (suffix == BundleFormat.TemplateSuffix) TemplateFiles[name] = $"{Folder}/{file}";
        if (s_readBack.Contains(suffix)) ReadBack[name] = ($"{Folder}/{file}", suffix, bytes);
        return new(name + suffix, bytes);
    }

    private static string SuffixOf(JsonSource map, AssetRecord record, string file) => record.Kind switch
    {
        // TextAsset, Text, TextBytes.
        10 or 20 or 21 => BundleFormat.TextSuffix,
        // Asset: the game's JSON data, or a model.
        23 when file.EndsWith(".glb", StringComparison.Ordinal) => BundleFormat.ModelSuffix,
        23 => file.EndsWith(".json", StringComparison.Ordinal)
            ? BundleFormat.DataSuffix
            : throw map.Fail(JsonSource.Member(record.Path, "at"), $"a data asset is a .json file or a .glb model, not {file}"),
        // Material, AnimatorController, AnimationClip: JSON in the renderer's and the animator's terms.
        3 => Json(map, record, file, BundleFormat.MaterialSuffix),
        8 => Json(map, record, file, BundleFormat.ControllerSuffix),
        9 => Json(map, record, file, BundleFormat.ClipSuffix),
        // Texture, Texture2D, Sprite: pictures.
        4 or 5 or 7 => file.EndsWith(".png", StringComparison.Ordinal) ? BundleFormat.ImageSuffix
            : file.EndsWith(".rawtex", StringComparison.Ordinal) && record.Kind != 7 ? BundleFormat.RawImageSuffix
            : throw map.Fail(JsonSource.Member(record.Path, "at"), $"a picture is a .png file (a texture may be a .rawtex file), not {file}"),
        // Shader: its GLSL source.
        6 => file.EndsWith(".glsl", StringComparison.Ordinal)
            ? BundleFormat.ShaderSuffix
            : throw map.Fail(JsonSource.Member(record.Path, "at"), $"a shader is a .glsl file, not {file}"),
        // Audio: a WAV or Ogg Vorbis sound, decoded when the bundles are read back.
        2 when file.EndsWith(".wav", StringComparison.Ordinal) => BundleFormat.WaveSuffix,
        2 => file.EndsWith(".ogg", StringComparison.Ordinal)
            ? BundleFormat.OggSuffix
            : throw map.Fail(JsonSource.Member(record.Path, "at"), $"a sound is a .wav or .ogg file, not {file}"),
        // Video: an MP4 clip for the engine's video player.
        13 => file.EndsWith(".mp4", StringComparison.Ordinal)
            ? BundleFormat.VideoSuffix
            : throw map.Fail(JsonSource.Member(record.Path, "at"), $"a video is an .mp4 file, not {file}"),
        // Font: a record naming installed families, so the content ships no font files.
        12 => file.EndsWith(".json", StringComparison.Ordinal)
            ? BundleFormat.FontSuffix
            : throw map.Fail(JsonSource.Member(record.Path, "at"), $"a font is a .json record of installed families, not {file}"),
        // Prefab, Scene, DataPrefab, Actor, Effect, UI: templates.
        1 or 15 or 16 or 17 or 18 or 19 => BundleFormat.TemplateSuffix,
        _ => throw map.Fail(JsonSource.Member(record.Path, "at"), $"kind {record.Kind} cannot be packed into a bundle by this packer"),
    };

    private static string Json(JsonSource map, AssetRecord record, string file, string suffix) =>
        file.EndsWith(".json", StringComparison.Ordinal)
            ? suffix
            : throw map.Fail(JsonSource.Member(record.Path, "at"), $"kind {record.Kind} is a .json file, not {file}");
}
