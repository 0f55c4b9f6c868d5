namespace Pembri.Assets;

/// <summary>
/// Answers whether the hot update left a patched copy of a relative path, asking the file system once per path and
/// folder: the answer, hit or miss, stays for the run.
/// </summary>
public static class GameDirectoryUtility
{
    /// <summary>Relative path below the patched bundles → the copy found, or null for a recorded miss.</summary>
    public static readonly Dictionary<string, PathInfo?> streamingAssetPathCache = new(StringComparer.Ordinal);

    /// <summary>Relative path below the patched Resources files → the copy found, or null for a recorded miss.</summary>
    public static readonly Dictionary<string, PathInfo?> resourcesAssetPathCache = new(StringComparer.Ordinal);

    public static bool Query(string relativePath, out string fullPath, bool isStreamingAsset, bool cacheFullPath) =>
        isStreamingAsset
            ? QueryAssetPath(GamePathUtility.ExportStreamingAssetsPath, relativePath, out fullPath, cacheFullPath, streamingAssetPathCache)
            : QueryAssetPath(GamePathUtility.ExportResourceAssetPath, relativePath, out fullPath, cacheFullPath, resourcesAssetPathCache);

    public static bool QueryAssetPath(string assetFolder, string relativePath, out string fullPath, bool cacheFullPath,
        Dictionary<string, PathInfo?> cache)
    {
        fullPath = "";
        if (!AssetPathRules.Check(relativePath)) return false;
        if (cacheFullPath && cache.TryGetValue(relativePath, out var known))
        {
            if (known is null) return false;
            fullPath = known.fullPath;
            return true;
        }
        var candidate = assetFolder + relativePath;
        var exists = File.Exists(candidate);
        if (exists) fullPath = candidate;
        if (cacheFullPath) cache[relativePath] = exists ? new PathInfo { fullPath = candidate, exist = true } : null;
        return exists;
    }

    /// <summary>Forgets every answer, so that a test starts from nothing.</summary>
    public static void ResetForTests()
    {
        streamingAssetPathCache.Clear();
        resourcesAssetPathCache.Clear();
    }
}
