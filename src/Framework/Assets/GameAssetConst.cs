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

    // The content-building side's switch, folders and source files; the client itself reads none of them.
    public const string UAE_ASSET_BUNDLE = "USE_ASSET_BUNDLE";
    public const string JSON_DIRECTORY = "Assets/Resources/Config/Asset/Json";
    public const string BYTE_DIRECTORY = "Assets/Resources/Config/Asset/Byte";
    public const string ASSET_JSON_RELATIVE_PATH = "Config/Asset/Json";
    public const string ASSET_ID_JSON = "Config/Asset/Json/asset_id.json";
    public const string ASSET_MAP_JSON = "Config/Asset/Json/asset_map.json";
    public const string ASSET_BUNDLE_JSON = "Config/Asset/Json/asset_bundle.json";
    public const string ASSET_SHADER_MAP_JSON = "Config/Asset/Json/shader_map.json";
    public const string ASSET_POOL_STRATEGY_JSON = "Config/Asset/Json/asset_pool_strategy.json";
    public const string ASSET_POOL_JSON = "Config/Asset/Json/asset_pool.json";
    public const string ASSET_EFFECT_TEXTURE_JSON = "Config/Asset/Json/Group/effect_texture.json";
    public const string ASSET_EFFECT_TEXTURE_IOS_JSON = "Config/Asset/Json/Group/effect_texture_ios.json";
    public const string ASSET_EFFECT_MATERIAL_JSON = "Config/Asset/Json/Group/effect_material.json";
    public const string ASSET_EFFECT_MATERIAL_IOS_JSON = "Config/Asset/Json/Group/effect_material_ios.json";
    public const string ASSET_EFFECT_MODEL_JSON = "Config/Asset/Json/Group/effect_model.json";
    public const string ASSET_EFFECT_MODEL_IOS_JSON = "Config/Asset/Json/Group/effect_model_ios.json";
    public const string ASSET_AUDIO_JSON = "Config/Asset/Json/Group/audio_group.json";
}
