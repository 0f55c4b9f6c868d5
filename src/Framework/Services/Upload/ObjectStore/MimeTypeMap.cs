namespace ObjectStore;

/// <summary>File extensions to MIME types, compared without regard to case; the store signs whatever type is sent.</summary>
public static class MimeTypeMap
{
    public const string Default = "application/octet-stream";

    private static readonly Dictionary<string, string> s_types = new(StringComparer.OrdinalIgnoreCase)
    {
        [".txt"] = "text/plain",
        [".log"] = "text/plain",
        [".csv"] = "text/csv",
        [".htm"] = "text/html",
        [".html"] = "text/html",
        [".css"] = "text/css",
        [".xml"] = "application/xml",
        [".json"] = "application/json",
        [".js"] = "application/javascript",
        [".lua"] = "text/plain",
        [".png"] = "image/png",
        [".jpg"] = "image/jpeg",
        [".jpeg"] = "image/jpeg",
        [".gif"] = "image/gif",
        [".bmp"] = "image/bmp",
        [".webp"] = "image/webp",
        [".svg"] = "image/svg+xml",
        [".ico"] = "image/x-icon",
        [".mp3"] = "audio/mpeg",
        [".wav"] = "audio/wav",
        [".ogg"] = "audio/ogg",
        [".mp4"] = "video/mp4",
        [".webm"] = "video/webm",
        [".zip"] = "application/zip",
        [".gz"] = "application/gzip",
        [".tar"] = "application/x-tar",
        [".7z"] = "application/x-7z-compressed",
        [".pdf"] = "application/pdf",
        [".bin"] = Default,
    };

    /// <summary>The type of an extension such as ".png"; <see cref="Default"/> for an unknown one.</summary>
    public static string GetMimeMapping(string extension) =>
        !string.IsNullOrEmpty(extension) && s_types.TryGetValue(extension, out var type) ? type : Default;
}
