using System.Security.Cryptography;
using System.Text;

namespace ObjectStore;

/// <summary>
/// The store's request signature: Base64 of an HMAC-SHA1, keyed with the private key, over the verb, the body's MD5
/// header, the content type, an empty date line, the store's own headers and the resource.
/// </summary>
public static class Digest
{
    /// <summary>The "Authorization" value: the scheme word, the public key, ":" and the signature.</summary>
    public static string SignRequst(HttpRequestMessage request, RequestHeadType type, string bucket, string key)
    {
        _ = type;
        var contentMd5 = request.Content?.Headers.TryGetValues("Content-MD5", out var md5) == true ? string.Join(",", md5) : "";
        var contentType = request.Content?.Headers.ContentType?.ToString() ?? "";
        var toSign = StringToSign(request.Method.Method, contentMd5, contentType,
            CanonicalizedStoreHeaders(request.Headers.Select(h => new KeyValuePair<string, string>(h.Key, string.Join(",", h.Value)))), bucket, key);
        return Config.STORE_AUTH_SCHEME + " " + Config.STORE_PUBLIC_KEY + ":" + Signature(Config.STORE_PRIVATE_KEY, toSign);
    }

    public static string StringToSign(string verb, string contentMd5, string contentType, string storeHeaders, string bucket, string key) =>
        verb + "\n" + contentMd5 + "\n" + contentType + "\n" + "\n" + storeHeaders + CanonicalizedResource(bucket, key);

    /// <summary>Base64 of HMAC-SHA1 keyed with the key's ASCII bytes over the text's UTF-8 bytes.</summary>
    public static string Signature(string privateKey, string stringToSign) =>
        Convert.ToBase64String(HMACSHA1.HashData(Encoding.ASCII.GetBytes(privateKey), Encoding.UTF8.GetBytes(stringToSign)));

    public static string CanonicalizedResource(string bucket, string key) => "/" + bucket + "/" + key;

    /// <summary>The headers named "x-" + scheme + "-…" as sorted name:value lines; this client sets none.</summary>
    public static string CanonicalizedStoreHeaders(IEnumerable<KeyValuePair<string, string>> headers)
    {
        var prefix = "x-" + Config.STORE_AUTH_SCHEME.ToLowerInvariant() + "-";
        var own = headers.Where(h => h.Key.ToLowerInvariant().StartsWith(prefix, StringComparison.Ordinal))
            .Select(h => h.Key.ToLowerInvariant() + ":" + h.Value.Trim())
            .Order(StringComparer.Ordinal);
        return string.Concat(own.Select(line => line + "\n"));
    }
}
