using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine;
using Pembri.World;

namespace Pembri_Map;

/// <summary>
/// Loads a tile map's tiles, each row's template as a pooled instance, places each under one of the containers
/// "Decorate", "Ground" and "DecorateGround" of its root "MapLoader", and reports once every row has answered.
/// Disposed, it gives every tile back to its pool with the scale it arrived with, and late tiles go straight back.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "These members keep the names the map code knows them by.")]
public sealed class CombineableMapLoader : MapLoader
{
    public const string RootName = "MapLoader";

    private readonly TileRow[] _rows;
    private readonly Dictionary<int, Vector3> _arrivedScale = [];
    private int _assetCount;
    private int _loadedCount;
    private readonly bool _combineDecorate;
    private Dictionary<int, SceneObject>? _assetDic = [];

    public SceneObject? decorateRoot;
    public SceneObject? groundRoot;
    public SceneObject? decorateGroundRoot;

    public CombineableMapLoader(TileRow[] rows, bool combinePlant, Action<SceneObject?> loadedCallback) : base(loadedCallback)
    {
        _rows = rows;
        _combineDecorate = combinePlant;
    }

    /// <summary>How many tiles are held, for the map and its tests.</summary>
    public int HeldCount => _assetDic?.Count ?? 0;

    public int LoadedCount => _loadedCount;

    public override void LoadAsset()
    {
        _assetRoot = new SceneObject(RootName);
        decorateRoot = new SceneObject("Decorate", _assetRoot);
        groundRoot = new SceneObject("Ground", _assetRoot);
        decorateGroundRoot = new SceneObject("DecorateGround", _assetRoot);
        _assetCount = _rows.Length;
        if (_assetCount == 0)
        {
            // A table without rows makes an empty map, ready a frame later as any other.
            CoroutineUtils.Instance.StartRoutine(ReportEmpty());
            return;
        }
        for (var i = 0; i < _rows.Length; i++)
        {
            var number = i + 1;
            var row = _rows[i];
            GameAssetProxy.LoadAsync<SceneObject>(GameAssetType.Prefab, MapCommon.MAP_RES_FOLDER + row.Name, tile => OnTile(number, row, tile), true);
        }
    }

    private IEnumerator<object?> ReportEmpty()
    {
        yield return null;
        if (!IsDisposed) OnLoaded();
    }

    private void OnTile(int number, TileRow row, SceneObject? tile)
    {
        if (_assetDic is null)
        {
            if (tile.IsAlive()) GameAssetProxy.Unload(GameAssetType.Prefab, tile, true);
            return;
        }
        if (!tile.IsAlive())
        {
            // Counted all the same, so that one missing template does not keep the whole map from being ready.
            Log.Error("MapLoader has no res:" + row.Name);
        }
        else
        {
            Place(number, row, tile);
        }
        _loadedCount++;
        if (_loadedCount == _assetCount) OnLoaded();
    }

    private void Place(int number, TileRow row, SceneObject tile)
    {
        var container = _combineDecorate && row.NodeType == (int)ScriptNodeType.Decorate
            ? decorateRoot!
            : row.NodeType == (int)ScriptNodeType.DecorateGround ? decorateGroundRoot! : groundRoot!;
        var t = tile.Transform;
        _arrivedScale[number] = t.LocalScale;
        t.SetParent(container.Transform);
        t.Position = row.Position;
        t.Rotation = Rotations.Euler(row.Euler);
        if (row.Scale.X > 0f) t.LocalScale = row.Scale;
        _assetDic![number] = tile;
    }

    /// <summary>Every tile back to its pool with the scale it came with, then the loader's root goes.</summary>
    public override void Destroy()
    {
        base.Destroy();
        if (_assetDic is null) return;
        foreach (var (number, tile) in _assetDic)
        {
            if (!tile.IsAlive()) continue;
            if (_arrivedScale.TryGetValue(number, out var scale)) tile.Transform.LocalScale = scale;
            GameAssetProxy.Unload(GameAssetType.Prefab, tile, true);
        }
        _assetDic = null;
        _arrivedScale.Clear();
        if (_assetRoot is not null) EngineObject.Destroy(_assetRoot);
        _assetRoot = null;
    }
}
