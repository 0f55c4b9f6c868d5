using System.Security.Cryptography;
using System.Text;
using Pembri.Lua;

namespace com.tovrel.utils;

/// <summary>MD5 digests as 32 lower-case hexadecimal digits, for the update's checks and for the scripts.</summary>
[LuaClass("com.tovrel.utils.MD5Creater")]
public static class MD5Creater
{
    public static string Md5Hash(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return Convert.ToHexStringLower(MD5.HashData(bytes));
    }

    /// <summary>The digest of the stream from its position to its end; the stream is closed afterwards.</summary>
    public static string Md5Hash(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using (stream) return Convert.ToHexStringLower(MD5.HashData(stream));
    }

    public static string Md5HashFromString(string text) => Md5Hash(Encoding.UTF8.GetBytes(text ?? ""));

    /// <summary>The digest of a file, read in large blocks without holding it in memory.</summary>
    public static string Md5HashOfFile(string path) =>
        Md5Hash(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16, FileOptions.SequentialScan));
}
