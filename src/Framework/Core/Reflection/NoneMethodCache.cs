namespace Pembri.Core;

/// <summary>No method of that name: every call answers nothing.</summary>
public sealed class NoneMethodCache(string? name) : MethodCacheBase(name)
{
    public override SingleMethodCache? GetFitMethod(object?[] args) => null;
}
