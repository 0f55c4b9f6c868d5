/*
 * Turns the parsed bundle tables into the lookup maps of GameAssetUtility. Read parses one table
 * through ReadRoot and hands its root to a fill method such as ReadIds, which checks the root's
 * kind and then adds entry by entry. A bad entry is logged and costs only itself, and where two
 * entries claim one map key the earlier stays. The id table has to be filled before the bundle
 * table, because ReadBundles copies each key out of it, while asset records look their keys up on
 * use.
 */
using System.Globalization;
using Pembri.Core;

namespace Pembri.Assets;

/// <summary>How each of the four bundle tables fills the maps of <see cref="GameAssetUtility"/>.</summary>
internal static class TableLoading
{
    /// <summary>Parses one table; an absent one is skipped in silence, a malformed one is logged and skipped whole.</summary>
    public static void Read(string path, Action<ConfigNode> fill)
    {
        if (ReadRoot(path) is { } root) fill(root);
    }

    public static ConfigNode? ReadRoot(string path)
    {
        var bytes = GameAssetUtility.tableReader(path);
        if (bytes is null) return null;
        // Only the parsing is guarded: an exception from the table reader or from a fill method
        // reaches the caller.
        try
        {
            return ConfigTreeReader.Read(bytes);
        }
        catch (ConfigFormatException e)
        {
            Debugger.LogError(e.Message);
            return null;
        }
    }

    public static void ReadIds(ConfigNode root)
    {
        if (!Expect(root, ConfigNodeKind.Object, GameAssetConst.ASSET_ID_BYTE)) return;
        foreach (var (name, value) in root.Members)
        {
            // The name must be a plain integer in int range: "-5" passes, "1.5" or " 5" does not.
            if (!int.TryParse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
            {
                Debugger.LogError("asset id config has an id that is not a number : {0}", name);
                continue;
            }
            // Differently written names can meet here, as "7" and "07" both parse to 7.
            if (GameAssetUtility.s_Id2KeyLoadDict.ContainsKey(id))
            {
                Debugger.LogError("asset id config has duplicate id : " + id.ToString(CultureInfo.InvariantCulture));
                continue;
            }
            // Both checks come before either write, so the two maps stay exact inverses of each
            // other.
            if (GameAssetUtility.s_Key2IdLoadDict.ContainsKey(value.Text))
            {
                Debugger.LogError("asset id config has one key under two ids : {0}", value.Text);
                continue;
            }
            GameAssetUtility.s_Id2KeyLoadDict[id] = value.Text;
            GameAssetUtility.s_Key2IdLoadDict[value.Text] = id;
        }
    }

    public static void ReadBundles(ConfigNode root)
    {
        if (!Expect(root, ConfigNodeKind.Array, GameAssetConst.ASSET_BUNDLE_BYTE)) return;
        foreach (var item in root.Items)
        {
            if (!Expect(item, ConfigNodeKind.Object, GameAssetConst.ASSET_BUNDLE_BYTE)) continue;
            var info = new StreamingAssetBundleInfo
            {
                id = item.ReadLong("id"),
                assetBundleUnloadType = (AssetBundleUnloadType)item.ReadInt("s"),
            };
            info.key = GameAssetUtility.GetLoadKeyByLoadID(info.id);
            // A bundle without a key is logged but still added, so its id goes on finding a
            // record.
            if (info.key.Length == 0) Debugger.LogError("not find assetbundle key, id : {0}", info.id);
            if (!GameAssetUtility.s_AssetBundleInfoDict.TryAdd(info.id, info))
                Debugger.LogError("find duplicate id {0} of assetbundle info, key : {1}", info.id, info.key);
        }
    }

    public static void ReadAssets(ConfigNode root)
    {
        if (!Expect(root, ConfigNodeKind.Array, GameAssetConst.ASSET_MAP_BYTE)) return;
        foreach (var item in root.Items)
        {
            if (!Expect(item, ConfigNodeKind.Object, GameAssetConst.ASSET_MAP_BYTE)) continue;
            // Dependencies stay raw ids until InitDependencies resolves them, so an asset may name
            // one that comes later in the table. A "d" that is no array counts as no dependencies.
            var info = new StreamingAssetInfo
            {
                id = item.ReadLong("a"),
                assetBundleID = item.ReadLong("ab"),
                configKey = item.ReadText("k"),
                assetType = (GameAssetType)item.ReadInt("at"),
                canDestroyImmediate = item.Has("ad") && item.ReadInt("ad") != 0,
                m_Dependencies = item.Get("d") is { Kind: ConfigNodeKind.Array } d ? d.Items.Select(n => n.AsLong()).ToList() : null,
            };
            // The identity joins both ids: asset 3 in bundle 5 gets 5 + 3 * ASSET_ID_MAX, so one
            // asset id may recur in different bundles.
            if (GameAssetUtility.s_AssetInfoDict.TryGetValue(info.configID, out var present))
                Debugger.LogError("find duplicate config id {0} with asset info, key : {1}, exists key : {2}", info.configID, info.configKey, present.configKey);
            else
                GameAssetUtility.s_AssetInfoDict[info.configID] = info;

            // Without a config key the record can be found by its config id only.
            if (string.IsNullOrEmpty(info.configKey)) continue;
            if (!GameAssetUtility.s_Key2IdConfigDict.TryAdd(info.configKey, info.configID))
                Debugger.LogError("find duplicate key in asset map config, key : {0}", info.configKey);
        }
    }

    public static void ReadShaders(ConfigNode root)
    {
        if (root.Kind != ConfigNodeKind.Object)
        {
            Debugger.LogError("=== load Shader Map Failed");
            return;
        }
        // A shader name already present keeps its path, and nothing is logged.
        foreach (var (name, value) in root.Members) GameAssetUtility.s_ShaderNameToPath.TryAdd(name, value.Text);
    }

    private static bool Expect(ConfigNode node, ConfigNodeKind kind, string table)
    {
        // The caller sets the scope of a mismatch: a wrong root ends the table, a wrong item is
        // passed over alone.
        if (node.Kind == kind) return true;
        Debugger.LogError("table {0} holds a {1} where a {2} belongs; it is skipped", table, node.Kind, kind);
        return false;
    }
}
