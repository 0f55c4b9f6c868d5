using System.Text;

namespace Pembri.Engine;

/// <summary>
/// <c>file://</c> URLs for local paths. Every byte outside the unreserved set and "/" is escaped, so a path may
/// hold spaces, "#", "%" or "?" and still name the same file when the URL is read back.
/// </summary>
public static class FileUrl
{
    public static string FromPath(string path)
    {
        var full = Path.GetFullPath(path).Replace('\\', '/');
        var builder = new StringBuilder(ContentFiles.FilePrefix, full.Length + 16);
        if (!full.StartsWith('/')) builder.Append('/');
        foreach (var b in Encoding.UTF8.GetBytes(full))
        {
            if (IsPlain(b)) builder.Append((char)b);
            else builder.Append('%').Append(b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
        }
        return builder.ToString();
    }

    /// <summary>The path of a <c>file://</c> URL, unescaped; null when it is not such a URL or is badly escaped.</summary>
    public static string? ToPath(string url)
    {
        if (!url.StartsWith(ContentFiles.FilePrefix, StringComparison.OrdinalIgnoreCase)) return null;
        var rest = url[ContentFiles.FilePrefix.Length..];
        // "file://host/path" is not a local file; "file:///path" and "file:///C:/path" are.
        if (rest.Length > 0 && rest[0] != '/') return null;
        var bytes = new List<byte>(rest.Length);
        for (var i = 0; i < rest.Length; i++)
        {
            var c = rest[i];
            if (c == '%')
            {
                if (i + 2 >= rest.Length || !IsHex(rest[i + 1]) || !IsHex(rest[i + 2])) return null;
                bytes.Add(Convert.ToByte(rest.Substring(i + 1, 2), 16));
                i += 2;
            }
            else
            {
                var end = rest.IndexOf('%', i);
                if (end < 0) end = rest.Length;
                bytes.AddRange(Encoding.UTF8.GetBytes(rest[i..end]));
                i = end - 1;
            }
        }
        var path = Encoding.UTF8.GetString(bytes.ToArray());
        if (path.Length > 3 && path[0] == '/' && path[2] == ':') path = path[1..];
        return path;
    }

    private static bool IsPlain(byte b) =>
        b is >= (byte)'a' and <= (byte)'z' or >= (byte)'A' and <= (byte)'Z' or >= (byte)'0' and <= (byte)'9'
            or (byte)'-' or (byte)'.' or (byte)'_' or (byte)'~' or (byte)'/' or (byte)':';

    private static bool IsHex(char c) => char.IsAsciiHexDigit(c);
}
