namespace Pembri.Net;

/// <summary>Lists and maps on the wire: a compact count, then the elements, or each key and its value.</summary>
internal static class WireCollections
{
    public static void MarshalShorts(OctetsStream os, List<short> list)
    {
        os.MarshalSize(list.Count);
        foreach (var item in list) os.Marshal(item);
    }

    /// <summary>Reads a list; it grows as elements arrive, since the count on the wire is not trusted.</summary>
    public static List<short> UnmarshalShorts(OctetsStream os)
    {
        var count = os.UnmarshalCount();
        var list = new List<short>();
        for (var i = 0; i < count; i++) list.Add(os.UnmarshalShort());
        return list;
    }

    public static void MarshalMap<TKey, TValue>(
        OctetsStream os, Dictionary<TKey, TValue> map, Action<OctetsStream, TKey> key, Action<OctetsStream, TValue> value)
        where TKey : notnull
    {
        os.MarshalSize(map.Count);
        foreach (var (k, v) in map)
        {
            key(os, k);
            value(os, v);
        }
    }

    public static Dictionary<TKey, TValue> UnmarshalMap<TKey, TValue>(
        OctetsStream os, Func<OctetsStream, TKey> key, Func<OctetsStream, TValue> value)
        where TKey : notnull
    {
        var count = os.UnmarshalCount();
        var map = new Dictionary<TKey, TValue>();
        for (var i = 0; i < count; i++)
        {
            var k = key(os);
            map[k] = value(os);
        }

        return map;
    }
}
