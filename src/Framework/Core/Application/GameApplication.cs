using System.Diagnostics.CodeAnalysis;
using Pembri.Engine;

namespace Pembri.Core;

/// <summary>
/// The application's path facts, each built on first use and kept: the bundles inside the package in the phone's
/// spelling, the platform, the project and root folders around the data path, and the persistent path.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The asset path rules and the scripts know these members by these names.")]
public static class GameApplication
{
    public const string platform = "Android";

    private static string? s_streamingAssetsPath;
    private static string? s_projectPath;
    private static string? s_rootPath;
    private static string s_persistentDataPath = "";

    /// <summary>The package's bundle folder, "jar:file://" + data path + "!/assets/Android".</summary>
    public static string streamingAssetsPath =>
        s_streamingAssetsPath ??= ContentFiles.JarPrefix + Application.DataPath + ContentFiles.PackageAssets + platform;

    /// <summary>The data path without its last seven characters (its "/Assets" on the build machine).</summary>
    public static string projectPath => s_projectPath ??= Application.DataPath.Length >= 7 ? Application.DataPath[..^7] : "";

    public static string rootPath => s_rootPath ??= Application.DataPath.Replace("/Assets", "", StringComparison.Ordinal);

    /// <summary>The engine's persistent path, kept once the engine answers one; asked again while it is empty.</summary>
    public static string persistentDataPath
    {
        get
        {
            if (s_persistentDataPath.Length == 0) s_persistentDataPath = Application.PersistentDataPath ?? "";
            return s_persistentDataPath;
        }
    }

    internal static void ResetForTests()
    {
        s_streamingAssetsPath = null;
        s_projectPath = null;
        s_rootPath = null;
        s_persistentDataPath = "";
    }
}
