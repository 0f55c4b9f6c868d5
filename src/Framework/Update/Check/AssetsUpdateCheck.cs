using com.tovrel.utils;
using Pembri.Assets;
using Pembri.Core;
using Pembri.Lua;

namespace Pembri.Update;

/// <summary>
/// Lets the scripts ask, while the game runs, whether the server offers newer content that must be installed
/// before play goes on. It repeats the start of the version chain without downloading any patch.
/// </summary>
[LuaClass]
public static class AssetsUpdateCheck
{
    public const string VersionNumStr = "versionNum";
    public const string VersionSourceStr = "versionSource";
    public const string MandatoryStr = "mandatory";
    public const string AnswerFunction = "AssetUpdateCheckSystem.CheckUpdate";

    private static Dictionary<string, string>? _currentVerMap;
    private static Dictionary<string, string>? _onlineVerMap;
    private static string? _currentVerMD5;
    private static string? _onLineVerMD5;
    private static uint _currentVerNum;
    private static uint _onLineNum;
    private static bool _Mandatory;
    private static int _maxVersionGap = 5;
    private static int timeout = -1;

    public static bool Mandatory => _Mandatory;

    public static void CheckUpdate(int maxVersionGap)
    {
        _maxVersionGap = maxVersionGap;
        timeout = -1;
        Check();
    }

    public static void CheckUpdateTimeOut(int maxVersionGap, int netTimeout)
    {
        _maxVersionGap = maxVersionGap;
        timeout = netTimeout;
        Check();
    }

    private static void Check()
    {
        if (!UpdateSettings.UseUpdateMode)
        {
            Answer(false);
            return;
        }
        var resolved = CurrentVersion.Resolve(AssetsUpdater.Files);
        _currentVerMap = resolved.Map;
        _currentVerMD5 = resolved.Md5;
        _currentVerNum = CurrentVersion.Number(_currentVerMap);
        TovrelLogger.info("currentVerMD5: " + _currentVerMD5);
        TovrelLogger.info("current version:" + AssetsVersion.numToVersionString(_currentVerNum));
        var source = _currentVerMap[VersionSourceStr];
        var md5Path = GamePathUtility.ExportAssetsTemp + "/versionMD5ForCheck";
        TovrelLogger.info("tempVersionMD5Path:" + md5Path);
        // A failed download must not log the text of an earlier check as the server's.
        _onLineVerMD5 = null;
        if (!new FileDownloader().download(md5Path, source + "MD5", null, null, true, true, timeout)
            || string.Equals(_onLineVerMD5 = File.ReadAllText(md5Path), _currentVerMD5, StringComparison.Ordinal))
        {
            if (_onLineVerMD5 is not null) TovrelLogger.info("onLineVerMD5:  " + LogText.Cut(_onLineVerMD5));
            TovrelLogger.info("No new update !!!");
            Answer(false);
            return;
        }
        TovrelLogger.info("onLineVerMD5:  " + LogText.Cut(_onLineVerMD5));
        var mapPath = GamePathUtility.ExportAssetsTemp + "/versionForCheck";
        TovrelLogger.info("tempVersionPath:" + mapPath);
        var online = new FileDownloader().download(mapPath, source, null, null, true, true, timeout)
            ? VersionMap.ParseOnline(File.ReadAllBytes(mapPath))
            : null;
        if (online is null)
        {
            TovrelLogger.warning("version is not found!!!");
            Answer(false);
            return;
        }
        _onlineVerMap = online;
        TovrelLogger.info(source);
        TovrelLogger.info(online[VersionSourceStr]);
        _onLineNum = CurrentVersion.Number(online);
        _Mandatory = online.GetValueOrDefault(MandatoryStr) == "1";
        if (!_Mandatory && (long)unchecked(_onLineNum - _currentVerNum) > _maxVersionGap) _Mandatory = true;
        TovrelLogger.info("online version:" + AssetsVersion.numToVersionString(_onLineNum));
        if (_currentVerNum < _onLineNum)
        {
            Answer(true);
            return;
        }
        TovrelLogger.warning("OnLineNum <= CurrentVerNum!!!");
        Answer(false);
    }

    private static void Answer(bool hasUpdate)
    {
        InstallJournal.RemoveTemp(InstallFiles.Real);
        if (_Mandatory) ScriptCalls.Call(AnswerFunction, hasUpdate);
        else if (ScriptCalls.HostExists) ScriptCalls.Call(AnswerFunction, false);
    }

    internal static void ResetForTests()
    {
        _Mandatory = false;
        _onLineVerMD5 = null;
        UpdateSettings.UseUpdateMode = true;
    }
}
