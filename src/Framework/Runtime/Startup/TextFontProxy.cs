using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine.UI;

namespace Pembri.Runtime;

/// <summary>The text settings of the preload: the content's default font and its one fallback.</summary>
public static class TextFontProxy
{
    public const string DefaultFontKey = "UI/Font/system_SDF";
    public const string FallbackFontKey = "UI/Font/system_SDF_default";

    /// <summary>The content's default font once the preload found it; labels of the start-up windows draw with it.</summary>
    public static Font? DefaultFont { get; private set; }

    public static void PrepareFontSetting()
    {
        var main = GameAssetProxy.Load<Font>(GameAssetType.Font, DefaultFontKey, true);
        var fallback = GameAssetProxy.Load<Font>(GameAssetType.Font, FallbackFontKey, true);
        if (main is null || fallback is null)
        {
            Debugger.LogError("TextFontProxy: the font '{0}' is missing", main is null ? DefaultFontKey : FallbackFontKey);
            return;
        }
        DefaultFont = main;
        Font.Fallbacks.Clear();
        Font.Fallbacks.Add(fallback);
    }

    internal static void ResetForTests() => DefaultFont = null;
}
