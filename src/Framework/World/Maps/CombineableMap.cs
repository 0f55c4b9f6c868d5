using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Engine;
using Pembri.Lua;
using Pembri.World;

namespace Pembri_Map;

/// <summary>
/// A tile map: tiles from a table of rows, placed under its root as they load, or merged per cell and material and
/// culled around a position when it combines.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "These members keep the names the map code knows them by.")]
public sealed class CombineableMap : Map
{
    private readonly bool _canCombine;
    private MapCombine? _combine;
    private LuaTable? _resData;

    public CombineableMap(int key, string name, TileRow[] rows, LuaTable? resData, string environment, bool combine, int combineSize,
        bool combinePlant, int plantCombineSize, Vector2 offset) : base(key, name, environment, offset)
    {
        _resData = resData;
        root = new SceneObject(name);
        root.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        _loader = new CombineableMapLoader(rows, combinePlant, OnLoaded);
        _canCombine = combine;
        if (combine)
            _combine = new MapCombine(this, MapCombine.CellCount(combineSize), combineSize,
                MapCombine.CellCount(plantCombineSize), plantCombineSize, offset);
        _loader.LoadAsset();
    }

    public MapCombine? Combine => _combine;

    private void OnLoaded(SceneObject? loaderRoot)
    {
        if (IsDestroyed || _loader is not CombineableMapLoader loader) return;
        if (_combine is null)
        {
            loaderRoot?.Transform.SetParent(root?.Transform);
            OnReady();
            return;
        }
        _combine.StartCombine(root!, loader.groundRoot, loader.decorateRoot, loader.decorateGroundRoot, OnCombined);
    }

    private void OnCombined()
    {
        if (IsDestroyed) return;
        // Merged, the tiles go back to their pools and the loader's root goes.
        _loader?.Destroy();
        _loader = null;
        OnReady();
    }

    public override void SetCullingPosition(Vector3 position)
    {
        if (!_canCombine)
        {
            Log.Error("Only combine map can SetCullingPosition");
            return;
        }
        _combine?.SetCullingPosition(position);
    }

    public override void Destroy()
    {
        // The combining stops first, so that no step runs on the tiles the loader gives back.
        _combine?.Destroy();
        _combine = null;
        base.Destroy();
        _resData?.Dispose();
        _resData = null;
    }
}
