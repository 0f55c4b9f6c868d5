/*
 * Keeps the settings in a dictionary that the Values getter fills from the JSON file on first use,
 * and again whenever the file path has changed. The public methods take s_lock before they touch
 * it; the lock is re-entrant, so SaveIfChanged can call Save while holding it. Setters and deletes
 * only change memory and mark s_changed. Save writes everything and clears the mark, and
 * SaveIfChanged does nothing without it.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pembri.Engine;

/// <summary>
/// A small persisted store of integers, floats and strings by key, in the persistent folder. Writes go to a
/// temporary file that is then renamed over the old one, so a crash leaves the old or the new store, never half of
/// either. The store is saved on <see cref="Save"/> and at shutdown.
/// </summary>
public static class PlayerSettings
{
    public const string FileName = "playersettings.json";

    private static readonly object s_lock = new();
    /// <summary>
    /// Holds boxed int, float or string values only, which Save relies on for its last case; null
    /// means nothing has been read yet.
    /// </summary>
    private static Dictionary<string, object>? s_values;
    private static string? s_loadedFrom;
    private static bool s_changed;

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    public static bool HasKey(string key) { lock (s_lock) return Values.ContainsKey(key); }

    /// <summary>
    /// The stored type must match, as nothing is converted: after SetFloat("x", 2f), GetInt("x", 7)
    /// gives 7.
    /// </summary>
    public static int GetInt(string key, int fallback = 0) { lock (s_lock) return Values.TryGetValue(key, out var v) && v is int i ? i : fallback; }

    public static float GetFloat(string key, float fallback = 0f) { lock (s_lock) return Values.TryGetValue(key, out var v) && v is float f ? f : fallback; }

    public static string GetString(string key, string fallback = "") { lock (s_lock) return Values.TryGetValue(key, out var v) && v is string s ? s : fallback; }

    public static void SetInt(string key, int value) => Set(key, value);

    /// <summary>Stores a finite float; NaN and infinities have no place in the file and are refused.</summary>
    public static void SetFloat(string key, float value) =>
        Set(key, float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A stored float must be finite."));

    public static void SetString(string key, string value) => Set(key, value ?? "");

    public static void DeleteKey(string key)
    {
        // Or-ing keeps an earlier unsaved change marked when the key turns out to be missing.
        lock (s_lock) s_changed |= Values.Remove(key);
    }

    public static void DeleteAll()
    {
        lock (s_lock)
        {
            s_changed |= Values.Count > 0;
            Values.Clear();
        }
    }

    public static void Save()
    {
        lock (s_lock)
        {
            var node = new JsonObject();
            // Ordinal order makes the same values give the same file text on every machine.
            foreach (var (key, value) in Values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                // Each value is wrapped in an object that names its type, as in {"float": 1}. A
                // bare 1f would be written as 1, and Read could not tell it from an integer.
                node[key] = value switch
                {
                    int i => new JsonObject { ["int"] = i },
                    float f => new JsonObject { ["float"] = f },
                    _ => new JsonObject { ["string"] = (string)value },
                };
            }
            var path = FilePath;
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // The temporary file lies in the same folder, so the move is a rename within one
            // volume.
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, node.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            File.Move(temporary, path, overwrite: true);
            // Cleared only after the move, so a save that throws leaves the change marked for
            // another attempt.
            s_changed = false;
        }
    }

    internal static void SaveIfChanged()
    {
        lock (s_lock)
        {
            if (!s_changed) return;
            try
            {
                Save();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // File and access errors end here as a log line, whereas a direct call to Save
                // throws them to its caller.
                Log.Error($"The player settings could not be saved to {FilePath}: {e.Message}");
            }
        }
    }

    /// <summary>Forgets what was read, so that the next access reads the file of the current persistent folder.</summary>
    internal static void Reset()
    {
        // Changes that were not saved are dropped too.
        lock (s_lock)
        {
            s_values = null;
            s_loadedFrom = null;
            s_changed = false;
        }
    }

    private static void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (s_lock)
        {
            // Values must be touched before the mark is set: its getter may load the file and
            // clear s_changed, which would wipe out a mark set earlier.
            Values[key] = value;
            s_changed = true;
        }
    }

    /// <summary>
    /// Call with s_lock held, since reading this property may replace the dictionary and the fields
    /// beside it.
    /// </summary>
    private static Dictionary<string, object> Values
    {
        get
        {
            var path = FilePath;
            // The path is compared at each access, so a changed persistent folder takes effect by
            // itself. Values held for the old path are then given up, saved or not.
            if (s_values is not null && s_loadedFrom == path) return s_values;
            s_values = Read(path);
            s_loadedFrom = path;
            s_changed = false;
            return s_values;
        }
    }

    private static Dictionary<string, object> Read(string path)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        // A missing file is an ordinary empty store and logs nothing.
        if (!File.Exists(path)) return values;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new JsonException("not an object");
            foreach (var (key, entry) in root)
            {
                // Exactly one member is allowed, because its name decides the type: {"int": 3}
                // passes, while a bare 3 or {} rejects the whole file.
                if (entry is not JsonObject typed || typed.Count != 1) throw new JsonException($"the entry '{key}' is not one typed value");
                var (kind, value) = typed.First();
                values[key] = kind switch
                {
                    "int" => value!.GetValue<int>(),
                    "float" => value!.GetValue<float>(),
                    "string" => value!.GetValue<string>(),
                    _ => throw new JsonException($"the entry '{key}' has the unknown kind '{kind}'"),
                };
            }
            return values;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException)
        {
            // The damaged file is kept beside the new store rather than overwritten.
            var aside = path + "." + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture) + ".bad";
            try { File.Move(path, aside); } catch (IOException) { }
            Log.Error($"The player settings in {path} could not be read ({e.Message}); they start empty and the file was moved to {aside}.");
            // A new dictionary, because the other one may already hold the entries read before the
            // bad one.
            return new Dictionary<string, object>(StringComparer.Ordinal);
        }
    }
}
