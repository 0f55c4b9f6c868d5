using System.Text.Json;

namespace Pembri.Packer;

/// <summary>Reads the hosts that the packer writes into the content from a deployment settings file: "update" and "upload".</summary>
public static class DeploymentHosts
{
    private static readonly JsonDocumentOptions s_options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The update host of the settings, or null when they name none.</summary>
    public static string? Update(string settingsFile) => Host(settingsFile, "update");

    /// <summary>The upload gateway's host of the settings, or null when they name none.</summary>
    public static string? Upload(string settingsFile) => Host(settingsFile, "upload");

    private static string? Host(string settingsFile, string role)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(settingsFile), s_options);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("hosts", out var hosts) || hosts.ValueKind != JsonValueKind.Object
            || !hosts.TryGetProperty(role, out var host))
            return null;
        return host.ValueKind == JsonValueKind.String
            ? host.GetString()
            : throw new PackException(settingsFile, "$.hosts." + role, "must be a string");
    }
}
