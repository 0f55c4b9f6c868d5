namespace Pembri.Lua;

/// <summary>A failure of a call between managed code and Lua.</summary>
public class LuaException(string message) : Exception(message);
