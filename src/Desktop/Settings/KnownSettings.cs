namespace Pembri.Desktop.Settings;

/// <summary>
/// Every name of the settings file that the client, the packer or the development servers read, by section; a
/// name outside them is most likely misspelt, and is worth a warning rather than silence.
/// </summary>
internal static class KnownSettings
{
    public static readonly IReadOnlyDictionary<string, IReadOnlySet<string>> Sections = new Dictionary<string, IReadOnlySet<string>>(StringComparer.Ordinal)
    {
        ["hosts"] = Names("game", "status", "update", "upload", "story", "store", "storeSuffix", "console"),
        ["keys"] = Names(
            "statusAesKey", "gameServerRsaKey", "clientRsaPublicKeys", "clientRsaPrivateKeys",
            "uploadKey", "photoBucket", "originalZoneBucket", "storeScheme", "storePublicKey", "storePrivateKey"),
        ["timeouts"] = Names("download", "linkQueueFull", "webNoData"),
        ["limits"] = Names("linkFrameBytes", "linkQueueBytes", "linkQueueMessages", "downloadFileBytes", "patchInflateRatio"),
        ["device"] = Names(
            "model", "name", "uniqueIdentifier", "operatingSystem", "processorType", "graphicsDeviceName",
            "systemMemoryMegabytes", "graphicsMemoryMegabytes", "dpi", "packageName", "freeSpace", "useUpdateMode",
            "language", "allowPlainHttp", "reachability", "netState", "pushToken", "deviceId", "deviceId1", "deviceId2", "deviceIP",
            "pushError", "loginAnswer", "payAnswer", "userId", "channel", "pictureFolder", "webMessageScheme"),
    };

    /// <summary>The names that nothing reads, as "section.name" or a top-level "name", in the file's order.</summary>
    public static List<string> Unknown(System.Text.Json.JsonElement root)
    {
        var unknown = new List<string>();
        foreach (var section in root.EnumerateObject())
        {
            if (!Sections.TryGetValue(section.Name, out var names))
            {
                unknown.Add(section.Name);
                continue;
            }
            if (section.Value.ValueKind != System.Text.Json.JsonValueKind.Object) continue;
            foreach (var entry in section.Value.EnumerateObject())
                if (!names.Contains(entry.Name)) unknown.Add($"{section.Name}.{entry.Name}");
        }
        return unknown;
    }

    private static HashSet<string> Names(params string[] names) => new(names, StringComparer.Ordinal);
}
