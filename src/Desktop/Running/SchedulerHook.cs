using Pembri.Core;
using Pembri.Engine;

namespace Pembri.Desktop.Running;

/// <summary>
/// Drives the framework's step scheduler and then its ticker list once a frame, before the components' frame step,
/// for as long as no main object of the game does it.
/// </summary>
internal static class SchedulerHook
{
    public static void Install() => EngineLoop.Hook(FrameStage.InterfaceEvents, Tick);

    public static void Remove() => EngineLoop.Unhook(FrameStage.InterfaceEvents, Tick);

    // One step sequence: a scheduler that throws ends it for this frame, and the tickers wait for the next.
    private static void Tick()
    {
        CoroutineManager.Instance.Tick(Time.FrameTime);
        Pembri.Core.Timer.Instance.Update();
    }
}
