using System.Security.Cryptography;

namespace Pembri.Services;

/// <summary>The MD5 of a file's bytes as 32 lower-case hexadecimal characters.</summary>
internal static class FileMd5
{
    /// <summary>Every failure to read the file becomes one error naming it.</summary>
    public static string Of(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return Convert.ToHexStringLower(MD5.HashData(stream));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException("md5file() fail, error:" + e.Message, e);
        }
    }

    public static string Of(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));
}
