using System.Globalization;

namespace Pembri.Assets;

/// <summary>
/// One node of a configuration table: an array, an object, or a scalar held as its text. Fields are read from that
/// text, so an integer field written as "12" reads 12 and one written as 3.5 reads 0.
/// </summary>
public sealed class ConfigNode
{
    /// <summary>Objects with more members than this get an index; smaller ones, the tables' records, are searched in order.</summary>
    public const int IndexFrom = 9;

    private static readonly List<ConfigNode> s_noItems = new();
    private readonly List<KeyValuePair<string, ConfigNode>>? _members;
    private readonly Dictionary<string, int>? _index;

    private ConfigNode(ConfigNodeKind kind, string text, List<ConfigNode>? items, List<KeyValuePair<string, ConfigNode>>? members)
    {
        Kind = kind;
        Text = text;
        Items = items ?? s_noItems;
        _members = members;
        if (members is null || members.Count < IndexFrom) return;
        _index = new Dictionary<string, int>(members.Count, StringComparer.Ordinal);
        for (var i = 0; i < members.Count; i++) _index[members[i].Key] = i;
    }

    public ConfigNodeKind Kind { get; }

    /// <summary>A scalar's text; the empty string for an array or an object.</summary>
    public string Text { get; }

    public IReadOnlyList<ConfigNode> Items { get; }

    public IReadOnlyList<KeyValuePair<string, ConfigNode>> Members => _members ?? (IReadOnlyList<KeyValuePair<string, ConfigNode>>)System.Array.Empty<KeyValuePair<string, ConfigNode>>();

    public static ConfigNode Scalar(string text) => new(ConfigNodeKind.Scalar, text, null, null);

    public static ConfigNode Array(List<ConfigNode> items) => new(ConfigNodeKind.Array, "", items, null);

    public static ConfigNode Object(List<KeyValuePair<string, ConfigNode>> members) => new(ConfigNodeKind.Object, "", null, members);

    public ConfigNode? Get(string name)
    {
        if (_members is null) return null;
        if (_index is not null) return _index.TryGetValue(name, out var at) ? _members[at].Value : null;
        for (var i = 0; i < _members.Count; i++)
        {
            if (string.Equals(_members[i].Key, name, StringComparison.Ordinal)) return _members[i].Value;
        }
        return null;
    }

    public bool Has(string name) => Get(name) is not null;

    /// <summary>The member's text; null when the member is missing.</summary>
    public string? ReadText(string name) => Get(name)?.Text;

    public int ReadInt(string name) => Get(name)?.AsInt() ?? 0;

    public long ReadLong(string name) => Get(name)?.AsLong() ?? 0;

    public float ReadFloat(string name) => Get(name)?.AsFloat() ?? 0;

    public int AsInt() => int.TryParse(Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public long AsLong() => long.TryParse(Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public float AsFloat() => float.TryParse(Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;
}

public enum ConfigNodeKind
{
    Array,
    Object,
    Scalar,
}
