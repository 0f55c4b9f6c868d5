/*
 * Passes engine messages to one replaceable handler. Info, Warning, Error and a failed Assert all
 * go through Write to LogFormat, while Exception goes to LogException. Both routes catch whatever
 * the handler throws and report it on the standard error stream, so a broken handler does not stop
 * the code that logs.
 */
namespace Pembri.Engine;

public enum LogKind
{
    Error,
    Assert,
    Warning,
    Plain,
    Exception,
}

/// <summary>Where the engine's log goes. The default writes to the console; the game installs its own.</summary>
public interface ILogHandler
{
    void LogFormat(LogKind kind, EngineObject? context, string format, params object?[] args);

    void LogException(Exception exception, EngineObject? context);
}

/// <summary>The engine's log. Its text always travels as the argument of "{0}", so braces in it are safe.</summary>
public static class Log
{
    private static ILogHandler s_handler = new ConsoleLogHandler();

    public static ILogHandler Handler
    {
        get => s_handler;
        // Null brings back a console handler, so the field is never null and the calls below need
        // no check.
        set => s_handler = value ?? new ConsoleLogHandler();
    }

    public static void Info(string text, EngineObject? context = null) => Write(LogKind.Plain, text, context);

    public static void Warning(string text, EngineObject? context = null) => Write(LogKind.Warning, text, context);

    public static void Error(string text, EngineObject? context = null) => Write(LogKind.Error, text, context);

    public static void Assert(bool condition, string text, EngineObject? context = null)
    {
        // A false condition only logs; nothing is thrown and the caller runs on.
        if (!condition) Write(LogKind.Assert, text, context);
    }

    public static void Exception(Exception exception, EngineObject? context = null)
    {
        try
        {
            s_handler.LogException(exception, context);
        }
        catch (System.Exception e)
        {
            // Goes round the handler, since logging this failure through it could fail again, and
            // carries the original exception so that it is not lost.
            StandardStreams.Error($"log handler failed: {e.Message}; {exception}");
        }
    }

    private static void Write(LogKind kind, string text, EngineObject? context)
    {
        try
        {
            s_handler.LogFormat(kind, context, "{0}", text);
        }
        catch (System.Exception e)
        {
            StandardStreams.Error($"log handler failed: {e.Message}; {text}");
        }
    }

    private sealed class ConsoleLogHandler : ILogHandler
    {
        public void LogFormat(LogKind kind, EngineObject? context, string format, params object?[] args)
        {
            // Without arguments the format is taken literally, because string.Format would throw
            // on a lone brace.
            var text = args.Length == 0 ? format : string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args);
            // Plain text goes to standard output bare; the other kinds go to standard error with
            // their name in front, as in "Warning: text".
            if (kind is LogKind.Plain) StandardStreams.Out(text);
            else StandardStreams.Error($"{kind}: {text}");
        }

        public void LogException(Exception exception, EngineObject? context) =>
            StandardStreams.Error($"Exception: {exception}");
    }
}
