using Pembri.Desktop.Options;
using Pembri.Desktop.Startup;
using Pembri.Engine;
using Pembri.LuaSupport;
using Pembri.Runtime;
using Pembri.Services;
using Tovrel.Game.Tenvo;

namespace Pembri.Desktop.Running;

/// <summary>
/// The frame hook, now the game's main object put into the scene at start: its frame step drives the step scheduler,
/// then the ticker list, then Lua. With <c>--script</c> the file runs once the start-up has ended, and its end decides
/// the exit code.
/// </summary>
internal static class SchedulerHook
{
    private static ScriptRunner? script;

    /// <summary>What the run answers beyond a plain success: a failed script, or a start that could not complete.</summary>
    public static ExitCode? Outcome { get; private set; }

    public static void Install(ClientOptions? options = null)
    {
        Outcome = null;
        if (options?.ScriptPath is not null)
        {
            script = new ScriptRunner(Path.GetFullPath(options.ScriptPath), Console.Error);
            script.Install();
        }
        // The network states of the settings file stay changeable while the client runs.
        if (options?.SettingsPath is { } settings) JavaSide.NetworkStateWatch.Start(settings);
        // F10 stands in for the system's memory warning.
        JavaSide.MemoryWarningKey.Place();
        // The first scene's root, under which the preload hangs the interface camera, and its top interface layer,
        // a canvas over all others, where the load-time chart hangs.
        var root = new SceneObject(PreloadTask.RootName);
        var top = new SceneObject("toplayer", root) { Layer = Layers.UI };
        top.AddComponent<Pembri.Engine.UI.Canvas>().SortingOrder = 30000;
        // Beside the start-up, the check that stops a start without the expansion file.
        GameObbCheck.Place();
        // The device services' host, the address of every message from the Java side.
        new SceneObject(SdkManager.ObjectName).AddComponent<SdkManager>();
        // The object reserved for the touch gestures' recogniser, there before the scripts add their cameras.
        var gestures = new SceneObject(Pembri.UI.TouchGestureAgent.ReservedObjectName);
        gestures.AddComponent<Pembri.Engine.Extras.GestureRecognizer>();
        gestures.KeepAcrossSceneLoads();
        new SceneObject("GameMain") { Tag = "GameMain" }.AddComponent<GameMain>();
    }

    public static void Remove()
    {
        Outcome = GameMain.StartFailure is not null ? ExitCode.CannotStart
            : script?.ExitCode is { } code ? (code == 0 ? ExitCode.Success : ExitCode.ScriptFailed)
            : null;
        script?.Remove();
        script = null;
    }
}
