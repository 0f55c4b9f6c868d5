using System.Diagnostics;
using System.Runtime.CompilerServices;
using Pembri.Engine;

namespace Pembri.Core;

/// <summary>The maker's small logger. A message's text form is logged as it is, never read as a format.</summary>
public class TovrelLogger
{
    public enum TOVRELLOGGER_INFO_TYPE
    {
        Warning = 0,
        Error = 1,
        Message = 2,
    }

    public static void info(object message) => Debugger.Log(Text(message));

    public static void warning(object message) => Debugger.LogWarning(Text(message));

    public static void error(object message) => Debugger.LogError(Text(message));

    /// <summary>Sends "[caller][type]:text" to the engine's ordinary log, where the installed handler drops it.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void infoProxy(object message, TOVRELLOGGER_INFO_TYPE type)
    {
        var text = "[" + Caller() + "][" + type.ToString() + "]:" + Text(message);
        Log.Info(text);
    }

    private static string Text(object? message) => message?.ToString() ?? "";

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static string Caller()
    {
        // Frame 0 is this method, 1 is infoProxy, 2 its caller, 3 the method two frames above infoProxy.
        var method = new StackTrace(3, false).GetFrame(0)?.GetMethod();
        if (method is null) return "";
        var type = method.DeclaringType;
        var typeName = type is null ? "" : string.IsNullOrEmpty(type.Namespace) ? type.Name : type.Namespace + "." + type.Name;
        return typeName + ":" + method.Name + "()";
    }
}
