namespace Pembri.Core;

/// <summary>A one-operation logging alias.</summary>
public static class LuaDebugger
{
    public static void LogError(string str, object?[] args) => Debugger.LogError(str, args);
}
