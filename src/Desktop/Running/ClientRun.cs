using Pembri.Core;
using Pembri.Desktop.Options;
using Pembri.Desktop.Sample;
using Pembri.Desktop.Startup;
using Pembri.Engine;
using Pembri.Update;
using Tovrel.Game.Tenvo;

namespace Pembri.Desktop.Running;

/// <summary>
/// One run once the machine has been checked: the window, the sample scene, the frames, and on the way out the
/// screenshot, the close-time destruction of every object, then the logs written out in full.
/// </summary>
internal static class ClientRun
{
    public const string Title = "Pembri";

    /// <summary>Runs the frames; false when a screenshot was asked for and could not be written.</summary>
    public static bool Run(ClientOptions options, TextWriter errors)
    {
        // From here on an interrupt or termination quits in order, however early it comes.
        using var signals = new QuitSignals();
        // Work handed to the dispatcher on this thread runs at once, also before the first frame.
        Dispatcher.BindToCurrentThread();
        // The start-up opens the run log once the start screen has shown; records made before then wait for it.
        GameStartup.OnBeforeSceneLoad();
        GameMain.UseUpdateMode = UpdateSettings.UseUpdateMode && !options.NoUpdate;
        Debugger.Log("pembri start: data folder {0}, content {1}", Application.PersistentDataPath, Application.ContentPath);
        var frames = 0;
        var pictureWritten = true;
        SchedulerHook.Install(options);
        try
        {
            using var window = OpenWindow(options);
            WindowInput.Install(window);
            Screen.SetSize(window.DrawableWidth, window.DrawableHeight);
            window.Resized += Screen.SetSize;
            // Headless runs get the silent driver from the environment; without any device the mix plays to that one.
            Audio.OpenDevice();
            Debugger.Log("pembri window: {0}x{1} pixels, OpenGL {2}{3}", window.DrawableWidth, window.DrawableHeight,
                window.GlVersion, options.Headless ? ", off screen" : "");
            // The one line a person at a terminal waits for after the start-up's work: where the window and the log
            // are. Standard output belongs to the scripts' print, and a run whose messages a program reads stays quiet.
            if (!Console.IsErrorRedirected) errors.WriteLine($"pembri: {(options.Headless ? "drawing off screen" : "window open")}, log at {FileLogger.outpath}");
            SampleScene.Load(errors);
            var capture = options.ScreenshotPath is null ? null : new FrameCapture(window, options.ScreenshotPath);
            var driver = new FrameDriver(window, options.Frames, options.FixedStep ? null : new FramePacer(TimeProvider.System), capture);
            try
            {
                driver.Run();
            }
            finally
            {
                frames = driver.FramesRun;
                pictureWritten = capture?.Write(errors) ?? true;
                SampleScene.Release();
                // The objects go while the window and its context still exist, so their tear-down can release GPU objects.
                EngineLoop.Shutdown();
                Audio.CloseDevice();
            }
        }
        catch (Exception e) when (e is not StartupFailure)
        {
            // The console gets one line; the run log keeps the whole exception for whoever mends it.
            Debugger.LogError("pembri stopped by an internal error: {0}", e);
            throw;
        }
        finally
        {
            SchedulerHook.Remove();
            // A start step that failed says which in one line; the run log keeps the whole exception.
            if (GameMain.StartFailure is { } failure) errors.WriteLine(failure);
            Debugger.Log("pembri closed after {0} frames", frames);
            FileLogger.Shutdown();
            LongTermFileLogger.Shutdown();
        }
        return pictureWritten;
    }

    private static GameWindow OpenWindow(ClientOptions options)
    {
        try
        {
            return GameWindow.Open(Title, options.Size.Width, options.Size.Height, hidden: options.Headless, offScreen: options.Headless);
        }
        catch (GameWindowException e)
        {
            var mend = options.Headless ? "" : "; or pass --headless";
            throw StartupFailure.CannotStart(StartupFailure.OneLine(e.Message) + mend);
        }
        catch (DllNotFoundException e)
        {
            throw StartupFailure.CannotStart(
                $"pembri: a native library of the window layer is missing ({StartupFailure.OneLine(e.Message)}); rebuild with ./run.sh.");
        }
    }
}
