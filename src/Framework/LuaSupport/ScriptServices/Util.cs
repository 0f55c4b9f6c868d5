using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Pembri.Core;
using Pembri.Lua;
using Pembri.LuaSupport;

namespace Pembri.LuaSupport;

/// <summary>
/// Small services for the scripts and a few framework callers: network state, MD5 digests, the clean-up of destroyed
/// objects from the Lua object map, logging wrappers and path helpers.
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts know these members by these names.")]
public static class Util
{
    private static readonly string[] OldWindows = ["Windows 7", "Windows Vista", "Windows XP"];

    /// <summary>The network state the native side last pushed: 0 none, 1 carrier, 2 Wi-Fi, 3 unknown; 0 before the
    /// device services hold one.</summary>
    public static int InternetReachability => Pembri.Services.NetStateMonitor.Instance?.NetState() ?? 0;

    public static bool NetAvailable => Pembri.Services.NetStateMonitor.Instance?.IsReachability() ?? false;

    public static bool IsWifi => Pembri.Services.NetStateMonitor.Instance?.IsWifi() ?? false;

    public static string md5(string source) => HashToMD5Hex(source);

    /// <summary>Frees what nothing uses: idle clones, released assets and their bundles, then the managed heap.</summary>
    public static void ClearMemory()
    {
        Pembri.Assets.GameAssetProxy.UnloadUnusedAssets();
#pragma warning disable RS0030 // This is the memory clean-up, the one place that collects the heap for the scripts.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
#pragma warning restore RS0030
    }

    public static void ClearNullLuaObj() => LuaScriptMgr.RemoveNullObjects();

    public static void Log(string str) => Debugger.Log(str);

    public static void LogWarning(string str) => Debugger.LogWarning(str);

    public static void LogError(string str) => Debugger.LogError(str);

    public static void LongTermLog(string str) => Debugger.LongTermLog(str);

    /// <summary>Switches touch-gesture recognition, and so the gestures that reach "TouchProxy_OnCSEvent".</summary>
    public static void EnableTouchGesture(bool enable) => Pembri.UI.TouchGestureAgent.Instance.EnableTouchGesture(enable);

    /// <summary>Adds a camera through which the touch gestures pick scene objects; kept also before touch input starts.</summary>
    public static void AddTouchGestureCamera(Pembri.Engine.Camera camera, bool isGuiCamera) =>
        Pembri.Engine.Extras.GesturePicking.AddCamera(camera, isGuiCamera);

    public static bool IfNeedHapDecode() => OldWindows.Any(RuntimeInformation.OSDescription.Contains);

    /// <summary>Whether the device plays video of 3840 × 1080 at 30 frames a second, as the activity answers.</summary>
    public static bool IsHighResolutionVideoAvailable() =>
        !IfNeedHapDecode() && Pembri.Services.AndroidUtils.CurrentActivity.Call("areSizeAndRateSupported", 3840, 1080, 30) is true;

    /// <summary>The MD5 of a file's whole content; every failure becomes one exception with the "md5file() fail, error:" prefix.</summary>
    [NoLuaBinding]
    public static string md5file(string file)
    {
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.Read);
            return Convert.ToHexStringLower(MD5.HashData(stream));
        }
        catch (Exception e)
        {
            throw new IOException("md5file() fail, error:" + e.Message, e);
        }
    }

    /// <summary>
    /// The engine type of that name from the engine, its interface or its packages, each assembly with its own
    /// namespace put in front of a name that lacks it.
    /// </summary>
    [NoLuaBinding]
    public static Type? GetEngineType(string TypeName) => EngineTypes.Find(TypeName);

    [NoLuaBinding]
    public static string Encode(string message) => Convert.ToBase64String(Encoding.UTF8.GetBytes(message));

    [NoLuaBinding]
    public static string Decode(string message) => Encoding.UTF8.GetString(Convert.FromBase64String(message));

    [NoLuaBinding]
    public static bool IsNumeric(string? str) => !string.IsNullOrEmpty(str) && str.All(char.IsNumber);

    [NoLuaBinding]
    public static string HashToMD5Hex(string sourceStr) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(sourceStr)));

    [NoLuaBinding]
    public static string GetResourceID(string path, string assetName) => string.IsNullOrEmpty(assetName) ? path : path + "::" + assetName;

    [NoLuaBinding]
    public static string GenResourcePath(string path)
    {
        var dot = path.LastIndexOf('.');
        return dot < 0 ? path : path[..dot];
    }

    [NoLuaBinding]
    public static string GetPathName(string path)
    {
        var name = path[(path.LastIndexOf('/') + 1)..];
        var dot = name.IndexOf('.');
        return dot < 0 ? name : name[..dot];
    }

    [NoLuaBinding]
    public static string GetPathExtension(string path)
    {
        var dot = path.LastIndexOf('.');
        return dot < 0 ? "" : path[(dot + 1)..];
    }
}
