namespace Pembri.Core;

/// <summary>A Lua function fetched or adopted through <see cref="LuaGate"/>, held until its one <see cref="Release"/>.</summary>
public sealed class LuaGateFunction(Func<object?[], object?[]> call, Func<object?[], object?[]> callWithIndex, Action release)
{
    /// <summary>The plain call: every result, or none after a Lua error, which the host logs.</summary>
    public object?[] Call(params object?[] args) => call(args);

    /// <summary>Calls it with each argument that is nothing or an engine object followed by its handle.</summary>
    public object?[] CallWithIndex(params object?[] args) => callWithIndex(args);

    public void Release() => release();
}
