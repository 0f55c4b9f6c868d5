/*
 * Holds compile-time sizes and path prefixes; each path ends in a slash so that a name can be
 * appended directly, as PrefabMapLoader does.
 */
using System.Diagnostics.CodeAnalysis;

namespace Pembri.World;

/// <summary>The map tools' shared sizes and content folders.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The map tools know these constants by these names.")]
public static class MapCommon
{
    public const float TILE_SIZE = 1.5f;
    public const int MAP_XY = 100;
    public const string MAP_RES_FOLDER = "Scene/Output/TilePfb/";
    /// <summary>
    /// PrefabMapLoader appends the map name twice, so "a" loads under the key
    /// "Scene/Output/Prefab/a/a".
    /// </summary>
    public const string MAP_PREFAB_FOLDER = "Scene/Output/Prefab/";
    public const string RES_CLIENT_CFG_FOLDER = "MapCfg/client/";
    public const string RES_SERVER_CFG_FOLDER = "MapCfg/server/";
    public const string RES_EDITOR_CFG_FOLDER = "MapCfg/editor/";
    public const string RES_LEVEL_CFG_FOLDER = "MapCfg/level/";
    /// <summary>
    /// Built from the relative folder, so a change there carries over; this one gives
    /// "Assets/Resources/MapCfg/client/".
    /// </summary>
    public const string CLIENT_CFG_PATH = "Assets/Resources/" + RES_CLIENT_CFG_FOLDER;
    public const string SERVER_CFG_PATH = "Assets/Resources/" + RES_SERVER_CFG_FOLDER;
    public const string EDITOR_CFG_PATH = "Assets/Resources/" + RES_EDITOR_CFG_FOLDER;
    public const string LEVEL_CFG_PATH = "Assets/Resources/" + RES_LEVEL_CFG_FOLDER;
    public const string SERVER_MAP = "map/";
    /// <summary>
    /// Spelled out in full, so changing the MapCfg folders above does not move it.
    /// </summary>
    public const string MAPLUA_PATH = "Assets/Resources/Lua/Map/MapCfg/";
    public const string LEVELLUA_PATH = "Assets/Resources/Lua/Map/LevelCfg/";
    public const string CONFIG_XML_PATH = "GenXmlRpc/genxml/make/ConfigXML/";
}
