using System.Globalization;
using com.tovrel.gameupdate;
using com.tovrel.utils;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Runtime;
using Pembri.Services;
using Pembri.UI;
using Pembri.Update;
using Pembri.World;

namespace Tovrel.Game.Tenvo;

/// <summary>
/// The order in which the client comes up on its main object: landscape check and update window, the start screen,
/// the run log, the hot update (or its no-network state), then the preload that ends in the Lua start.
/// </summary>
public static class GameStartup
{
    public const string StartScreenPath = "Update/Win_BlackStart";
    public const int JapaneseLanguage = 22;

    /// <summary>The start screen's "Lang" value for a system-language number; unknown languages show English.</summary>
    public static int LangFor(int language) => language switch
    {
        40 => 0,
        41 or 6 => 1,
        10 => 2,
        22 => 3,
        23 => 4,
        15 => 5,
        14 => 6,
        _ => 2,
    };

    /// <summary>Game seconds the start screen stays: longer for Japanese, whose screen carries more text.</summary>
    public static float StartScreenSeconds(int language) => language == JapaneseLanguage ? 6f : 2f;

    /// <summary>Runs once before the first scene, so that numbers and dates on the main thread read the same everywhere.</summary>
    public static void OnBeforeSceneLoad()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        // The post-processing hooks go in before any scene can wake a camera layer.
        PostProcessingUtil.InitDelegate();
        // The world's effects take the interface's recorded initial scale, which the world cannot name itself.
        ParticleControl.InitialScaleOf = static o => o.GetComponent<InitialScale>()?.GetInitialScale();
        // Battle effects count against the character presentation's budget, which the world cannot name either.
        Pembri.Character.BattleParticleProxy.CountWorldEffects();
    }

    /// <summary>The main component's start: landscape, the update window, then the start task or the no-network message.</summary>
    public static void Begin(GameMain main)
    {
        main.SceneObject.KeepAcrossSceneLoads();
        CheckLandScape();
        // The update window's words and everything after it may come from the update folder, so it is made whole first.
        InstallJournal.FinishInterrupted(InstallFiles.Real);
        try
        {
            GameUpdateView.InitView();
        }
        catch (Exception e)
        {
            // A window that cannot be built is a start that cannot go on, said in one line like any other start file.
            GameMain.Fail("the update window '" + GameUpdateView.TemplatePath + "' cannot be built", e);
            return;
        }
        if (Application.InternetReachability != Reachability.NotReachable) StartTask(main);
        else GameUpdateView.Instance?.ShowWhenNetNotReachable(main.ReInit);
    }

    public static void ReInit(GameMain main)
    {
        if (Application.InternetReachability == Reachability.NotReachable) return;
        GameUpdateView.Instance?.CloseMsgBox();
        StartTask(main);
    }

    public static void CheckLandScape()
    {
        if (GameMain.ScreenResolution.X >= GameMain.ScreenResolution.Y) return;
        Screen.Orientation = ScreenOrientation.LandscapeLeft;
        GameMain.ScreenResolution = new(Screen.Width, Screen.Height);
        Debugger.Log("GameMain.CheckLandScape exit");
    }

    private static void StartTask(GameMain main) => main.StartRoutine(StartSteps.Guarded("the start task", StartInit(main)));

    public static IEnumerator<object?> StartInit(GameMain main)
    {
        var language = StaticConfigTextAssign.systemLanguage;
        InitHealthTip(main, language);
        yield return new WaitSeconds(StartScreenSeconds(language));
        RemoveHealthTip(main);
        main.IsLuaEnvReady = false;
        if (TimeCheckUtil.CheckTime()) yield return null;
        // The device services come up before the run log opens; the task runs to its end before the start goes on.
        // Crash reports carry the content version that the hot update brought, when it runs.
        CrashReportManager.UpdatedVersion = static () =>
            GameMain.UseUpdateMode && AssetsUpdater.versionMap is { } map && map.TryGetValue("versionNum", out var number) ? number : null;
        if (SdkManager.Instance is { } sdk) yield return StartSteps.Guarded("the SDK host's start task", sdk.StartInit());
        FileLogger.Init();
        if (TimeCheckUtil.CheckTime()) yield return null;
        // The engine keeps no download cache, so there is nothing to clear before the update downloads.
        Screen.SleepTimeout = Screen.NeverSleep;
        if (TimeCheckUtil.CheckTime()) yield return null;
        if (Pembri.LuaSupport.Util.NetAvailable) StartHotUpdate(main);
        else updateStateChangeHandler(main, GameUpdateView.NetNoAvalible);
    }

    /// <summary>Shows the start screen with its animator told the language.</summary>
    public static SceneObject InitHealthTip(GameMain main, int language)
    {
        var template = Resources.LoadTemplate(StartScreenPath)
            ?? throw new InvalidOperationException("the start screen '" + StartScreenPath + "' is missing from the content");
        var screen = template.Instantiate();
        screen.KeepAcrossSceneLoads();
        main.ApprovePfb = screen;
        var animator = screen.GetComponentInChildren<Animator>()
            ?? throw new InvalidOperationException("the start screen '" + StartScreenPath + "' has no animator");
        animator.SetInteger("Lang", LangFor(language));
        return screen;
    }

    public static void RemoveHealthTip(GameMain main)
    {
        if (main.ApprovePfb.Live() is not { } screen) return;
        screen.SetActive(false);
        EngineObject.DestroyNow(screen);
        main.ApprovePfb = null;
    }

    public static void StartHotUpdate(GameMain main)
    {
        if (!GameMain.UseUpdateMode)
        {
            PreloadTask.Start(main);
            return;
        }
        CertificateValidationPolicy.SetX509Certificate();
        // The analytics bridge hears the update's progress.
        var updater = AssetsUpdater.Init(main.updateStateChangeHandler, VUNASdkManager.Instance);
        GameUpdateView.InitData(updater);
        updater.StartLoadVersion();
    }

    public static void updateStateChangeHandler(GameMain main, int state)
    {
        TovrelLogger.info("updateStateChange:" + state);
        if (state is AssetsUpdater.NoUpdate or AssetsUpdater.UpdateSuccess) PreloadTask.Start(main);
        Debugger.Log("GameInit State:" + state);
        if (GameUpdateView.Instance is { } view) view.ChangeState(state);
        else GameUpdateView.StateCache = -1;
    }
}
