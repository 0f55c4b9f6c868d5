using System.IO.Compression;
using System.Text;

namespace Pembri.Engine;

/// <summary>
/// What a bundle entry holds, told by the suffix of its name: "name.text" is a text asset, "name.data" a JSON data
/// asset, "name.template" a template's JSON, "name.png" a picture, "name.rawtex" a picture in compressed blocks (see <see cref="RawPicture"/>), "name.material", "name.clip" and
/// "name.controller" JSON in the renderer's and the animator's terms, "name.glb" a glTF model, imported when read,
/// "name.shader" a shader's GLSL source, compiled when read, "name.wav" and "name.ogg" a sound, decoded when read and
/// named after the last segment of its asset name, "name.mp4" a video clip, written to a file of its own when read and
/// named the same way, "name.font" a font record (JSON naming installed families), read by the interface layer.
/// The asset is read by the name without that suffix.
/// </summary>
public static class BundleFormat
{
    public const string TextSuffix = ".text";
    public const string DataSuffix = ".data";
    public const string TemplateSuffix = ".template";
    public const string ImageSuffix = ".png";
    public const string RawImageSuffix = ".rawtex";
    public const string SpriteSuffix = ".sprite";
    public const string MaterialSuffix = ".material";
    public const string ClipSuffix = ".clip";
    public const string ControllerSuffix = ".controller";
    public const string ModelSuffix = ".glb";
    public const string ShaderSuffix = ".shader";
    public const string WaveSuffix = ".wav";
    public const string OggSuffix = ".ogg";
    public const string VideoSuffix = ".mp4";
    public const string FontSuffix = ".font";

    /// <summary>The largest entry a bundle may hold; a larger declared size is a broken bundle.</summary>
    public const long MaxEntryBytes = 512L * 1024 * 1024;

    private static readonly string[] s_suffixes = [
        TextSuffix, DataSuffix, TemplateSuffix, ImageSuffix, RawImageSuffix, SpriteSuffix, MaterialSuffix, ClipSuffix, ControllerSuffix, ModelSuffix,
        ShaderSuffix, WaveSuffix, OggSuffix, VideoSuffix, FontSuffix,
    ];

    /// <summary>
    /// Reads a font record (name, bytes) into a font; the interface layer, which owns fonts, sets it when it loads.
    /// Without it a font entry is refused.
    /// </summary>
    public static Func<string, byte[], EngineObject>? FontReader { get; set; }

    /// <summary>The asset name of an entry and its suffix, or null for an entry of no known kind.</summary>
    public static (string Name, string Suffix)? Split(string entryName)
    {
        foreach (var suffix in s_suffixes)
        {
            if (entryName.Length > suffix.Length && entryName.EndsWith(suffix, StringComparison.Ordinal))
                return (entryName[..^suffix.Length], suffix);
        }
        return null;
    }

    /// <summary>Reads an entry whole, refusing one that inflates past its declared size.</summary>
    internal static byte[] ReadEntry(ZipArchiveEntry entry)
    {
        if (entry.Length > MaxEntryBytes) throw new InvalidDataException($"entry {entry.FullName} is too large");
        var bytes = new byte[entry.Length];
        using var stream = entry.Open();
        stream.ReadExactly(bytes);
        if (stream.ReadByte() != -1) throw new InvalidDataException($"entry {entry.FullName} is longer than declared");
        return bytes;
    }

    /// <summary>
    /// Makes the asset of one entry; <paramref name="file"/> names it in errors. Throws <see cref="InvalidDataException"/>
    /// or <see cref="TemplateException"/> when its content is unusable.
    /// </summary>
    internal static EngineObject Decode(string file, string name, string suffix, byte[] bytes) => suffix switch
    {
        DataSuffix => DataAsset.Parse(name, Encoding.UTF8.GetString(bytes), out var error)
            ?? throw new InvalidDataException($"data asset {name} is not JSON: {error}"),
        TemplateSuffix => Named(Template.Parse(Encoding.UTF8.GetString(bytes), file), name),
        ImageSuffix => Picture(name, bytes),
        RawImageSuffix => RawPicture.Decode(name, bytes),
        MaterialSuffix => MaterialRecord.Read(name, bytes),
        ClipSuffix => ClipRecord.Read(name, bytes),
        ControllerSuffix => ControllerRecord.Read(name, bytes),
        // A shader that does not compile is logged by the shader and draws magenta, as one found by name does.
        ShaderSuffix => Shader.FromSource(Encoding.UTF8.GetString(bytes), name),
        WaveSuffix or OggSuffix => AudioClip.Decode(name[(name.LastIndexOf('/') + 1)..], bytes),
        VideoSuffix => VideoClip.FromBytes(name[(name.LastIndexOf('/') + 1)..], bytes),
        FontSuffix => (FontReader ?? throw new InvalidDataException($"font {name} cannot be read without the interface layer"))(name, bytes),
        ModelSuffix => new ModelAsset(name, ModelImporter.FromGlb(bytes, name) ?? throw new InvalidDataException($"model {name} is not a glTF binary")),
        _ => new TextAsset(name, bytes),
    };

    /// <summary>
    /// Reads an entry of a JSON, model or shader kind as the client will, and answers what is wrong with it, or null. What it
    /// makes is destroyed again; references resolve against the bundles open now.
    /// </summary>
    public static string? Verify(string name, string suffix, byte[] bytes)
    {
        try
        {
            // A shader is only read here: compiling it needs the graphics device, and a fault would only draw magenta.
            if (suffix == ShaderSuffix)
            {
                ShaderSource.Parse(Encoding.UTF8.GetString(bytes), name);
                return null;
            }
            EngineObject.DestroyNow(Decode(name, name, suffix, bytes));
            return null;
        }
        catch (Exception e) when (e is InvalidDataException or TemplateException or FormatException)
        {
            return e.Message;
        }
    }

    private static Texture2D Picture(string name, byte[] bytes)
    {
        var texture = new Texture2D(1, 1) { Name = name };
        if (texture.LoadImage(bytes)) return texture;
        DestroyNow(texture);
        throw new InvalidDataException($"picture {name} is not a PNG or JPEG image");
    }

    private static void DestroyNow(EngineObject target) => EngineObject.DestroyNow(target);

    private static Template Named(Template template, string name)
    {
        template.Name = name;
        return template;
    }
}
