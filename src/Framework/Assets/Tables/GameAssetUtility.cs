using Pembri.Core;

namespace Pembri.Assets;

/// <summary>
/// The asset configuration tables, read once at start-up into lookup maps, and the key rules the asset system
/// shares. A table that is absent is empty; one that is not a well-formed tree is logged and skipped whole.
/// </summary>
public static class GameAssetUtility
{
    public static readonly Dictionary<long, string> s_Id2KeyLoadDict = new();
    public static readonly Dictionary<string, long> s_Key2IdLoadDict = new(StringComparer.Ordinal);
    public static readonly Dictionary<string, long> s_Key2IdConfigDict = new(StringComparer.Ordinal);
    public static readonly Dictionary<long, StreamingAssetInfo> s_AssetInfoDict = new();
    public static readonly Dictionary<long, StreamingAssetBundleInfo> s_AssetBundleInfoDict = new();
    public static readonly Dictionary<string, string> s_ShaderNameToPath = new(StringComparer.Ordinal);
    public static readonly Dictionary<string, ResourcesAssetInfo> s_ResourceAssetInfoDict = new(StringComparer.Ordinal);

    /// <summary>
    /// Reads a table's bytes by its Resources path, through the facade's Resources road: the patched copy first, else
    /// the Resources folder's asset of that path without its extension. Tests put tables of their own here.
    /// </summary>
    public static Func<string, byte[]?> tableReader = ReadTable;

    public static void Init()
    {
        if (!GameAssetConst.useStreaming) return;
        TableLoading.Read(GameAssetConst.ASSET_ID_BYTE, TableLoading.ReadIds);
        TableLoading.Read(GameAssetConst.ASSET_BUNDLE_BYTE, TableLoading.ReadBundles);
        TableLoading.Read(GameAssetConst.ASSET_MAP_BYTE, TableLoading.ReadAssets);
        TableLoading.Read(GameAssetConst.ASSET_SHADER_MAP_BYTE, TableLoading.ReadShaders);
    }

    public static string GetLoadKeyByLoadID(long loadID) => s_Id2KeyLoadDict.GetValueOrDefault(loadID, "");

    public static long GetLoadIDByLoadKey(string loadKey) => s_Key2IdLoadDict.GetValueOrDefault(loadKey);

    public static long GetConfigID(string configKey) => s_Key2IdConfigDict.GetValueOrDefault(configKey);

    public static StreamingAssetInfo? GetAssetInfo(long id) => s_AssetInfoDict.GetValueOrDefault(id);

    public static StreamingAssetBundleInfo? GetAssetBundleInfo(long id) => s_AssetBundleInfoDict.GetValueOrDefault(id);

    public static string? GetShaderPathByShaderName(string shaderName) => s_ShaderNameToPath.GetValueOrDefault(shaderName);

    /// <summary>The key's record, made with this kind on its first request; always true.</summary>
    public static bool GetResourceAssetInfo(GameAssetType assetType, string assetKey, out ResourcesAssetInfo info)
    {
        if (!s_ResourceAssetInfoDict.TryGetValue(assetKey, out var found))
        {
            found = new ResourcesAssetInfo(assetKey, assetType);
            s_ResourceAssetInfoDict[assetKey] = found;
        }
        info = found;
        return true;
    }

    public static ResourcesAssetInfo? GetResourceAssetInfo(string assetKey) => s_ResourceAssetInfoDict.GetValueOrDefault(assetKey);

    public static string ValidateAssetKey(string assetKey)
    {
        if (string.IsNullOrEmpty(assetKey))
        {
            Debugger.LogError("asset key is null or empty, load asset failed");
            return assetKey;
        }
        return assetKey.ToLowerInvariant();
    }

    /// <summary>The path up to its last ".", wherever that lies; unchanged when empty or without ".".</summary>
    public static string RemoveExtension(string path)
    {
        if (string.IsNullOrEmpty(path)) return path;
        var dot = path.LastIndexOf('.');
        return dot < 0 ? path : path[..dot];
    }

    /// <summary>Forgets every table and record, so that a test starts from nothing.</summary>
    public static void ResetForTests()
    {
        s_Id2KeyLoadDict.Clear();
        s_Key2IdLoadDict.Clear();
        s_Key2IdConfigDict.Clear();
        s_AssetInfoDict.Clear();
        s_AssetBundleInfoDict.Clear();
        s_ShaderNameToPath.Clear();
        s_ResourceAssetInfoDict.Clear();
        tableReader = ReadTable;
    }

    private static byte[]? ReadTable(string path) => GameAssetProxy.LoadTextBytes(path, false);
}
