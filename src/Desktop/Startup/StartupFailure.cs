namespace Pembri.Desktop.Startup;

/// <summary>
/// A start-up that cannot go on. Its message is the one line the user sees: what is wrong and how to mend it.
/// </summary>
internal sealed class StartupFailure : Exception
{
    public StartupFailure(ExitCode exitCode, string message)
        : base(message)
    {
        ExitCode = exitCode;
    }

    public ExitCode ExitCode { get; }

    public static StartupFailure BadUsage(string message) => new(ExitCode.BadUsage, message);

    public static StartupFailure CannotStart(string message) => new(ExitCode.CannotStart, message);

    /// <summary>Folds a system message onto one line, since the user sees exactly one.</summary>
    public static string OneLine(string text) =>
        string.Join(' ', text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
}
