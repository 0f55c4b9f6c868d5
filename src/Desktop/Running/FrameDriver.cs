using Pembri.Engine;

namespace Pembri.Desktop.Running;

/// <summary>
/// Runs engine frames until the window closes, the game quits or the frame count is reached. Each frame starts from a
/// cleared picture and ends with it shown. With a fixed step no frame waits; otherwise frames keep to the target rate
/// on the real clock.
/// </summary>
internal sealed class FrameDriver
{
    private readonly GameWindow _window;
    private readonly int? _frameLimit;
    private readonly FramePacer? _pacer;

    public FrameDriver(GameWindow window, int? frameLimit, FramePacer? pacer)
    {
        _window = window;
        _frameLimit = frameLimit;
        _pacer = pacer;
    }

    public int FramesRun { get; private set; }

    public void Run()
    {
        EngineLoop.Hook(FrameStage.Present, _window.Present);
        try
        {
            while (_window.PollEvents() && !Application.QuitRequested)
            {
                BackBuffer.Clear();
                EngineLoop.RunFrame();
                FramesRun++;
                if (FramesRun >= _frameLimit || Application.QuitRequested) return;
                _pacer?.WaitForNextFrame();
            }
        }
        finally
        {
            EngineLoop.Unhook(FrameStage.Present, _window.Present);
        }
    }
}
