namespace Pembri.Core;

/// <summary>A record as both logs write it: the local date and time in the calling thread's culture, ": ", the text.</summary>
internal static class LogRecord
{
    public static string Make(string message) => DateTime.Now.ToString() + ": " + message;
}
