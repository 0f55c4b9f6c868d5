namespace Pembri.Core;

/// <summary>A Lua function fetched through <see cref="LuaGate"/>, held until its one <see cref="Release"/>.</summary>
public sealed class LuaGateFunction(Func<object?[], object?[]> callWithIndex, Action release)
{
    /// <summary>Calls it with each argument that is nothing or an engine object followed by its handle.</summary>
    public object?[] CallWithIndex(params object?[] args) => callWithIndex(args);

    public void Release() => release();
}
