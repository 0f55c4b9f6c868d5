using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Update;

/// <summary>Fetches the announcement for the scripts, downloading it again only when its MD5 changed.</summary>
[LuaClass]
public static class AnnouncementGetter
{
    private static readonly CachedFetch s_notify = new("notify");
    private static bool _downloadedNewAnnouncement;
    private static string? m_LuaCall;
    private static string? _path;

    public static bool DownloadedNewAnnouncement
    {
        get => _downloadedNewAnnouncement;
        set => _downloadedNewAnnouncement = value;
    }

    public static bool HasAnnouncementData => s_notify.Exists;

    public static string announcementData => s_notify.Text;

    public static void load(string url, string luaCall)
    {
        _path = url;
        m_LuaCall = luaCall;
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
        ScriptCalls.Call(m_LuaCall, answer);
    }

    private static bool Fetch(string url)
    {
        if (s_notify.Exists)
        {
            if (!s_notify.FetchMd5(url, out var unchanged)) return false;
            if (unchanged)
            {
                _downloadedNewAnnouncement = false;
                return true;
            }
        }
        else
        {
            TovrelLogger.info("Not any notify in local ,download a new notify");
        }
        _downloadedNewAnnouncement = s_notify.FetchFile(url) && s_notify.Exists;
        return _downloadedNewAnnouncement;
    }
}
