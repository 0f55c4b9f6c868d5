namespace Pembri.Lua;

/// <summary>The Lua library or one of its C modules cannot be opened; the message says how to mend it.</summary>
public sealed class LuaLibraryException(string message) : Exception(message);
