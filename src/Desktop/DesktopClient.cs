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
    public static ExitCode Run(IReadOnlyList<string> args, TextWriter errors)
    {
        var options = new ClientCommandLine().Parse(args, out var answered);
        if (options is null) return answered == 0 ? ExitCode.Success : ExitCode.BadUsage;

        var settings = options.SettingsPath is null ? DeploymentSettings.Empty : SettingsFile.Load(options.SettingsPath);
        var content = options.ContentPath is null ? null : ContentFolder(options.ContentPath);
        var screenshot = options.ScreenshotPath is null ? null : FrameCapture.CheckPath(options.ScreenshotPath);
        VideoEnvironment.Prepare(options.Headless);
        var data = DataFolder.Prepare(options.DataPath ?? DataFolder.DefaultPath());

        DeploymentSettings.Current = settings;
        StandInDevice.Apply(settings.Device);
        NetworkKeys.Apply(settings);
        Application.PersistentDataPath = data;
        if (content is not null) Application.ContentPath = content;
        JavaSide.JavaSideTable.Install(settings, data);
        Time.FixedStep = options.FixedStep;
        Assets.AssetReport.reportAtExit = options.AssetReport;

        var pictureWritten = ClientRun.Run(options with { ScreenshotPath = screenshot }, errors);
        return SchedulerHook.Outcome ?? (pictureWritten ? ExitCode.Success : ExitCode.CannotStart);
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
