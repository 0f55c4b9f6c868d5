namespace Pembri.Core;

/// <summary>A record as both logs write it: the local date and time in the calling thread's culture, ": ", the text.</summary>
internal static class LogRecord
{
#pragma warning disable RS0030 // A record carries the wall clock's local time for whoever reads the log; nothing is timed by it.
    public static string Make(string message) => DateTime.Now.ToString() + ": " + message;
#pragma warning restore RS0030
}
