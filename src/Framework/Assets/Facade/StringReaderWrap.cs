using System.Diagnostics.CodeAnalysis;
using Pembri.Assets;
using Pembri.Engine;
using Pembri.Lua;

namespace Framework.Core.String;

/// <summary>A line reader over one text, for the scripts.</summary>
[LuaClass("Framework.Core.String.StringReaderWrap")]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts know these members by these names.")]
public sealed class StringReaderWrap
{
    private readonly StringReader m_reader;

    public StringReaderWrap(string asset) => m_reader = new StringReader(asset);

    /// <summary>
    /// A reader over the text asset whose bundle key is the path with each "." written as "_". The text is copied out,
    /// so the asset goes back at once and its cache can be freed after its retain time.
    /// </summary>
    public static StringReaderWrap Create(string path)
    {
        var key = path.Replace('.', '_');
        var asset = GameAssetProxy.Load(GameAssetType.TextAsset, key, true);
        var text = (asset as TextAsset)?.Text;
        if (asset is not null) GameAssetProxy.Unload(GameAssetType.TextAsset, asset, true);
        return new StringReaderWrap(text ?? throw new InvalidOperationException("StringReaderWrap: no text asset at " + key));
    }

    /// <summary>The next line without its line end, or null after the last.</summary>
    public string? ReadLine() => m_reader.ReadLine();

    /// <summary>The next line with each backslash-n written in it turned into a line feed.</summary>
    public string? ReadLineConvertLineEnd()
    {
        var line = m_reader.ReadLine();
        return string.IsNullOrEmpty(line) ? line : line.Replace("\\n", "\n", StringComparison.Ordinal);
    }
}
