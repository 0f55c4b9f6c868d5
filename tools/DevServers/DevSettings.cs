using System.Text.Json;

namespace Pembri.DevServers;

/// <summary>
/// What the development servers read from the deployment settings. Keys are never built in: the server's RSA key is
/// generated at start when none is given, and the status reply is not served without its AES key.
/// </summary>
public sealed class DevSettings
{
    public int GamePort { get; set; } = 30000;

    public int StatusPort { get; set; } = 30222;

    /// <summary>The AES key text of the status reply, shared with the scripts' settings.</summary>
    public string? StatusAesKey { get; set; }

    /// <summary>The game server's RSA private key, PKCS#8 in Base64; a fresh one per start when absent.</summary>
    public string? GameServerRsaKey { get; set; }

    public static DevSettings Load(string? path)
    {
        if (path is null) return new DevSettings();
        var options = new JsonSerializerOptions { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip };
        return JsonSerializer.Deserialize<DevSettings>(File.ReadAllText(path), options) ?? new DevSettings();
    }
}
