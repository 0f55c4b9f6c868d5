using System.Runtime.InteropServices;
using Pembri.Lua.Native;

namespace Pembri.Lua;

/// <summary>
/// How a bound function reports failure without raising: it returns the error marker and a message, and the
/// Lua closure around it raises the error in Lua's own frame. Raising from a managed frame would unwind
/// through it, which this Lua does not survive.
/// </summary>
public static unsafe class LuaErrors
{
    /// <summary>A private address: scripts cannot make a light userdata equal to it.</summary>
    internal static readonly void* Marker = NativeMemory.Alloc(1);

    /// <summary>Clears the stack and leaves the marker and the message as the two results of the bound function.</summary>
    public static int Return(LuaState state, Exception exception, string where)
    {
        string message;
        try
        {
            message = Describe(exception, where);
        }
        catch (Exception)
        {
            message = where + ": error while describing an error";
        }
        state.SetTop(0);
        LuaApi.PushLightUserData(state.Handle, Marker);
        state.PushString(message);
        return 2;
    }

    internal static string Describe(Exception exception, string where) => exception switch
    {
        LuaArgumentException { Index: > 0 } a => $"bad argument #{a.Index} to '{where}' ({a.Message})",
        LuaArgumentException a => $"bad call to '{where}' ({a.Message})",
        LuaScriptException s => s.Message,
        LuaException l => $"{where}: {l.Message}",
        _ => $"{where}: {exception.GetType().Name}: {exception.Message}",
    };
}
