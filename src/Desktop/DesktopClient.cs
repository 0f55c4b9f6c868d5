using Pembri.Core;
using Pembri.Desktop.Options;
using Pembri.Desktop.Running;
using Pembri.Desktop.Settings;
using Pembri.Desktop.Startup;
using Pembri.Engine;

namespace Pembri.Desktop;

/// <summary>
/// The program from command line to exit: checks everything the run needs before it opens anything, runs the frames,
/// and on the way out destroys every object before the logs are written out.
/// </summary>
internal static class DesktopClient
{
    /// <summary>
    /// Set by a wrapper that has work to do before the run (building, packing, starting servers): "only" answers
    /// help, version and every error of the command line and its files, then exits 0 without starting; "done" tells
    /// the run that follows that those answers, warnings included, were given.
    /// </summary>
    public const string CheckVariable = "PEMBRI_CHECK";

    public static ExitCode Run(IReadOnlyList<string> args, TextWriter errors)
    {
        var check = Environment.GetEnvironmentVariable(CheckVariable);
        var options = new ClientCommandLine().Parse(args, out var answered);
        if (options is null) return answered == 0 ? ExitCode.Success : ExitCode.BadUsage;

        var settings = options.SettingsPath is null ? DeploymentSettings.Empty : SettingsFile.Load(options.SettingsPath, check == "done" ? TextWriter.Null : errors);
        // A wrong device value is a bad settings file, answered before anything is made; the run reads them again.
        JavaSide.DeviceProfile.From(settings, "");
        var content = options.ContentPath is null ? null : ContentFolder(options.ContentPath);
        var screenshot = options.ScreenshotPath is null ? null : FrameCapture.CheckPath(options.ScreenshotPath);
        var script = options.ScriptPath is null ? null : ScriptFile(options.ScriptPath);
        VideoEnvironment.Prepare(options.Headless);
        var data = DataFolder.Prepare(options.DataPath ?? DataFolder.DefaultPath());

        // From here on the run has started: its log is open, so that every later failure is in it. A check alone
        // leaves the previous run's log where it is.
        var checkOnly = check == "only";
        Application.PersistentDataPath = data;
        if (!checkOnly) FileLogger.Init();
        try
        {
            DeploymentSettings.Current = settings;
            StandInDevice.Apply(settings.Device);
            NetworkKeys.Apply(settings);
            // Every engine web request of the run gives up after the deployment's no-data time-out.
            WebRequest.NoDataTimeout = Services.WebTimeouts.NoData;
            if (content is not null) Application.ContentPath = content;
            JavaSide.JavaSideTable.Install(settings, data);
            if (content is not null || !checkOnly) ContentCheck.Require(Application.ContentPath, Update.UpdateSettings.SystemLanguage);
            if (checkOnly) return ExitCode.Success;
            Time.FixedStep = options.FixedStep;
            Assets.AssetReport.reportAtExit = options.AssetReport;
        }
        catch (StartupFailure failure)
        {
            // A run that got this far has started, checked alone or not: its failure is in its log.
            if (checkOnly) FileLogger.Init();
            Debugger.LogError("{0}", failure.Message);
            FileLogger.Shutdown();
            throw;
        }

        var pictureWritten = ClientRun.Run(options with { ScreenshotPath = screenshot, ScriptPath = script }, errors);
        return SchedulerHook.Outcome ?? (pictureWritten ? ExitCode.Success : ExitCode.CannotStart);
    }

    // Noticed with the other options, not after the whole start-up.
    private static string ScriptFile(string path)
    {
        var full = Path.GetFullPath(path);
        if (!File.Exists(full))
        {
            throw StartupFailure.BadUsage(
                $"pembri: the script '{full}' does not exist; pass --script with a Lua file.");
        }
        return full;
    }

    private static string ContentFolder(string path)
    {
        var full = Path.GetFullPath(path);
        if (!Directory.Exists(full))
        {
            throw StartupFailure.CannotStart(
                $"pembri: the content folder '{full}' does not exist; pass --content with a folder of packed content.");
        }
        return full;
    }
}
