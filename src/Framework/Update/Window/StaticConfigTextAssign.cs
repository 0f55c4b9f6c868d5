using System.Diagnostics.CodeAnalysis;
using Pembri.Update;

namespace Pembri.Update;

/// <summary>
/// The system language that picks the start-up's texts, as the platform numbers languages (6 Chinese, 14 French,
/// 15 German, 22 Japanese, 23 Korean, 30 Russian, 40 simplified Chinese, 41 traditional Chinese). The build reports
/// traditional Chinese unless the deployment's language setting says otherwise.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The start-up's callers know this member by this name.")]
public static class StaticConfigTextAssign
{
    public const int Korean = 23;
    public const int TraditionalChinese = 41;

    public static int systemLanguage => UpdateSettings.SystemLanguage;
}
