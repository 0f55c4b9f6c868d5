using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Services;

/// <summary>
/// Connects the crash-report agent of the Java side to the game: it switches the agent's exception handler on at
/// start, reports every failed protected Lua call as an exception, and tells the agent the channel, the app's
/// version and the player, whose user id carries the content version. Without the agent's class on the Java side
/// nothing is reported.
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts know these members by these names.")]
[SuppressMessage("Naming", "CA1707", Justification = "The scripts know these members by these names.")]
public static class CrashReportManager
{
    /// <summary>The Java class of the crash-report agent, whose static methods the manager calls.</summary>
    public const string AgentClass = "com.halvorn.pembri.CrashReport";

    /// <summary>The crash-report service's app ids; build settings that the agent reads, not the manager.</summary>
    public const string AndroidAppId = "5e1c7a93b0";

    public const string IOSAppId = "a24f6d08c1";

    /// <summary>How many seconds the agent waits after start before it sends what it holds.</summary>
    public const int ReportDelay = 10;

    /// <summary>The installed content's version, from "Config/version"; empty until its task has read it.</summary>
    public static string LOCAL_VERSION = "";

    /// <summary>
    /// The version of the content that the hot update brought, when the client runs with updates and the update has
    /// read one; the start-up sets it, since the update stands above these services.
    /// </summary>
    [NoLuaBinding]
    public static Func<string?>? UpdatedVersion { get; set; }

    private static bool s_initialised;

    /// <summary>The exception handler on, failed Lua calls reported from now on, and the content version read a frame later.</summary>
    public static void InitCrashReport()
    {
        if (Agent() is not { } agent) return;
        agent.Call("enableExceptionHandler");
        s_initialised = true;
        AddLuaListener();
        CoroutineUtils.Instance.StartRoutine(ReadLocalVersion());
    }

    public static void AddLuaListener()
    {
        // Once only, however often the scripts ask.
        LuaGate.FunctionFailed -= OnLuaFunctionError;
        LuaGate.FunctionFailed += OnLuaFunctionError;
    }

    public static void RemoveLuaListener() => LuaGate.FunctionFailed -= OnLuaFunctionError;

    /// <summary>Tells the agent the channel, the app's version and the player.</summary>
    public static void ConfigCrashReport(string? roleIdAndName)
    {
        var channel = ORVOSdkManager.Instance?.getChannel() ?? ORVOSdkBase.DefaultChannel;
        Agent()?.Call("configure", channel, Application.Version, roleIdAndName ?? "", ReportDelay);
    }

    /// <summary>The agent's user id: "v:", the content version, two spaces and the user ("unknown" when empty).</summary>
    public static void SetUerId(string? userId)
    {
        if (!s_initialised || Agent() is not { } agent) return;
        var version = UpdatedVersion?.Invoke() is { } updated ? updated : LOCAL_VERSION;
        var user = string.IsNullOrEmpty(userId) ? "unknown" : userId;
        agent.Call("setUserId", "v:" + version + "  " + user);
    }

    public static void UploadLogToCrashReport(string name, string message, string stackTrace) =>
        Agent()?.Call("reportException", name, message, stackTrace);

    public static void OnLuaFunctionError(string name, string stackTrace) => UploadLogToCrashReport(name, "", stackTrace);

    /// <summary>Forgets the agent's state, so that a test starts from an agent that was never switched on.</summary>
    internal static void ResetForTests()
    {
        RemoveLuaListener();
        s_initialised = false;
        LOCAL_VERSION = "";
        UpdatedVersion = null;
    }

    private static JavaClass? Agent() => JavaBridge.FindClass(AgentClass);

    /// <summary>A frame later, the "versionNum" of the installed "Config/version"; what cannot be read keeps the old value.</summary>
    private static IEnumerator<object?> ReadLocalVersion()
    {
        yield return Wait.NextFrame;
        try
        {
            var text = GameAssetProxy.LoadText("Config/version", false);
            if (string.IsNullOrEmpty(text)) yield break;
            using var json = JsonDocument.Parse(text);
            if (json.RootElement.ValueKind == JsonValueKind.Object
                && json.RootElement.TryGetProperty("versionNum", out var number) && number.ValueKind == JsonValueKind.String)
                LOCAL_VERSION = number.GetString()!;
        }
        catch (JsonException)
        {
            // A version file that is no JSON leaves the version as it was.
        }
    }
}
