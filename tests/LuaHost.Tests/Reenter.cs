using Pembri.Lua;

namespace Pembri.LuaHost.Tests;

/// <summary>Bound calls that go back into Lua, throw, or take Lua functions and drop them at once.</summary>
[LuaClass]
public static class Reenter
{
    /// <summary>Calls the function from managed code, so that its error crosses a managed frame on its way out.</summary>
    public static void Call(LuaFunction f)
    {
        using (f) f.Invoke();
    }

    public static void Throw(string message) => throw new InvalidOperationException(message);

    /// <summary>Takes a function and lets its managed object go without disposing it.</summary>
    public static void Drop(LuaFunction f) => GC.KeepAlive(f);
}
