/*
 * Turns the command line into a ClientOptions record, or answers help and version itself. The
 * constructor registers the option fields on one command, and Parse runs that command over the
 * arguments and then reads each value back through the same fields. The custom parsers check only
 * the form of a value, and report a bad one by adding an error to the result. Parse turns such
 * errors into one StartupFailure before it reads any value, so what a parser returns after an
 * error never reaches ClientOptions.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using Pembri.Desktop.Startup;

namespace Pembri.Desktop.Options;

/// <summary>The options that scripts and people rely on, parsed into <see cref="ClientOptions"/>.</summary>
internal sealed class ClientCommandLine
{
    private readonly Option<string> _content = PathOption("--content", "DIR", "Packed content to run instead of the sample's");
    private readonly Option<string> _data = PathOption("--data", "DIR", "The persistent folder (default: pembri under the user's XDG data folder)");
    private readonly Option<string> _settings = PathOption("--settings", "FILE", "Deployment settings (JSON): hosts, keys, time-outs, what the stand-in device reports");
    private readonly Option<bool> _noUpdate = new("--no-update") { Description = "Skip the hot update" };
    private readonly Option<bool> _noServers = new("--no-servers") { Description = "Start no development servers" };
    private readonly Option<WindowSize> _size = new("--size") { Description = "Window size in pixels", HelpName = "WxH", CustomParser = ParseSize };
    private readonly Option<bool> _headless = new("--headless") { Description = "No window and no sound device; cameras still draw off screen" };
    private readonly Option<bool> _fixedStep = new("--fixed-step") { Description = "Every frame lasts 1/60 s of game time and none waits" };
    private readonly Option<string> _script = PathOption("--script", "FILE", "Once start-up has ended, run this Lua file as a coroutine resumed once a frame");
    /// <summary>
    /// Nullable, so that an absent option reads as null, which means no frame limit, and not as 0.
    /// </summary>
    private readonly Option<int?> _frames = new("--frames") { Description = "Quit after N frames", HelpName = "N", CustomParser = ParseFrames };
    private readonly Option<string> _screenshot = PathOption("--screenshot", "FILE", "Write the last frame as a PNG on quitting");
    private readonly Option<bool> _assetReport = new("--asset-report")
    {
        Description = "On quitting, after the scene is released, log every asset, bundle and pool still held above its permanent floor",
    };
    /// <summary>
    /// An option takes effect only if it is a field, is listed in this command's initializer and is
    /// read back in Parse; one missing from the initializer is refused as unknown.
    /// </summary>
    private readonly Command _root;

    public ClientCommandLine()
    {
        // Named after the command the user typed, so that the usage line shows what to type again.
        _root = new Command(CommandName.Text, "Pembri, the game client.")
        {
            _content, _data, _settings, _noUpdate, _noServers, _size, _headless, _fixedStep, _script, _frames, _screenshot, _assetReport,
            new HelpOption(), new VersionOption(),
        };
    }

    /// <summary>What each exit code means; the help ends with it, and scripts rely on the numbers.</summary>
    public static readonly IReadOnlyList<(ExitCode Code, string Meaning)> ExitCodes =
    [
        (ExitCode.Success, "the run ended normally, or the --script file returned"),
        (ExitCode.ScriptFailed, "the --script file failed; its traceback is on stderr"),
        (ExitCode.BadUsage, "a bad option, --script or --settings file: mend the command line"),
        (ExitCode.CannotStart, "the machine or the content lacks what the client needs (a display, a writable folder, content), or the start-up failed"),
        (ExitCode.InternalError, "an internal error stopped the client; the run log holds the whole exception"),
    ];

    /// <summary>
    /// The options asked for, or null when the command line was answered in full (help, version), with the exit
    /// code in <paramref name="exitCode"/>. A bad command line is a <see cref="StartupFailure"/>.
    /// </summary>
    public ClientOptions? Parse(IReadOnlyList<string> args, out int exitCode)
    {
        exitCode = 0;
        var result = _root.Parse(args);
        // All errors go into one failure: "--size 0x640 --frames 0" reports both the size and the
        // frame count, joined by a space.
        if (result.Errors.Count > 0)
        {
            var errors = string.Join(" ", result.Errors.Select(e => StartupFailure.OneLine(e.Message)));
            throw StartupFailure.BadUsage($"pembri: {errors} Run '{CommandName.Text} --help' to see the options.");
        }
        // The root command has no action of its own: one here is help or version.
        if (result.Action is not null)
        {
            // Invoke prints the help or version text, so the exit code table has to be written
            // after it to come last. The null returned below tells the caller to stop with this
            // exit code.
            exitCode = result.Invoke();
            if (result.Action is HelpAction) WriteExitCodes(Console.Out);
            return null;
        }
        // An option that was not given reads as null or false. WindowSize is a struct, so its
        // absent value would be 0x0; asking GetResult first lets the default size stand in.
        return new ClientOptions
        {
            ContentPath = result.GetValue(_content),
            DataPath = result.GetValue(_data),
            SettingsPath = result.GetValue(_settings),
            NoUpdate = result.GetValue(_noUpdate),
            NoServers = result.GetValue(_noServers),
            Size = result.GetResult(_size) is null ? WindowSize.Default : result.GetValue(_size),
            Headless = result.GetValue(_headless),
            FixedStep = result.GetValue(_fixedStep),
            ScriptPath = result.GetValue(_script),
            Frames = result.GetValue(_frames),
            ScreenshotPath = result.GetValue(_screenshot),
            AssetReport = result.GetValue(_assetReport),
        };
    }

    private static void WriteExitCodes(TextWriter output)
    {
        output.WriteLine("Exit codes:");
        // The number is left-aligned in three columns, so the meanings line up for codes of up to
        // three characters.
        foreach (var (code, meaning) in ExitCodes) output.WriteLine($"  {(int)code,-3} {meaning}");
        output.WriteLine();
    }

    private static Option<string> PathOption(string name, string helpName, string description) =>
        new(name) { Description = description, HelpName = helpName, CustomParser = ParseNonEmpty };

    /// <summary>
    /// Shared by the path options. It refuses an empty value, such as an unset shell variable in
    /// quotes, but does not look at the disk.
    /// </summary>
    private static string? ParseNonEmpty(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (text.Length == 0) result.AddError($"{OptionName(result)} needs a path.");
        return text;
    }

    private static WindowSize ParseSize(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (WindowSize.TryParse(text, out var size, out var error)) return size;
        result.AddError($"--size: {error}");
        return default;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "+5", "-5", " 5" and "1,000" fail, as does
    /// 2147483648, which overflows an int. "060" passes as 60, and "0" parses but falls to the
    /// lower bound.
    /// </summary>
    private static int? ParseFrames(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames >= 1) return frames;
        result.AddError($"--frames: '{text}' is not a frame count; give a whole number of at least 1.");
        return null;
    }

    /// <summary>
    /// ParseNonEmpty serves several options, so the name for its message comes from the option
    /// result that owns the argument.
    /// </summary>
    private static string OptionName(ArgumentResult result) =>
        result.Parent is OptionResult option ? option.Option.Name : "the option";
}
