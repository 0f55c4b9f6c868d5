using System.Text;

namespace Pembri.Engine;

/// <summary>A stored file read as text or bytes. Each read of <see cref="Bytes"/> hands out a fresh copy.</summary>
public sealed class TextAsset : EngineObject
{
    private readonly byte[] _bytes;
    private string? _text;

    public TextAsset(string name, byte[] bytes)
    {
        Name = name;
        _bytes = bytes;
    }

    public TextAsset(string name, string text)
    {
        Name = name;
        _text = text;
        _bytes = Encoding.UTF8.GetBytes(text);
    }

    /// <summary>The content as UTF-8 text; a leading byte-order mark is dropped.</summary>
    public string Text => _text ??= DecodeText(_bytes);

    /// <summary>A copy, so a caller that writes into it changes nobody else's view.</summary>
    public byte[] Bytes => (byte[])_bytes.Clone();

    public int Length => _bytes.Length;

    private static string DecodeText(byte[] bytes)
    {
        var start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
    }
}
