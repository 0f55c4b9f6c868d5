namespace Pembri.Lua;

/// <summary>A Lua error caught by a protected call, carrying the error value's text (with a traceback when a handler gave one).</summary>
public sealed class LuaScriptException(string message) : LuaException(message);
