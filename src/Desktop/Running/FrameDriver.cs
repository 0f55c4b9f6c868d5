using Pembri.Engine;

namespace Pembri.Desktop.Running;

/// <summary>
/// Runs engine frames until the window closes, the game quits or the frame count is reached. With a fixed step
/// no frame waits; otherwise frames keep to the target rate on the real clock.
/// </summary>
internal sealed class FrameDriver
{
    private readonly int? _frameLimit;
    private readonly FramePacer? _pacer;

    public FrameDriver(int? frameLimit, FramePacer? pacer)
    {
        _frameLimit = frameLimit;
        _pacer = pacer;
    }

    public int FramesRun { get; private set; }

    public void Run()
    {
        while (!Application.QuitRequested)
        {
            EngineLoop.RunFrame();
            FramesRun++;
            if (FramesRun >= _frameLimit || Application.QuitRequested) return;
            _pacer?.WaitForNextFrame();
        }
    }
}
