using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Engine;
using Pembri.Lua;
using Pembri.World;

namespace Pembri_Map;

/// <summary>
/// Every map of the scene under the integer key the scripts chose, from its creation until it is destroyed, whether
/// or not it has finished loading. Operations on a key that is not there log an error and do nothing else.
/// </summary>
[LuaClass("Pembri_Map.MapManager")]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts know these members by these names.")]
public sealed class MapManager
{
    private static MapManager? s_instance;

    [NoLuaBinding]
    public readonly Dictionary<int, Map> mapDic = [];

    public static MapManager Instance => s_instance ??= new MapManager();

    /// <summary>
    /// Creates a tile map under the key and starts loading it. The rows are all read first: a bad row is a script
    /// error, and then nothing is made and the key stays free.
    /// </summary>
    public void CreateMap(int key, string mapName, LuaTable? mapResData, string mapEnvironment, bool combine, int combineSize,
        bool combinePlant, int plantCombineSize, Vector2 offset)
    {
        if (Refused(key, mapName)) return;
        var rows = TileRow.ReadAll(mapResData);
        mapDic[key] = new CombineableMap(key, mapName, rows, mapResData, mapEnvironment, combine, combineSize, combinePlant, plantCombineSize, offset);
    }

    /// <summary>Creates a baked map under the key and starts loading its template.</summary>
    public void CreatMapWithLightmap(int key, string mapName, string mapEnvironment, Vector2 offset)
    {
        if (Refused(key, mapName)) return;
        mapDic[key] = new MapWithLightmap(key, mapName, mapEnvironment, offset);
    }

    private bool Refused(int key, string mapName)
    {
        if (!mapDic.ContainsKey(key)) return false;
        Log.Error($"MapManager CreateMap Exception. the map has existed . key:{key} , name:{mapName}");
        return true;
    }

    public void SetActive(int mapKey, bool isActive)
    {
        if (Find(mapKey, "SetMapActive") is { } map) map.SetActive(isActive);
    }

    public void SetTorchLight(int mapKey, TorchLight? light)
    {
        if (Find(mapKey, "SetTorchLight") is { } map) map.SetTorchLight(light);
    }

    public void RefreshMapEnvironment(int mapKey)
    {
        if (Find(mapKey, "RefreshMapEnvironment") is { } map) map.RefreshEnvironment();
    }

    public void SetCullingMap(int mapKey, Vector3 position)
    {
        if (Find(mapKey, "SetCullingMap") is { } map) map.SetCullingPosition(position);
    }

    public void DestroyMap(int mapKey)
    {
        if (Find(mapKey, "DestroyMap") is not { } map) return;
        map.Destroy();
        mapDic.Remove(mapKey);
    }

    /// <summary>Destroys every map, then empties the table.</summary>
    public void Clear()
    {
        foreach (var map in mapDic.Values.ToList()) map.Destroy();
        mapDic.Clear();
    }

    /// <summary>The map under the key, or none.</summary>
    [NoLuaBinding]
    public Map? GetMap(int key) => mapDic.GetValueOrDefault(key);

    private Map? Find(int key, string operation)
    {
        if (mapDic.TryGetValue(key, out var map)) return map;
        Log.Error($"MapManager {operation} Exception. the map not existed . key:{key}");
        return null;
    }

    [NoLuaBinding]
    public static void ResetForTests()
    {
        s_instance?.Clear();
        s_instance = null;
    }
}
