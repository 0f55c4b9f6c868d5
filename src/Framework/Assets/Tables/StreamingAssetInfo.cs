using Pembri.Core;

namespace Pembri.Assets;

/// <summary>
/// One asset of the "asset_map" table. Its name inside its bundle, and its bundle's key, are looked up in
/// "asset_id" on each use; its identity is <see cref="configID"/>.
/// </summary>
public sealed class StreamingAssetInfo : StreamingInfoBase
{
    public long assetBundleID;

    public string? configKey;

    public GameAssetType assetType;

    public bool canDestroyImmediate;

    /// <summary>The dependency ids as the table lists them: below <see cref="GameAssetConst.ASSET_ID_MAX"/> a bundle, else an asset's config id.</summary>
    public List<long>? m_Dependencies;

    public bool m_DependenciesInit;

    /// <summary>The asset's name inside its bundle.</summary>
    public override string key
    {
        get => GameAssetUtility.GetLoadKeyByLoadID(id);
        set { }
    }

    public long configID => assetBundleID + (id * GameAssetConst.ASSET_ID_MAX);

    public string assetBundleKey => GameAssetUtility.GetLoadKeyByLoadID(assetBundleID);

    /// <summary>Fonts and shaders stay loaded for the run.</summary>
    public AssetUnloadType assetUnloadType =>
        assetType is GameAssetType.Font or GameAssetType.Shader ? AssetUnloadType.NeverUnload : AssetUnloadType.UnloadWithoutReference;

    /// <summary>The path its bundle was or will be read from; empty when the bundle has no record.</summary>
    public string assetBundlePath => GameAssetUtility.GetAssetBundleInfo(assetBundleID)?.realLoadPath ?? "";

    public List<StreamingAssetBundleInfo>? m_DependAssetBundleInfos;

    public List<StreamingAssetInfo>? m_DependAssetInfos;

    /// <summary>Set when the record lies on a dependency cycle: the loader refuses it, since its cascades would never end.</summary>
    public bool refused
    {
        get
        {
            InitDependencies();
            return m_Refused;
        }
    }

    public IReadOnlyList<StreamingAssetBundleInfo> dependAssetBundleInfos
    {
        get
        {
            InitDependencies();
            return m_DependAssetBundleInfos ?? (IReadOnlyList<StreamingAssetBundleInfo>)System.Array.Empty<StreamingAssetBundleInfo>();
        }
    }

    public IReadOnlyList<StreamingAssetInfo> dependAssetInfos
    {
        get
        {
            InitDependencies();
            return m_DependAssetInfos ?? (IReadOnlyList<StreamingAssetInfo>)System.Array.Empty<StreamingAssetInfo>();
        }
    }

    private bool m_Refused;

    /// <summary>
    /// Resolves the dependency ids once. An id that names no record, or names a record on a cycle, is dropped with an
    /// error; a record that is itself on a cycle is refused.
    /// </summary>
    public void InitDependencies()
    {
        if (m_DependenciesInit) return;
        m_DependenciesInit = true;
        if (m_Dependencies is null) return;
        if (ReachesItself())
        {
            m_Refused = true;
            Debugger.LogError("SAL : asset {0} lies on a dependency cycle and is refused", configKey ?? configID.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        foreach (var dependency in m_Dependencies)
        {
            if (dependency < GameAssetConst.ASSET_ID_MAX)
            {
                if (GameAssetUtility.GetAssetBundleInfo(dependency) is { } bundle) (m_DependAssetBundleInfos ??= new()).Add(bundle);
                else Debugger.LogError("SAL : dependency {0} of {1} names no bundle, dropped", dependency, configKey);
            }
            else if (GameAssetUtility.GetAssetInfo(dependency) is { } asset && !asset.refused)
            {
                (m_DependAssetInfos ??= new()).Add(asset);
            }
            else
            {
                Debugger.LogError("SAL : dependency {0} of {1} names no usable asset, dropped", dependency, configKey);
            }
        }
    }

    private bool ReachesItself()
    {
        var seen = new HashSet<long>();
        var stack = new Stack<long>(m_Dependencies!);
        while (stack.Count > 0)
        {
            var next = stack.Pop();
            if (next == configID) return true;
            if (next < GameAssetConst.ASSET_ID_MAX || !seen.Add(next)) continue;
            if (GameAssetUtility.GetAssetInfo(next)?.m_Dependencies is { } more) foreach (var d in more) stack.Push(d);
        }
        return false;
    }
}
