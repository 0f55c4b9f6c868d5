using Pembri.Assets;
using Pembri.Engine;
using Pembri.World;

namespace Pembri_Map;

/// <summary>Loads a baked map's one template, "Scene/Output/Prefab/" + name + "/" + name, as a pooled instance.</summary>
public sealed class PrefabMapLoader(string name, Action<SceneObject?> loadedCallback) : MapLoader(loadedCallback)
{
    public string mapName = name;

    public string AssetKey => MapCommon.MAP_PREFAB_FOLDER + mapName + "/" + mapName;

    public override void LoadAsset() => GameAssetProxy.LoadAsync<SceneObject>(GameAssetType.Prefab, AssetKey, OnAsset, true);

    private void OnAsset(SceneObject? loaded)
    {
        // The map went while the template loaded: it goes straight back to its pool.
        if (IsDisposed)
        {
            if (loaded is not null) GameAssetProxy.Unload(GameAssetType.Prefab, loaded, true);
            return;
        }
        _assetRoot = loaded;
        OnLoaded();
    }

    /// <summary>Gives the loaded map back to its pool.</summary>
    public override void Destroy()
    {
        base.Destroy();
        if (_assetRoot is not null) GameAssetProxy.Unload(GameAssetType.Prefab, _assetRoot, true);
        _assetRoot = null;
    }
}
