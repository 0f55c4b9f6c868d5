namespace Pembri.Engine.UI;

/// <summary>
/// The interface layer's place in the frame: input events at the interface stage, then screen fitting and layout
/// after <c>OnLateFrame</c>. It is hooked while any canvas or event system is live, so a scene without an interface
/// pays nothing.
/// </summary>
internal static class UIFrame
{
    private static readonly Action s_events = RunEvents;
    private static readonly Action s_layout = RunLayout;
    private static int s_users;

    public static void Attach()
    {
        if (s_users++ > 0) return;
        EngineLoop.Hook(FrameStage.InterfaceEvents, s_events);
        EngineLoop.Hook(FrameStage.Layout, s_layout);
    }

    public static void Detach()
    {
        if (s_users == 0 || --s_users > 0) return;
        EngineLoop.Unhook(FrameStage.InterfaceEvents, s_events);
        EngineLoop.Unhook(FrameStage.Layout, s_layout);
        OverlayCamera.Release();
    }

    private static void RunEvents() => EventSystem.Current.Live()?.Process();

    /// <summary>Resizes top-level canvases to the screen, lays out what was marked, then brings the canvas meshes up to date.</summary>
    public static void RunLayout()
    {
        var canvases = Canvas.EnabledCanvases;
        for (var i = 0; i < canvases.Count; i++) canvases[i].FitToScreen();
        LayoutPass.RebuildMarked();
        for (var i = 0; i < canvases.Count; i++) canvases[i].Redraw();
    }
}
