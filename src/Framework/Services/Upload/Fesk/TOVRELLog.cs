using Pembri.Engine;

namespace TOVRELFESK;

/// <summary>The upload client's trace, off unless a developer turns it on; it never holds the temporary keys.</summary>
public static class TOVRELLog
{
    public static bool LoggingEnabled { get; set; }

    public static void Log(string text)
    {
        if (LoggingEnabled) Pembri.Engine.Log.Info("KVLog " + text);
    }
}
