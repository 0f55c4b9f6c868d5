using System.Numerics;

namespace Pembri.Engine;

/// <summary>
/// Presses on colliders: once a frame at the input stage, every real finger (the mouse is touch 0) that went down in
/// this frame casts the main camera's ray through its screen point, and the collider it meets first is told through
/// <see cref="Physics.PressPointer"/>. Simulated fingers press nothing, as they stand for gestures, not taps.
/// </summary>
public static class PointerPress
{
    private static readonly Action s_step = Step;

    /// <summary>
    /// Puts the press last among the input stage's work, so it sees what a window's input layer read in the same
    /// frame; installing again only moves it there.
    /// </summary>
    public static void Install()
    {
        EngineLoop.Unhook(FrameStage.Input, s_step);
        EngineLoop.Hook(FrameStage.Input, s_step);
    }

    private static void Step()
    {
        var touches = Input.Touches;
        Camera? camera = null;
        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (t.Phase != TouchPhase.Began || t.FingerId >= Input.FirstSimulatedFinger) continue;
            camera ??= Camera.Main;
            if (camera is null || !camera.IsAlive()) return;
            Physics.PressPointer(camera.ScreenPointToRay(new Vector3(t.Position, 0f)));
        }
    }
}
