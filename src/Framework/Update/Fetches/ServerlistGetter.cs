using com.tovrel.utils;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Update;

/// <summary>Fetches the server list, downloading it again only when its MD5 changed.</summary>
[LuaClass]
public static class ServerlistGetter
{
    private static readonly CachedFetch s_list = new("serverlist");
    private static DownLoadCompleteHandler? m_Handler;
    private static string? m_Path;
    private static string? m_LuaCall;

    public static string luaCall
    {
        set => m_LuaCall = value;
    }

    public static string serverList => s_list.Text;

    public static void LoadServerList()
    {
        if (AssetsUpdater.versionMap is { } map && map.TryGetValue(AssetsUpdater.ServerListUrlStr, out var url))
            Load(url, success => ScriptCalls.Call(m_LuaCall, success));
    }

    /// <summary>The scripts' form: their function, if any, gets the fetch's success once, and is then let go.</summary>
    public static void Load(string url, LuaFunction? handler)
    {
        if (handler is null)
        {
            Load(url, (DownLoadCompleteHandler?)null);
            return;
        }
        var answer = LuaGate.Adopt(handler);
        Load(url, success =>
        {
            answer.Call(success);
            answer.Release();
        });
    }

    [NoLuaBinding]
    public static void Load(string url, DownLoadCompleteHandler? handler)
    {
        m_Path = url;
        m_Handler = handler;
        bool answer;
        try
        {
            answer = Fetch(url);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Exception(e);
            answer = false;
        }
        m_Handler?.Invoke(answer);
    }

    private static bool Fetch(string url)
    {
        if (s_list.Exists)
        {
            if (!s_list.FetchMd5(url, out var unchanged)) return false;
            if (unchanged) return true;
        }
        return s_list.FetchFile(url);
    }
}
