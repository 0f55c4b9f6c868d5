using Pembri.Core;

namespace Pembri.UI;

/// <summary>
/// The language the scripts' configuration names. The templates are drawn in "cn", so that is the answer whenever no
/// Lua host runs or the scripts give none: a switch that wakes before the scripts leaves its template as it is.
/// </summary>
public static class CurrentLanguage
{
    public const string Templates = "cn";
    public const string Getter = "ConfigService.GetCurrentLanguage";

    public static string Ask() =>
        LuaGate.Call(Getter) is [{ } first, ..] && first.ToString() is { Length: > 0 } code ? code : Templates;
}
