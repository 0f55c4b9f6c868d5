using Pembri.Engine;

namespace Pembri.Services;

/// <summary>
/// Folders under the persistent path, made on first use and kept while the persistent path stays the same (tests and
/// the desktop's data option change it).
/// </summary>
internal sealed class StorageFolders
{
    private readonly Dictionary<string, (string Base, string Full)> _known = new(StringComparer.Ordinal);

    /// <summary>The full path of P/<paramref name="relative"/>, created when missing.</summary>
    public string Get(string relative)
    {
        var persistent = Application.PersistentDataPath;
        if (_known.TryGetValue(relative, out var known) && known.Base == persistent && Directory.Exists(known.Full)) return known.Full;
        var full = Path.GetFullPath(Path.Combine(persistent, relative));
        Directory.CreateDirectory(full);
        _known[relative] = (persistent, full);
        return full;
    }
}
