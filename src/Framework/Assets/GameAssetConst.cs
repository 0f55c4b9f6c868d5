namespace Pembri.Assets;

/// <summary>The asset system's constants.</summary>
public static class GameAssetConst
{
    /// <summary>The bundle switch: off, every load goes to the Resources folder and the bundle tables are not read.</summary>
    public static bool useStreaming = true;

    public const string AB_EXTESON = ".tovrel";

    /// <summary>Bundle load ids lie below it; an asset's config id is its bundle's id plus its own id times it.</summary>
    public const long ASSET_ID_MAX = 1000000;

    public const float ASSET_SPRITE_TICK_TIME = 1.1f;
    public const float ASSET_SPRITE_DESTROY_TIME = 10f;
    public const float ASSET_POOL_TICK_TIME = 1f;

    public const string ASSET_BYTE_RELATIVE_PATH = "Config/Asset/Byte";
    public const string ASSET_ID_BYTE = "Config/Asset/Byte/asset_id.bytes";
    public const string ASSET_BUNDLE_BYTE = "Config/Asset/Byte/asset_bundle.bytes";
    public const string ASSET_MAP_BYTE = "Config/Asset/Byte/asset_map.bytes";
    public const string ASSET_SHADER_MAP_BYTE = "Config/Asset/Byte/shader_map.bytes";
    public const string ASSET_POOL_STRATEGY_BYTE = "Config/Asset/Byte/asset_pool_strategy.bytes";

    public const string LUA_ASSETBUNDLE_NAME = "lua/pembri_lua";
}
