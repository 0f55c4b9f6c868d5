using Pembri.Core;

namespace Pembri.Assets;

/// <summary>
/// Keys from the scripts and from patched tables are appended to content and update folders, so a key that could
/// leave its folder is refused: one holding "..", "\", ":" or NUL, or beginning with "/".
/// </summary>
public static class AssetPathRules
{
    public static bool IsSafe(string? relativePath) =>
        relativePath is not null
        && !relativePath.StartsWith('/')
        && !relativePath.Contains("..", StringComparison.Ordinal)
        && relativePath.IndexOfAny(['\\', ':', '\0']) < 0;

    /// <summary>Logs a refused key and answers false, so the caller treats it as a miss.</summary>
    public static bool Check(string? relativePath)
    {
        if (IsSafe(relativePath)) return true;
        Debugger.LogError("asset path refused, it may leave its folder : {0}", relativePath?.Replace("\0", "\\0", StringComparison.Ordinal));
        return false;
    }
}
