namespace Pembri.Assets;

/// <summary>A loader's reference-counted hold on one loaded object.</summary>
public interface IAssetCache
{
    string key { get; }

    object? asset { get; }

    int refCount { get; }

    /// <summary>Whether the cache may be freed now.</summary>
    bool UseLess();

    void Increment();

    void Decrement();

    /// <summary>Lets go of the object and clears the cache.</summary>
    void Dispose();
}
