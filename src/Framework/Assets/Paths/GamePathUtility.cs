using Pembri.Core;
using Pembri.Engine;

namespace Pembri.Assets;

/// <summary>
/// The client's path rules: the persistent path, the update folder and its parts, the loading paths of bundles
/// (a patched copy first), the platform folder name and the URL prefix of local files. Paths are joined with "/".
/// </summary>
public static class GamePathUtility
{
    public const string OS_Path = "Android";

    private static string s_persistentDataPath = "";
    private static string? Export_assets_root;
    private static string? Export_assets_temp;
    private static string? Export_Res_LoadPath;
    private static string? Export_Res_AssetPath;
    private static string? _projectPath;

    public static string ExportAssetsRoot => Export_assets_root ??= GetPersistentDataPath() + "/UpdateAssets";

    public static string ExportAssetsTemp => Export_assets_temp ??= GetPersistentDataPath() + "/UpdateAssets/temp";

    /// <summary>Patched bundles, by load key; ends with "/".</summary>
    public static string ExportStreamingAssetsPath =>
        Export_Res_LoadPath ??= GetPersistentDataPath() + "/UpdateAssets/StreamingAssets/Android/";

    /// <summary>Patched Resources files, by path with extension; ends with "/".</summary>
    public static string ExportResourceAssetPath => Export_Res_AssetPath ??= GetPersistentDataPath() + "/UpdateAssets/Resources/";

    /// <summary>The platform folder name. The client always runs as the phone platform.</summary>
    public static string AssetBunldeDirtory => Application.Platform switch
    {
        "Android" => "Android",
        "IPhonePlayer" => "iOS",
        _ => OperatingSystem.IsMacOS() || OperatingSystem.IsLinux() ? "Mac" : "Windows",
    };

    /// <summary>The package's asset folder, in the phone's spelling; computed on each call.</summary>
    public static string StreamingAssetsPath => Application.DataPath + "!/assets/";

    public static string protocol => Application.Platform == "Android" ? "jar:file://" : "file://";

    public static string ProjectPath =>
        _projectPath ??= Application.DataPath.Length >= 7 ? Application.DataPath[..^7] : "";

    /// <summary>The engine's persistent path, kept once the engine answers one; the empty string until then.</summary>
    public static string GetPersistentDataPath()
    {
        if (s_persistentDataPath.Length > 0) return s_persistentDataPath;
        s_persistentDataPath = Application.PersistentDataPath ?? "";
        return s_persistentDataPath;
    }

    /// <summary>Where to open a bundle now: its patched copy when there is one, else the copy in the package.</summary>
    public static string GetSyncLoadingPath(string path) => LoadingPath(path);

    public static string GetAsyLoadingPath(string path) => LoadingPath(path);

    public static string GetExportAssetPath(string path)
    {
        if (string.IsNullOrEmpty(path) || !AssetPathRules.Check(path)) return "";
        return ExportStreamingAssetsPath + (path == AssetBunldeDirtory ? path : ToLower(path));
    }

    public static string GetInstalledResRelativePath(string path) =>
        string.IsNullOrEmpty(path) || !AssetPathRules.Check(path) ? "" : OS_Path + "/" + ToLower(path);

    public static string GetInstalledResLoadingPath(string path) =>
        string.IsNullOrEmpty(path) || !AssetPathRules.Check(path) ? "" : StreamingAssetsPath + OS_Path + "/" + path;

    /// <summary>The lower-case form; the very same string when it has no capital A to Z.</summary>
    public static string ToLower(string src)
    {
        foreach (var c in src)
        {
            if (c is >= 'A' and <= 'Z') return src.ToLowerInvariant();
        }
        return src;
    }

    /// <summary>Forgets every folder computed so far, so that a test can move the persistent path.</summary>
    public static void ResetForTests()
    {
        s_persistentDataPath = "";
        Export_assets_root = Export_assets_temp = Export_Res_LoadPath = Export_Res_AssetPath = null;
        _projectPath = null;
        GameApplication.ResetForTests();
    }

    private static string LoadingPath(string path)
    {
        // A refused key is a miss everywhere: neither the update folder nor the package is asked for it.
        if (!AssetPathRules.Check(path)) return "";
        return GameDirectoryUtility.Query(path, out var full, isStreamingAsset: true, cacheFullPath: true)
            ? full
            : GameApplication.streamingAssetsPath + "/" + path;
    }
}
