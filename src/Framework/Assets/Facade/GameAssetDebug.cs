using Pembri.Core;

namespace Pembri.Assets;

/// <summary>Traces of the asset system, for all keys or for the one key under study.</summary>
public static class GameAssetDebug
{
    public const string DEBUG_ASSET = "DEBUG_ASSET";

    public static string debugAssetKey = "";

    public static void Debug(string key, string content, params object?[] args)
    {
        if (debugAssetKey.Length != 0 && debugAssetKey != key) return;
        Debugger.Log("[Debug Asset] : " + (args.Length > 0 ? string.Format(System.Globalization.CultureInfo.InvariantCulture, content, args) : content));
    }
}
