using Pembri.LuaSupport;

namespace Pembri.World.Tests;

/// <summary>The scripts' value types (vectors, colours, rays) in a test's Lua host, as the start gives them.</summary>
internal static class LuaValues
{
    public static void Install(LuaScriptMgr host)
    {
        host.DoString(File.ReadAllText(Path.Combine(Repository.Content, "Lua", "Framework", "Global", "Global.lua")));
        host.Converters.Cache(host);
    }
}
