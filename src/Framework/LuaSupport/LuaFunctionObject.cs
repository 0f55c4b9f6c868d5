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

    /// <summary>Told of every failed tick call, with the title "PCall, lua error" and the error text.</summary>
    public static event Action<string, string>? OnLuaFunctionError;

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
            Debugger.Log("lua error =" + e.Message);
            return [];
        }
        catch (Exception)
        {
            LuaScriptMgr.LogLuaStackError(null);
            throw;
        }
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
        try
        {
            Function.Call();
        }
        catch (LuaScriptException e)
        {
            TickFailed(e.Message);
        }
    }

    /// <summary>The tick call with one number; allocates nothing unless Lua fails.</summary>
    public void TickCall(double value)
    {
        try
        {
            Function.Call(value);
        }
        catch (LuaScriptException e)
        {
            TickFailed(e.Message);
        }
    }

    private static void TickFailed(string message)
    {
        var text = message.Length == 0 ? "Unknown Lua Error" : message;
        Debugger.Log("PCall, lua error =" + text);
        OnLuaFunctionError?.Invoke("PCall, lua error", text);
    }
}
