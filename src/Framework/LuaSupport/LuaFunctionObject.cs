using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.LuaSupport;

/// <summary>
/// A Lua function held by the framework. A plain call logs a Lua error as "lua error =" and answers no results; an
/// exception (a value that cannot cross) is logged with the Lua stack and passed on. A tick call logs
/// "PCall, lua error =" and tells <see cref="OnLuaFunctionError"/>. The stack is left as it was in every case.
/// </summary>
public sealed class LuaFunctionObject : LuaNamedObject
{
    internal LuaFunctionObject(LuaFunction function, string? name, LuaScriptMgr? host) : base(function, name, host) =>
        Function = function;

    /// <summary>
    /// Told of every failed tick call, with the title "PCall, lua error" and the error text. It is the gate's event, so
    /// that the subsystems below the host hear it there.
    /// </summary>
    public static event Action<string, string>? OnLuaFunctionError
    {
        add => LuaGate.FunctionFailed += value;
        remove => LuaGate.FunctionFailed -= value;
    }

    public LuaFunction Function { get; }

    /// <summary>The plain call: every result, or none after a Lua error.</summary>
    public object?[] Call(params object?[] args)
    {
        try
        {
            return Function.Invoke(args);
        }
        catch (LuaScriptException e)
        {
            return Failed(e);
        }
        catch (Exception)
        {
            LuaScriptMgr.LogLuaStackError(null);
            throw;
        }
    }

    /// <summary>The call with one typed result and no arguments; a Lua error is logged as for <see cref="Call"/> and answers the default.</summary>
    public R? Result<R>() => Typed(static (f, _, _) => f.Result<R>(), 0, 0);

    /// <summary>The call with one typed argument and result: for numbers and booleans it allocates nothing.</summary>
    public R? Result<A, R>(A a) => Typed(static (f, a, _) => f.Result<A, R>(a), a, 0);

    public R? Result<A, B, R>(A a, B b) => Typed(static (f, a, b) => f.Result<A, B, R>(a, b), a, b);

    internal static object?[] Failed(LuaScriptException e)
    {
        Debugger.Log("lua error =" + e.Message);
        return [];
    }

    /// <summary>The indexed call: each argument that is nothing or an engine object is followed by its handle.</summary>
    public object?[] CallWithIndex(params object?[] args)
    {
        var expanded = new List<object?>(args.Length * 2);
        foreach (var arg in args)
        {
            expanded.Add(arg);
            // The object crosses in this call, so its handle is issued now rather than looked up.
            if (arg is null) expanded.Add(-1);
            else if (arg is EngineObject) expanded.Add(Host?.lua?.Objects.HandleOf(arg) ?? -1);
        }
        return Call([.. expanded]);
    }

    /// <summary>The tick call with no arguments.</summary>
    public void TickCall()
    {
        if (!Function.TryCall(out var error))
            TickFailed(error!);
    }

    /// <summary>The tick call with one number; allocates nothing unless Lua fails, and needs no exception handler.</summary>
    public void TickCall(double value)
    {
        if (!Function.TryCall(value, out var error))
            TickFailed(error!);
    }

    private R? Typed<A, B, R>(Func<LuaFunction, A, B, R> call, A a, B b)
    {
        try
        {
            return call(Function, a, b);
        }
        catch (LuaScriptException e)
        {
            Failed(e);
            return default;
        }
        catch (Exception)
        {
            LuaScriptMgr.LogLuaStackError(null);
            throw;
        }
    }

    private static void TickFailed(string message)
    {
        var text = message.Length == 0 ? "Unknown Lua Error" : message;
        Debugger.Log("PCall, lua error =" + text);
        LuaGate.ReportFunctionFailed("PCall, lua error", text);
    }
}
