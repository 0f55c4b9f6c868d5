using SkiaSharp;

namespace Pembri.Engine.UI;

/// <summary>
/// A typeface that text is shaped and drawn with. <see cref="BuiltIn"/> works before any content is loaded: it is the
/// system's sans-serif face, found through the font configuration. Characters a font lacks come from
/// <see cref="Fallbacks"/>, then from whatever installed face the system matches for them.
/// </summary>
public sealed class Font : EngineObject
{
    private static Font? s_builtIn;
    private Font? _bold;
    private SKFont? _probe;

    private Font(SKTypeface typeface, string name, bool synthesizedBold = false)
    {
        Typeface = typeface;
        Name = name;
        SynthesizedBold = synthesizedBold;
    }

    internal SKTypeface Typeface { get; }

    public string FamilyName => Typeface.FamilyName;

    /// <summary>True when bold is drawn by thickening the regular outlines, because no bold face was found.</summary>
    public bool SynthesizedBold { get; }

    public static Font BuiltIn => s_builtIn ??= new Font(
        SKFontManager.Default.MatchFamily("sans-serif") ?? SKTypeface.Default, "Built-in");

    /// <summary>The font of every text that names none; the built-in face until the content sets its own.</summary>
    public static Font? Default { get; set; }

    /// <summary>Faces tried, in order, for characters the primary font lacks. The built-in list covers Chinese, Japanese and Korean.</summary>
    public static List<Font> Fallbacks { get; } = DefaultFallbacks();

    /// <summary>Loads a font file; a missing or unreadable file is logged and answers null.</summary>
    public static Font? Load(string path)
    {
        try
        {
            if (!File.Exists(path)) { Log.Error($"Font file not found: {path}"); return null; }
            return FromBytes(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Font file cannot be read: {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>A font from the bytes of a font file (from a bundle); bytes that hold no font are logged and answer null.</summary>
    public static Font? FromBytes(byte[] bytes, string name)
    {
        using var data = SKData.CreateCopy(bytes);
        var typeface = SKTypeface.FromData(data);
        if (typeface is null) { Log.Error($"Not a font: {name}"); return null; }
        return new Font(typeface, name);
    }

    /// <summary>An installed family by name; an unknown family is logged (unless <paramref name="quiet"/>) and answers null.</summary>
    public static Font? FindInstalled(string family, bool quiet = false)
    {
        var typeface = SKFontManager.Default.MatchFamily(family);
        if (typeface is null || !string.Equals(typeface.FamilyName, family, StringComparison.OrdinalIgnoreCase))
        {
            typeface?.Dispose();
            if (!quiet) Log.Warning($"Font family not installed: {family}");
            return null;
        }
        return new Font(typeface, family);
    }

    /// <summary>The bold face of the family, or this face drawn thicker when the family has none.</summary>
    public Font Bold
    {
        get
        {
            if (_bold is not null) return _bold;
            if (Typeface.FontStyle.Weight >= (int)SKFontStyleWeight.SemiBold) return _bold = this;
            var match = SKFontManager.Default.MatchFamily(Typeface.FamilyName, SKFontStyle.Bold);
            _bold = match is not null && match.FontStyle.Weight >= (int)SKFontStyleWeight.SemiBold && match.FamilyName == Typeface.FamilyName
                ? new Font(match, Name + " Bold")
                : new Font(Typeface, Name + " Bold", synthesizedBold: true);
            return _bold;
        }
    }

    public bool HasGlyph(int codepoint) => (_probe ??= new SKFont(Typeface)).ContainsGlyph(codepoint);

    internal static Font Wrap(SKTypeface typeface) => new(typeface, typeface.FamilyName);

    private static List<Font> DefaultFallbacks()
    {
        var list = new List<Font>();
        // One ideograph, one kana and one hangul syllable find the faces that cover the three scripts.
        foreach (var (sample, language) in new[] { (0x4E2D, "zh"), (0x3042, "ja"), (0xD55C, "ko") })
        {
            var typeface = SKFontManager.Default.MatchCharacter(null, SKFontStyle.Normal, [language], sample);
            if (typeface is null || list.Exists(f => f.Typeface.FamilyName == typeface.FamilyName)) continue;
            list.Add(Wrap(typeface));
        }
        return list;
    }
}
