using System.Diagnostics.CodeAnalysis;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Services;

/// <summary>
/// The one road of the device bridges to the phone's Java side: a registry of handles by name (the current activity,
/// the helper classes whose static methods the bridges call, and objects the scripts construct), work posted to the
/// Java side's UI thread and a few device questions. The registry is filled on first use and owns its handles for
/// the run; a name it lacks is an error to the caller, never a silent default.
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts know these members by these names.")]
public static class AndroidUtils
{
    public const string CURRENT_ACTIVITY = JavaBridge.PlayerClass + ".currentActivity";
    public const string NOTCH_HELPER = "com.tovrelmobile.screen.NotchHelper";
    public const string PUSH_NOTIFICATION = "com.halvorn.pembri.PushNotification";

    /// <summary>Where the storage path points when the Java side cannot name one.</summary>
    public const string FallbackStoragePath = "d:/movie";

    private static readonly Lock s_lock = new();
    private static Dictionary<string, JavaObject>? s_javaObjectDict;
    private static int s_filledFrom;

    /// <summary>The activity on which the bridges call their methods.</summary>
    public static JavaObject CurrentActivity => Entry(CURRENT_ACTIVITY);

    /// <summary>The activity, or null when the Java side has none, for the callers that then do nothing.</summary>
    [NoLuaBinding]
    public static JavaObject? FindCurrentActivity()
    {
        lock (s_lock) return Registry().GetValueOrDefault(CURRENT_ACTIVITY);
    }

    /// <summary>
    /// Runs the work later on the Java side's UI thread, as the activity's runOnUiThread does. The scripts do not
    /// reach it: a Lua function must never run off the main thread.
    /// </summary>
    [NoLuaBinding]
    public static void RunOnUiThread(Action runnable)
    {
        ArgumentNullException.ThrowIfNull(runnable);
        _ = CurrentActivity;
        JavaBridge.RunOnUiThread(runnable);
    }

    public static JavaObject? GetAndroidJavaObject(string? name) => string.IsNullOrEmpty(name) ? null : Entry(name);

    public static void SetAndroidJavaObject(string name, JavaObject handle)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(handle);
        lock (s_lock) Registry()[name] = handle;
    }

    /// <summary>Constructs an object of the class <paramref name="name"/> and keeps it under that name.</summary>
    public static JavaObject? SetAndroidJavaObject(string? name, object?[] args)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var created = JavaBridge.New(name, args ?? []);
        lock (s_lock) Registry()[name] = created;
        return created;
    }

    public static string getPackageName() => CurrentActivity.Call("getPackageName") as string ?? "";

    /// <summary>Keeps the screen on: the keep-screen-on flag on the activity's window.</summary>
    public static void DisableScreenLock()
    {
        const int keepScreenOn = 128;
        var window = CurrentActivity.Call("getWindow") as JavaObject ?? throw new JavaBridgeException("the activity has no window");
        window.Call("addFlags", keepScreenOn);
    }

    public static string GetStoragePath()
    {
        try
        {
            var folder = JavaBridge.Call("android.os.Environment", "getExternalStorageDirectory") as JavaObject;
            return folder?.Call("getPath") as string ?? FallbackStoragePath;
        }
        catch (Exception e) when (e is JavaBridgeException or InvalidCastException or IOException)
        {
            return FallbackStoragePath;
        }
    }

    public static double GetScreenSize() => Convert.ToDouble(Entry(NOTCH_HELPER).Call("GetScreenSize"), System.Globalization.CultureInfo.InvariantCulture);

    public static int GetPPI() => Convert.ToInt32(Entry(NOTCH_HELPER).Call("PPI"), System.Globalization.CultureInfo.InvariantCulture);

    public static int GetDPI() => Convert.ToInt32(Entry(NOTCH_HELPER).Call("DPI"), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The activity class's own way out of the game.</summary>
    public static void ExitGame()
    {
        var type = CurrentActivity.Class ?? throw new JavaBridgeException("the activity names no class");
        type.Call("ExitGame");
    }

    /// <summary>Forgets the registry, so that the next use fills it from the Java side's table again.</summary>
    internal static void Reset()
    {
        lock (s_lock) s_javaObjectDict = null;
    }

    private static JavaObject Entry(string name)
    {
        lock (s_lock)
        {
            return Registry().TryGetValue(name, out var handle)
                ? handle
                : throw new JavaBridgeException($"The Java object registry has no '{name}'.");
        }
    }

    /// <summary>
    /// The registry, filled on first use: the activity, then the notch and push helper classes. What the Java side
    /// lacks stays out, so that a use of it fails at the caller.
    /// </summary>
    private static Dictionary<string, JavaObject> Registry()
    {
        if (s_javaObjectDict is { } known && s_filledFrom == JavaBridge.Generation) return known;
        s_filledFrom = JavaBridge.Generation;
        var made = new Dictionary<string, JavaObject>(StringComparer.Ordinal);
        if (JavaBridge.Find(JavaBridge.CurrentActivity) is { } activity) made[CURRENT_ACTIVITY] = activity;
        if (JavaBridge.FindClass(NOTCH_HELPER) is { } notch) made[NOTCH_HELPER] = notch;
        if (JavaBridge.FindClass(PUSH_NOTIFICATION) is { } push) made[PUSH_NOTIFICATION] = push;
        return s_javaObjectDict = made;
    }
}
