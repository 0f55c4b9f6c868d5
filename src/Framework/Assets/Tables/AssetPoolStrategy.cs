namespace Pembri.Assets;

/// <summary>
/// How an instance pool shrinks and when it may go: a decay time, a retain time (negative keeps it for the run) and
/// a minimum idle count. Configured per key in "asset_pool_strategy", else defaulted per kind.
/// </summary>
public sealed class AssetPoolStrategy
{
    public static readonly Dictionary<string, AssetPoolStrategy> s_PoolStrategy = new(StringComparer.Ordinal);
    public static readonly AssetPoolStrategy s_DefaultStrategy = Make(5, 20, 0);
    public static readonly AssetPoolStrategy s_DefaultUIStrategy = Make(0, 0, 0);
    public static readonly AssetPoolStrategy s_DefaultSceneStrategy = Make(0, 0, 0);
    public static readonly AssetPoolStrategy s_DefaultEffectStrategy = Make(10, 20, 0);

    public string? key;
    public float decayTime;
    public float retainTime;
    public int minSize;

    /// <summary>Reads the strategy table; a later record of one key replaces the earlier one.</summary>
    public static void Init()
    {
        if (TableLoading.ReadRoot(GameAssetConst.ASSET_POOL_STRATEGY_BYTE) is not { Kind: ConfigNodeKind.Array } root) return;
        foreach (var item in root.Items)
        {
            if (item.Kind != ConfigNodeKind.Object) continue;
            var strategy = new AssetPoolStrategy { key = RebuildKey(item.ReadText("key") ?? "") };
            strategy.Parse(item.ReadFloat("decay"), item.ReadFloat("remain"), item.ReadInt("min"));
            s_PoolStrategy[strategy.key] = strategy;
        }
    }

    /// <summary>The configured strategy of exactly that key, else the default of the kind.</summary>
    public static AssetPoolStrategy GetStrategy(GameAssetType assetType, string assetKey)
    {
        if (s_PoolStrategy.TryGetValue(assetKey, out var configured)) return configured;
        return assetType switch
        {
            GameAssetType.UI => s_DefaultUIStrategy,
            GameAssetType.Scene => s_DefaultSceneStrategy,
            GameAssetType.Effect => s_DefaultEffectStrategy,
            _ => s_DefaultStrategy,
        };
    }

    public static bool HasStrategy(GameAssetType assetType, string assetKey) => s_PoolStrategy.ContainsKey(assetKey);

    /// <summary>The key lower-cased, then its folder, "/" and its file name without extension ("/" and the name without a folder).</summary>
    public static string RebuildKey(string raw)
    {
        var lower = raw.ToLowerInvariant();
        var slash = lower.LastIndexOf('/');
        var folder = slash < 0 ? "" : lower[..slash];
        var name = slash < 0 ? lower : lower[(slash + 1)..];
        var dot = name.LastIndexOf('.');
        return folder + "/" + (dot < 0 ? name : name[..dot]);
    }

    public void Parse(float decay, float retain, int min)
    {
        decayTime = decay;
        retainTime = retain;
        minSize = Math.Max(0, min);
    }

    public static AssetPoolStrategy operator *(AssetPoolStrategy strategy, float factor) =>
        Make(strategy.decayTime * factor, strategy.retainTime * factor, strategy.minSize);

    public static AssetPoolStrategy operator *(float factor, AssetPoolStrategy strategy) => strategy * factor;

    public static void ResetForTests() => s_PoolStrategy.Clear();

    private static AssetPoolStrategy Make(float decay, float retain, int min)
    {
        var strategy = new AssetPoolStrategy();
        strategy.Parse(decay, retain, min);
        return strategy;
    }
}
