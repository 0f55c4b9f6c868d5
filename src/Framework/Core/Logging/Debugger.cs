using System.Globalization;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Core;

/// <summary>
/// The one way to log: the text is formatted when arguments come with it, then queued for the run log (or, for
/// <see cref="LongTermLog"/>, the persistent log). The level is not recorded. Callable from any thread.
/// </summary>
[LuaClass]
public static class Debugger
{
    /// <summary>When set by the scripts, errors also go to the engine's error log.</summary>
    public static bool uploadError;

    /// <summary>Kept for the scripts; the framework neither reads nor changes them.</summary>
    public static List<object?> LMTstrList = new();

    public static bool LMTlock;

    public static void Log(string str, params object?[]? args) => Record(Format(str, args), LogKind.Plain);

    public static void LogWarning(string str, params object?[]? args) => Record(Format(str, args), LogKind.Warning);

    public static void LogError(string str, params object?[]? args)
    {
        var text = Format(str, args);
        if (uploadError) Pembri.Engine.Log.Error(text);
        Record(text, LogKind.Error);
    }

    public static void LongTermLog(string str, params object?[]? args) => LongTermFileLogger.HandleLog(Format(str, args));

    public static void BeginProfileSample(string title) { }

    public static void EndProfileSample() { }

    /// <summary>Without arguments the text stands as it is, braces included; a bad format raises before anything is queued.</summary>
    private static string Format(string str, object?[]? args) =>
        args is { Length: > 0 } ? string.Format(CultureInfo.CurrentCulture, str, args) : str;

    private static void Record(string text, LogKind kind) => FileLogger.HandleLog(text, "", (int)kind);
}
