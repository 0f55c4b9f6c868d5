using System.Globalization;
using System.Text.Json;

namespace Pembri.DevServers;

/// <summary>
/// What the development servers read from the client's deployment settings file, so that one file serves both:
/// "keys" holds "statusAesKey", "gameServerRsaKey", the upload gateway's "uploadKey" and the object store's "storeScheme",
/// "storePublicKey" and "storePrivateKey"; "hosts" holds "game", "status", "update", "upload", "story" and "store" as
/// host:port, and "storeSuffix", the host suffix after a bucket's name. Keys are never built in: the server's RSA key is
/// generated at start when none is given, and the status reply, the gateway's keys and the store's PUTs are refused
/// without theirs.
/// </summary>
public sealed class DevSettings
{
    public int GamePort { get; set; } = 30000;

    public int StatusPort { get; set; } = 30222;

    /// <summary>The update server's port, which the sample's built-in version map names.</summary>
    public int UpdatePort { get; set; } = 8790;

    /// <summary>The upload gateway's port, which the sample's upload configuration names.</summary>
    public int UploadPort { get; set; } = 8791;

    public int StoryPort { get; set; } = 8792;

    /// <summary>The object store's port, which every bucket's host is reached through.</summary>
    public int StorePort { get; set; } = 8793;

    /// <summary>The suffix after a bucket's name in the store's host names; .localhost names stay on this machine.</summary>
    public string StoreSuffix { get; set; } = ".store.localhost";

    /// <summary>The key that signs the gateway's key requests, shared with the scripts' settings.</summary>
    public string? UploadKey { get; set; }

    public string? StoreScheme { get; set; }

    public string? StorePublicKey { get; set; }

    public string? StorePrivateKey { get; set; }

    /// <summary>The AES key text of the status reply, shared with the scripts' settings.</summary>
    public string? StatusAesKey { get; set; }

    /// <summary>The game server's RSA private key, PKCS#8 in Base64; a fresh one per start when absent.</summary>
    public string? GameServerRsaKey { get; set; }

    public static DevSettings Load(string? path)
    {
        var settings = new DevSettings();
        if (path is null) return settings;
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        using var document = JsonDocument.Parse(File.ReadAllText(path), options);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the settings must hold one JSON object");
        if (Section(root, "keys") is { } keys)
        {
            settings.StatusAesKey = Text(keys, "statusAesKey");
            settings.GameServerRsaKey = Text(keys, "gameServerRsaKey");
            settings.UploadKey = Text(keys, "uploadKey");
            settings.StoreScheme = Text(keys, "storeScheme");
            settings.StorePublicKey = Text(keys, "storePublicKey");
            settings.StorePrivateKey = Text(keys, "storePrivateKey");
        }
        if (Section(root, "hosts") is { } hosts)
        {
            settings.GamePort = Port(Text(hosts, "game")) ?? settings.GamePort;
            settings.StatusPort = Port(Text(hosts, "status")) ?? settings.StatusPort;
            settings.UpdatePort = Port(Text(hosts, "update")) ?? settings.UpdatePort;
            settings.UploadPort = Port(Text(hosts, "upload")) ?? settings.UploadPort;
            settings.StoryPort = Port(Text(hosts, "story")) ?? settings.StoryPort;
            settings.StorePort = Port(Text(hosts, "store")) ?? settings.StorePort;
            settings.StoreSuffix = Text(hosts, "storeSuffix") ?? settings.StoreSuffix;
        }
        return settings;
    }

    private static JsonElement? Section(JsonElement root, string name) =>
        root.TryGetProperty(name, out var section) && section.ValueKind == JsonValueKind.Object ? section : null;

    private static string? Text(JsonElement section, string name) =>
        section.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    /// <summary>The port of "host:port" or of a URL; null when none is written.</summary>
    private static int? Port(string? address)
    {
        if (string.IsNullOrEmpty(address)) return null;
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && !uri.IsDefaultPort && uri.Port > 0) return uri.Port;
        var colon = address.LastIndexOf(':');
        return colon >= 0 && int.TryParse(address[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port is > 0 and < 65536
            ? port
            : null;
    }
}
