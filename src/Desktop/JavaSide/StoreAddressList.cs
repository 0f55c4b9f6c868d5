namespace Pembri.Desktop.JavaSide;

/// <summary>The store addresses the client opened, kept in order; any thread may add.</summary>
public sealed class StoreAddressList
{
    private readonly List<string> _addresses = [];
    private readonly Lock _lock = new();

    /// <summary>Keeps the address; answers its place in the list.</summary>
    public int Add(string url)
    {
        lock (_lock)
        {
            _addresses.Add(url);
            return _addresses.Count - 1;
        }
    }

    public IReadOnlyList<string> All()
    {
        lock (_lock) return _addresses.ToArray();
    }
}
