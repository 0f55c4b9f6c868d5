using System.Text.Json;

namespace Pembri.Packer;

/// <summary>Reads the update host, "hosts"."update", from a deployment settings file.</summary>
public static class DeploymentHosts
{
    private static readonly JsonDocumentOptions s_options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The update host of the settings, or null when they name none.</summary>
    public static string? Update(string settingsFile)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(settingsFile), s_options);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("hosts", out var hosts) || hosts.ValueKind != JsonValueKind.Object
            || !hosts.TryGetProperty("update", out var update))
            return null;
        return update.ValueKind == JsonValueKind.String
            ? update.GetString()
            : throw new PackException(settingsFile, "$.hosts.update", "must be a string");
    }
}
