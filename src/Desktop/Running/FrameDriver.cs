using Pembri.Engine;

namespace Pembri.Desktop.Running;

/// <summary>
/// Runs engine frames until the window closes, the game quits or the frame count is reached, each ending with the
/// picture shown. The cameras clear the picture; while there is none, the frame is cleared here so that nothing of
/// the previous one shows through. With a fixed step no frame waits; otherwise frames keep to the target rate on the
/// real clock.
/// </summary>
internal sealed class FrameDriver
{
    private readonly GameWindow _window;
    private readonly int? _frameLimit;
    private readonly FramePacer? _pacer;
    private readonly FrameCapture? _capture;

    public FrameDriver(GameWindow window, int? frameLimit, FramePacer? pacer, FrameCapture? capture = null)
    {
        _window = window;
        _frameLimit = frameLimit;
        _pacer = pacer;
        _capture = capture;
    }

    public int FramesRun { get; private set; }

    /// <summary>Whether an enabled camera clears the window's colour itself, so that the frame need not.</summary>
    private static bool ACameraClearsTheScreen()
    {
        foreach (var camera in Camera.AllCameras)
            if (camera.Target is null && camera.ClearMode is CameraClear.Sky or CameraClear.Color) return true;
        return false;
    }

    public void Run()
    {
        // The capture reads the back buffer before the swap of the same stage.
        if (_capture is not null) EngineLoop.Hook(FrameStage.Present, _capture.Capture);
        EngineLoop.Hook(FrameStage.Present, _window.Present);
        try
        {
            while (_window.PollEvents() && !Application.QuitRequested)
            {
                if (!ACameraClearsTheScreen()) BackBuffer.Clear();
                EngineLoop.RunFrame();
                FramesRun++;
                if (FramesRun >= _frameLimit || Application.QuitRequested) return;
                _pacer?.WaitForNextFrame();
            }
        }
        finally
        {
            EngineLoop.Unhook(FrameStage.Present, _window.Present);
            if (_capture is not null) EngineLoop.Unhook(FrameStage.Present, _capture.Capture);
        }
    }
}
