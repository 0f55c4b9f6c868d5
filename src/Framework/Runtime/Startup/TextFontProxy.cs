using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine.UI;

namespace Pembri.Runtime;

/// <summary>The text settings of the preload: the content's default font, for every text, and its one fallback.</summary>
public static class TextFontProxy
{
    public const string DefaultFontKey = "UI/Font/system_SDF";
    public const string FallbackFontKey = "UI/Font/system_SDF_default";

    /// <summary>The content's default font once the preload found it; every text that names no font draws with it.</summary>
    public static Font? DefaultFont => Font.Default;

    public static void PrepareFontSetting()
    {
        var main = GameAssetProxy.Load<Font>(GameAssetType.Font, DefaultFontKey, true);
        var fallback = GameAssetProxy.Load<Font>(GameAssetType.Font, FallbackFontKey, true);
        if (main is null || fallback is null)
        {
            Debugger.LogError("字体文件加载失败！设置系统默认字体失败！system_SDF_font == null?{0}  system_SDF_default_font == null?{1}",
                main is null ? "True" : "False", fallback is null ? "True" : "False");
            return;
        }
        // Both stay loaded for the run, so the asset report counts them with the floor.
        AssetReport.KeepAssetForRun(DefaultFontKey);
        AssetReport.KeepAssetForRun(FallbackFontKey);
        Font.Default = main;
        Font.Fallbacks.Clear();
        Font.Fallbacks.Add(fallback);
    }

    internal static void ResetForTests() => Font.Default = null;
}
