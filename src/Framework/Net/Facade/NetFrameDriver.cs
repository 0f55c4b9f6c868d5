using Pembri.Engine;
using Tovrel.Game.Tenvo;

namespace Pembri.Net;

/// <summary>
/// Runs the link facade's tick once a frame after the components' frame step, while the network switch is on and a
/// link has been built, and disposes the facade when the application quits.
/// </summary>
internal static class NetFrameDriver
{
    private static readonly Action s_tick = Tick;
    private static NetManager? s_manager;

    public static void Attach(NetManager manager)
    {
        s_manager = manager;
        // Hooking anew keeps one hook also after the engine forgot its hooks between tests.
        EngineLoop.Unhook(FrameStage.Animators, s_tick);
        EngineLoop.Hook(FrameStage.Animators, s_tick);
        Application.Quitting -= OnQuitting;
        Application.Quitting += OnQuitting;
    }

    private static void Tick()
    {
        if (s_manager is { Initialed: true } manager && GameMainKey.NetKey) manager.Tick(Time.FrameTime);
    }

    private static void OnQuitting() => s_manager?.Dispose();
}
