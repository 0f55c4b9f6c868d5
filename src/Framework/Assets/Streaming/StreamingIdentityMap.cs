namespace Pembri.Assets;

/// <summary>
/// Which cache keys hold an object, by the object's identity code and name. Two keys may hold one object (two config
/// keys of one record), so each keeps its own entry and a release can go to a key that still holds a count.
/// </summary>
public sealed class StreamingIdentityMap
{
    private readonly Dictionary<int, Dictionary<string, List<string>>> _byCode = new();

    /// <summary>Records a key; answers false when another key already held this object.</summary>
    public bool Add(int code, string name, string key)
    {
        if (!_byCode.TryGetValue(code, out var byName)) _byCode[code] = byName = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        if (!byName.TryGetValue(name, out var keys)) byName[name] = keys = new List<string>(1);
        if (keys.Contains(key)) return true;
        keys.Add(key);
        return keys.Count == 1;
    }

    /// <summary>Forgets a key of an object, and only that key.</summary>
    public void Remove(int code, string name, string key)
    {
        if (_byCode.TryGetValue(code, out var byName) && byName.TryGetValue(name, out var keys))
        {
            keys.Remove(key);
            if (keys.Count == 0) byName.Remove(name);
        }
    }

    public IReadOnlyList<string> Keys(int code, string name) =>
        _byCode.TryGetValue(code, out var byName) && byName.TryGetValue(name, out var keys) ? keys : Array.Empty<string>();

    public void Clear() => _byCode.Clear();
}
