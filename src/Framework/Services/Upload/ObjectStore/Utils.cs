using System.Net.Http.Headers;
using System.Security.Cryptography;

namespace ObjectStore;

/// <summary>Addresses, headers and the body copy of the store's requests.</summary>
public static class Utils
{
    /// <summary>The copy buffer, in bytes.</summary>
    public const int bufferLen = 32768;

    /// <summary>"http://" + bucket + suffix, and "/" + key unless the key is empty.</summary>
    public static string GetURL(string bucket, string key) =>
        "http://" + bucket + Config.STORE_PROXY_SUFFIX + (key.Length == 0 ? "" : "/" + key);

    /// <summary>
    /// The user agent, the content type of the file's extension ("image/jpeg" for no file) and the verb, then the
    /// signature over them: the order matters, since the signature covers the type and the verb.
    /// </summary>
    public static void SetHeaders(HttpRequestMessage request, string file, string bucket, string key, string httpVerb)
    {
        request.Headers.UserAgent.Clear();
        request.Headers.TryAddWithoutValidation("User-Agent", Config.GetUserAgent());
        request.Content ??= new ByteArrayContent([]);
        request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(file.Length == 0 ? "image/jpeg" : GetMimeType(file));
        request.Method = new HttpMethod(httpVerb);
        request.Headers.TryAddWithoutValidation("Authorization", Digest.SignRequst(request, RequestHeadType.HEAD_FIELD_CHECK, bucket, key));
    }

    public static string GetMimeType(string file) => MimeTypeMap.GetMimeMapping(Path.GetExtension(file));

    /// <summary>Copies the whole file into the body, while others may still read and write it; the file's position is kept.</summary>
    public static void CopyFile(Stream body, string file, Action<int>? copied = null)
    {
        using var source = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        var start = source.Position;
        CopyNBit(body, source, source.Length, copied);
        source.Seek(start, SeekOrigin.Begin);
    }

    /// <summary>Copies <paramref name="count"/> bytes in reads of at most <see cref="bufferLen"/>, stopping early at the source's end; answers the reads made.</summary>
    public static int CopyNBit(Stream destination, Stream source, long count, Action<int>? copied = null)
    {
        var buffer = new byte[bufferLen];
        var reads = 0;
        while (count > 0)
        {
            var read = source.Read(buffer, 0, (int)Math.Min(bufferLen, count));
            if (read == 0) break;
            reads++;
            destination.Write(buffer, 0, read);
            copied?.Invoke(read);
            count -= read;
        }
        return reads;
    }

    /// <summary>Copies a stream to its end, <see cref="bufferLen"/> bytes at a time.</summary>
    public static void Copy(Stream source, Stream destination) => source.CopyTo(destination, bufferLen);

    public static string GetMD5(string file)
    {
        using var stream = File.OpenRead(file);
        return Convert.ToHexStringLower(MD5.HashData(stream));
    }

    public static string GetSHA1(string file)
    {
        using var stream = File.OpenRead(file);
        return Convert.ToHexStringLower(SHA1.HashData(stream));
    }

    public static long GetContengLength(string file) => new FileInfo(file).Length;
}
