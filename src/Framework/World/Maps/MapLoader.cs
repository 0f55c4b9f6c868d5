using System.Diagnostics.CodeAnalysis;
using Pembri.Engine;

namespace Pembri_Map;

/// <summary>Loads what a map is made of and hands the result object to the map once it is all there.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "These members keep the names the map code knows them by.")]
public abstract class MapLoader
{
    protected Action<SceneObject?>? _loadedCallback;

    protected SceneObject? _assetRoot;

    protected MapLoader(Action<SceneObject?> loadedCallback) => _loadedCallback = loadedCallback;

    /// <summary>The loader's result object, or none before it has one.</summary>
    public SceneObject? AssetRoot => _assetRoot;

    /// <summary>Whether the loader has been disposed.</summary>
    public bool IsDisposed => _loadedCallback is null;

    public virtual void OnLoaded() => _loadedCallback?.Invoke(_assetRoot);

    public virtual void LoadAsset()
    {
    }

    public virtual void Destroy() => _loadedCallback = null;
}
