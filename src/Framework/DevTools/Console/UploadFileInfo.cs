using System.Globalization;
using Pembri.Engine;
using Pembri.LuaSupport;

namespace Pembri.DevTools;

/// <summary>
/// The name of one uploaded log: a negative id that grows more negative with time, the role, the platform and the
/// local time on the 12-hour clock. A missing Lua host or a missing role or login table leaves its part empty.
/// </summary>
public sealed record UploadFileInfo(long Id, string Time, string RoleId, string Account, string Platform)
{
    private static readonly long s_epoch = new DateTime(2022, 1, 1, 0, 0, 0).Ticks;

    public static UploadFileInfo Now(LuaScriptMgr? host)
    {
        var role = First(host, "return UserManager:GetInstance().roleid;");
        var account = First(host, "return LoginSystem:GetInstance().account;");
        var now = Engine.Time.Provider.GetLocalNow().DateTime;
        return new UploadFileInfo((s_epoch - now.Ticks) / 60000, now.ToString("yyyy_MM_dd_hh_mm_ss", CultureInfo.InvariantCulture), role, account, Application.Platform);
    }

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0:D11}", Id) + "_" + RoleId + "_" + Platform + "_" + Time;

    /// <summary>The first result of a chunk as text; empty without a host, on an error, or for nil.</summary>
    private static string First(LuaScriptMgr? host, string chunk)
    {
        if (host?.lua is null) return "";
        try
        {
            var results = host.DoString(chunk);
            return results.Length > 0 && results[0] is { } value ? Convert.ToString(value, CultureInfo.InvariantCulture) ?? "" : "";
        }
        catch (Exception e) when (e is Lua.LuaScriptException)
        {
            return "";
        }
    }
}
