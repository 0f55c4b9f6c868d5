/*
 * Turns the JSON settings file into a DeploymentSettings with one checked table per section. Load
 * gets the document from Parse, which limits the file's size, then has Section walk each known
 * section with the reader that fits its values, and last asks KnownSettings for names to warn
 * about. The first fault found ends the load: Invalid builds the StartupFailure, and the method
 * that found the fault throws it. Values become strings, numbers and time spans while the document
 * is open, so the tables do not depend on it after it is disposed.
 */
using System.Globalization;
using System.Text.Json;
using Pembri.Core;
using Pembri.Desktop.Startup;

namespace Pembri.Desktop.Settings;

/// <summary>
/// Reads and checks a deployment settings file. The known sections must have the right form, so that a typo in a
/// value fails at start rather than deep in a run; a name that nothing reads is kept but warned about.
/// </summary>
internal static class SettingsFile
{
    /// <summary>
    /// 1048576 bytes; a file of exactly this size is still accepted.
    /// </summary>
    public const long LargestFile = 1 << 20;
    /// <summary>
    /// One day. It is both the upper bound in ReadTimeout and part of the message for a refused
    /// value.
    /// </summary>
    public const double LongestTimeoutSeconds = 86400;

    /// <summary>
    /// Duplicate names must be refused by the parser, since Section stores by name and would let
    /// the last one win unnoticed.
    /// </summary>
    private static readonly JsonDocumentOptions s_options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        AllowDuplicateProperties = false,
    };

    public static DeploymentSettings Load(string path) => Load(path, TextWriter.Null);

    /// <summary>Reads the file; names that nothing reads are named in one warning line on <paramref name="warnings"/>.</summary>
    public static DeploymentSettings Load(string path, TextWriter warnings)
    {
        var full = Path.GetFullPath(path);
        using var document = Parse(full);
        var root = document.RootElement;
        // Looking up or listing properties throws InvalidOperationException on anything but an
        // object, so an array or a bare value has to stop here.
        if (root.ValueKind != JsonValueKind.Object) throw Invalid(full, "it must hold one JSON object");
        var settings = new DeploymentSettings(
            full,
            Section<string>(full, root, "hosts", "a host name, host:port or URL", ReadHost),
            Section<string>(full, root, "keys", "a non-empty string", ReadKey),
            Section<TimeSpan>(full, root, "timeouts", $"a number of seconds from 0 to {LongestTimeoutSeconds}", ReadTimeout),
            Section<string>(full, root, "device", "a string, number or true/false", ReadDeviceValue),
            Section<long>(full, root, "limits", "a whole number above 0", ReadLimit));
        // Only a file that is usable otherwise gets the warning, so that a failing one answers with its one line.
        if (KnownSettings.Unknown(root) is { Count: > 0 } unknown)
        {
            warnings.WriteLine($"pembri: warning: the settings file '{full}' has names that nothing reads, so they are " +
                $"ignored: {string.Join(", ", unknown)}; check their spelling.");
        }
        return settings;
    }

    private static JsonDocument Parse(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            // A folder also counts as not existing. This test comes before Length, which throws
            // for a missing file and would lead to the vaguer "cannot be read" answer.
            if (!info.Exists) throw Invalid(path, "the file does not exist", "pass --settings with an existing JSON file");
            if (info.Length > LargestFile) throw Invalid(path, $"it is larger than {LargestFile} bytes");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Invalid(path, $"it cannot be read ({StartupFailure.OneLine(e.Message)})", "make it readable");
        }
        try
        {
            return JsonDocument.Parse(bytes, s_options);
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $" at line {line + 1}, column {e.BytePositionInLine + 1}" : "";
            throw Invalid(path, $"it is not valid JSON{where}: {Reason(e)}");
        }
    }

    // The parser's message ends with its own zero-based position, which the line above already gives.
    private static string Reason(JsonException e)
    {
        var text = StartupFailure.OneLine(e.Message);
        // Cuts at " Path:" if present, else at " LineNumber:", so "bad value. LineNumber: 2 |
        // BytePositionInLine: 4." leaves "bad value". With neither marker the whole text stays,
        // less its trailing dots, spaces and bars.
        var cut = text.IndexOf(" Path:", StringComparison.Ordinal) is var p and >= 0 ? p : text.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut >= 0 ? text[..cut] : text).TrimEnd('.', ' ', '|');
    }

    /// <summary>
    /// False means the value is refused; Section then throws and ignores the result.
    /// </summary>
    private delegate bool Reader<T>(JsonElement value, out T result);

    private static Dictionary<string, T> Section<T>(string path, JsonElement root, string name, string form, Reader<T> read)
    {
        var table = new Dictionary<string, T>(StringComparer.Ordinal);
        // A section that is missing or null gives an empty table, so a file may leave out any of
        // them.
        if (!root.TryGetProperty(name, out var section) || section.ValueKind == JsonValueKind.Null) return table;
        if (section.ValueKind != JsonValueKind.Object) throw Invalid(path, $"\"{name}\" must be an object of names and values");
        foreach (var entry in section.EnumerateObject())
        {
            if (!read(entry.Value, out var value)) throw Invalid(path, $"\"{name}.{entry.Name}\" must be {form}");
            table[entry.Name] = value;
        }
        return table;
    }

    private static bool ReadHost(JsonElement value, out string host)
    {
        host = value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : "";
        return host.Length > 0 && !host.Any(char.IsWhiteSpace);
    }

    private static bool ReadKey(JsonElement value, out string key)
    {
        key = value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : "";
        return key.Length > 0;
    }

    private static bool ReadTimeout(JsonElement value, out TimeSpan timeout)
    {
        // Zero is accepted. The value is read again below because the compiler does not count
        // seconds as assigned outside this condition.
        var valid = value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var seconds) &&
            seconds is >= 0 and <= LongestTimeoutSeconds;
        timeout = valid ? TimeSpan.FromSeconds(value.GetDouble()) : default;
        return valid;
    }

    private static bool ReadLimit(JsonElement value, out long limit)
    {
        limit = 0;
        // TryGetInt64 refuses fractions such as 1.5 and numbers outside the range of long, so
        // neither is rounded or cut.
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out limit) && limit > 0;
    }

    private static bool ReadDeviceValue(JsonElement value, out string text)
    {
        // Numbers and booleans become text because the table holds strings: 1.50 gives "1.5", with
        // a dot in any locale. An empty string is accepted here, unlike in the keys section; null,
        // arrays and objects are refused.
        text = value.ValueKind switch
        {
            JsonValueKind.String => value.GetString() ?? "",
            JsonValueKind.Number => value.GetDouble().ToString(CultureInfo.InvariantCulture),
            JsonValueKind.True => "true",
            JsonValueKind.False => "false",
            _ => "",
        };
        return value.ValueKind is JsonValueKind.String or JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False;
    }

    private static StartupFailure Invalid(string path, string what, string mend = "mend it or leave --settings out") =>
        StartupFailure.BadUsage($"pembri: the settings file '{path}' is not usable: {what}; {mend}.");
}
