/*
 * Puts two objects into the scene, starts ClientRun.Run and lets one of them quit at frame 130.
 * While that one is destroyed it logs a line and makes a further object, which logs its own
 * destruction. The order of these lines in outLog.txt then shows that the log is completed only
 * after the last object is gone.
 */
using Pembri.Core;
using Pembri.Desktop.Options;
using Pembri.Desktop.Running;
using Pembri.Desktop.Startup;
using Pembri.Engine;

namespace Pembri.Desktop.Tests;

/// <summary>A whole run in this process, off screen, to see the way out: quit, destruction, then the logs.</summary>
public sealed class ClientRunTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// The paths and the fixed step are process-wide, so Dispose has to put them back for the next
    /// test.
    /// </summary>
    private readonly string _oldDataPath = Application.PersistentDataPath;
    private readonly string _oldContentPath = Application.ContentPath;

    public ClientRunTests()
    {
        EngineLoop.ResetForTests();
        VideoEnvironment.Prepare(headless: true);
        Application.PersistentDataPath = _folder.Path;
        Application.ContentPath = SampleContent.Folder;
        Time.FixedStep = true;
    }

    public void Dispose()
    {
        EngineLoop.ResetForTests();
        Time.FixedStep = false;
        Application.PersistentDataPath = _oldDataPath;
        Application.ContentPath = _oldContentPath;
        _folder.Dispose();
    }

    [Fact]
    public void A_quit_ends_the_frames_destroys_every_object_and_only_then_writes_out_the_logs()
    {
        var quitter = new SceneObject("quitter").AddComponent<QuitAfterStartScreen>();
        var bystander = new SceneObject("bystander");

        ClientRun.Run(new ClientOptions { Headless = true, FixedStep = true }, TextWriter.Null);

        Assert.False(quitter.IsAlive());
        Assert.False(bystander.IsAlive());
        Assert.NotNull(QuitAfterStartScreen.MadeWhileClosing);
        Assert.False(QuitAfterStartScreen.MadeWhileClosing.IsAlive());
        var log = File.ReadAllLines(Path.Combine(_folder.Path, "outLog.txt"));
        var quitterGone = Array.FindIndex(log, l => l.EndsWith(": quitter destroyed", StringComparison.Ordinal));
        var lateGone = Array.FindIndex(log, l => l.EndsWith(": made while closing destroyed", StringComparison.Ordinal));
        // FindIndex gives -1 for a missing line; the two conditions together demand that both
        // lines exist and stand in this order. On failure the whole log is shown.
        Assert.True(quitterGone >= 0 && lateGone > quitterGone, string.Join('\n', log));
        Assert.EndsWith(": pembri closed after 130 frames", log[^1]);
    }

    private sealed class QuitAfterStartScreen : Component
    {
        /// <summary>
        /// Static, so that the test can still reach the object after the component that made it is
        /// destroyed.
        /// </summary>
        public static SceneObject? MadeWhileClosing { get; private set; }

        protected override void OnFrame()
        {
            // The run ends with the frame in which Quit is called, so the closing line counts 130
            // frames.
            if (Time.FrameCount == 130) Application.Quit();
        }

        protected override void OnDestroy()
        {
            Debugger.Log("quitter destroyed");
            // An object made this late is missing from any list of objects taken before the
            // destruction began, so closing must go on until none is left.
            MadeWhileClosing = new SceneObject("made while closing");
            MadeWhileClosing.AddComponent<LogOnDestroy>();
        }
    }

    private sealed class LogOnDestroy : Component
    {
        protected override void OnDestroy() => Debugger.Log("made while closing destroyed");
    }
}
