namespace Pembri.Desktop.Options;

/// <summary>
/// The command the user typed, for the hints in messages and the help's usage line: a wrapper script that starts
/// the program names itself here, since the program's own name is on nobody's path.
/// </summary>
internal static class CommandName
{
    public const string Variable = "PEMBRI_COMMAND";

    public static string Text => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } name ? name : "pembri";
}
