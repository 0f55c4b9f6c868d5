namespace Pembri.Assets;

/// <summary>What a failed task hands its listeners: a cache of nothing that no count can change.</summary>
public sealed class FailedLoadCache(string key) : IAssetCache
{
    public string key { get; } = key;

    public object? asset => null;

    public int refCount => 0;

    public bool UseLess() => true;

    public void Increment() { }

    public void Decrement() { }

    public void Dispose() { }
}
