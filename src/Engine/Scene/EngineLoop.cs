namespace Pembri.Engine;

/// <summary>
/// Runs one frame in the engine's fixed order: input and messages, physics steps, interface events,
/// <c>OnFrame</c>, routines, animators, <c>OnLateFrame</c>, layout, cameras, windows, end-of-frame routines, presenting, and
/// last the deferred destruction.
/// </summary>
public static class EngineLoop
{
    // Each stage's hooks are replaced, never changed in place, so hooking or unhooking while a stage runs is safe.
    private static readonly Action[][] s_hooks = CreateHooks();
    private static bool s_shutDown;

    public static bool IsShutDown => s_shutDown;

    /// <summary>Lets a facility run its work at one stage of every frame.</summary>
    public static void Hook(FrameStage stage, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        s_hooks[(int)stage] = [.. s_hooks[(int)stage], work];
    }

    public static void Unhook(FrameStage stage, Action work)
    {
        var hooks = s_hooks[(int)stage];
        var at = Array.IndexOf(hooks, work);
        if (at >= 0) s_hooks[(int)stage] = [.. hooks[..at], .. hooks[(at + 1)..]];
    }

    public static void RunFrame()
    {
        if (s_shutDown) return;
        Dispatcher.BindToCurrentThread();
        Time.BeginFrame();
        RunHooks(FrameStage.Input);
        // Messages travel in the dispatcher's queue, so they keep their order with other posted work.
        Dispatcher.RunQueued();
        RunPhysicsSteps();
        RunHooks(FrameStage.InterfaceEvents);
        Lifecycle.WalkFrame();
        Routines.StepFrame();
        RunHooks(FrameStage.Animators);
        Lifecycle.WalkLateFrame();
        RunHooks(FrameStage.Layout);
        RunHooks(FrameStage.Cameras);
        WindowPass.Run();
        Routines.StepEndOfFrame();
        ScreenCapture.WritePending();
        RunHooks(FrameStage.Overlays);
        RunHooks(FrameStage.Present);
        Destruction.Flush();
    }

    /// <summary>Destroys every object, those created while that runs included. The loop runs no frame after it.</summary>
    public static void Shutdown()
    {
        if (s_shutDown) return;
        Application.RaiseQuitting();
        // Destroy handlers may create objects or queue destructions: go on until nothing is left.
        for (var pass = 0; pass < 100 && (Scene.Roots.Count > 0 || Destruction.Pending > 0); pass++)
        {
            Scene.Clear(includeSurvivors: true);
            Destruction.Flush();
        }
        PlayerSettings.SaveIfChanged();
        s_shutDown = true;
    }

    /// <summary>Forgets every object, hook and clock reading, so that a test starts from nothing.</summary>
    public static void ResetForTests()
    {
        Scene.Clear(includeSurvivors: true);
        Destruction.Reset();
        Lifecycle.Reset();
        Routines.Reset();
        Array.Fill(s_hooks, []);
        Time.Reset();
        Application.Reset();
        UrlOpener.Reset();
        ScreenCapture.Reset();
        Dispatcher.Reset();
        Screen.Reset();
        Input.Reset();
        Scene.ForgetName();
        Resources.Refresh();
        PlayerSettings.Reset();
        Audio.Reset();
        Device.ForgetVibrations();
        s_shutDown = false;
    }

    private static void RunPhysicsSteps()
    {
        var target = Time.GameTime;
        // A stalled frame runs a bounded number of steps rather than trying to catch up for ever.
        for (var i = 0; i < 8 && Time.PhysicsTime + Time.PhysicsStep <= target + 1e-9; i++)
        {
            Time.PhysicsTime += Time.PhysicsStep;
            Time.InPhysicsStep = true;
            try
            {
                RunHooks(FrameStage.PhysicsStep);
                Lifecycle.WalkPhysicsStep();
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
        }
        if (Time.PhysicsTime + Time.PhysicsStep <= target) Time.PhysicsTime = target;
    }

    private static void RunHooks(FrameStage stage)
    {
        foreach (var hook in s_hooks[(int)stage])
        {
            try
            {
                hook();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    private static Action[][] CreateHooks()
    {
        var hooks = new Action[Enum.GetValues<FrameStage>().Length][];
        Array.Fill(hooks, []);
        return hooks;
    }
}
