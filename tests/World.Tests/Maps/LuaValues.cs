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

/// <summary>The run log's records still waiting to be written, without their time stamps.</summary>
internal static class RunLog
{
    public static string[] Lines()
    {
        var writer = Pembri.Core.FileLogger.Writer;
        lock (writer.thisLock) return [.. writer.LogQueue.Select(r => r[(r.IndexOf(": ", StringComparison.Ordinal) + 2)..])];
    }
}
