using System.Diagnostics.CodeAnalysis;
using Pembri.Lua;

namespace Framework.Core.String;

/// <summary>A line reader over one text, for the scripts.</summary>
[LuaClass("Framework.Core.String.StringReaderWrap")]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts know these members by these names.")]
public sealed class StringReaderWrap
{
    private readonly StringReader m_reader;

    public StringReaderWrap(string asset) => m_reader = new StringReader(asset);

    /// <summary>The next line without its line end, or null after the last.</summary>
    public string? ReadLine() => m_reader.ReadLine();

    /// <summary>The next line with each backslash-n written in it turned into a line feed.</summary>
    public string? ReadLineConvertLineEnd()
    {
        var line = m_reader.ReadLine();
        return string.IsNullOrEmpty(line) ? line : line.Replace("\\n", "\n", StringComparison.Ordinal);
    }
}
