using Pembri.Lua.Native;

namespace Pembri.Lua;

/// <summary>
/// A Lua function held from managed code. The calls of fixed arity push their arguments straight onto the stack
/// and allocate nothing; all are protected with the state's traceback handler, leave the stack as they found it
/// and turn a Lua error into a <see cref="LuaScriptException"/>. Calls nested deeper than <see cref="LuaVm.MaxNesting"/>
/// fail with a <see cref="LuaException"/>. On a closed state a call does nothing.
/// </summary>
public sealed unsafe class LuaFunction : LuaReference
{
    internal LuaFunction(LuaVm vm, int reference) : base(vm, reference)
    {
    }

    public void Call()
    {
        if (Begin(out var L, out var top))
            Finish(L, top, 0);
    }

    public void Call(double a)
    {
        if (!Begin(out var L, out var top))
            return;
        L.PushNumber(a);
        Finish(L, top, 1);
    }

    public void Call(double a, double b)
    {
        if (!Begin(out var L, out var top))
            return;
        L.PushNumber(a);
        L.PushNumber(b);
        Finish(L, top, 2);
    }

    public void Call(string? a)
    {
        if (!Begin(out var L, out var top))
            return;
        L.PushString(a);
        Finish(L, top, 1);
    }

    public void Call(object? a)
    {
        if (!Begin(out var L, out var top))
            return;
        PushOrReset(L, top, a);
        Finish(L, top, 1);
    }

    public void Call(object? a, object? b)
    {
        if (!Begin(out var L, out var top))
            return;
        PushOrReset(L, top, a);
        PushOrReset(L, top, b);
        Finish(L, top, 2);
    }

    /// <summary>Calls and answers the first result as R (see <see cref="LuaResults"/>); allocates nothing for numbers and booleans.</summary>
    public R Result<R>()
    {
        if (!Begin(out var L, out var top))
            return default!;
        Run(L, top, 0, 1);
        return LuaResults.Take<R>(L, top, top + 2);
    }

    public R Result<A, R>(A a)
    {
        if (!Begin(out var L, out var top))
            return default!;
        PushOrReset(L, top, a);
        Run(L, top, 1, 1);
        return LuaResults.Take<R>(L, top, top + 2);
    }

    public R Result<A, B, R>(A a, B b)
    {
        if (!Begin(out var L, out var top))
            return default!;
        PushOrReset(L, top, a);
        PushOrReset(L, top, b);
        Run(L, top, 2, 1);
        return LuaResults.Take<R>(L, top, top + 2);
    }

    /// <summary>Calls and answers the first two results.</summary>
    public (R1, R2) Results<R1, R2>()
    {
        if (!Begin(out var L, out var top))
            return default;
        Run(L, top, 0, 2);
        return LuaResults.Take<R1, R2>(L, top);
    }

    public (R1, R2) Results<A, R1, R2>(A a)
    {
        if (!Begin(out var L, out var top))
            return default;
        PushOrReset(L, top, a);
        Run(L, top, 1, 2);
        return LuaResults.Take<R1, R2>(L, top);
    }

    public (R1, R2) Results<A, B, R1, R2>(A a, B b)
    {
        if (!Begin(out var L, out var top))
            return default;
        PushOrReset(L, top, a);
        PushOrReset(L, top, b);
        Run(L, top, 2, 2);
        return LuaResults.Take<R1, R2>(L, top);
    }

    /// <summary>Calls with any arguments and returns every result; allocates, so it is for calls off the frame path.</summary>
    public object?[] Invoke(params object?[] args)
    {
        if (!Begin(out var L, out var top))
            return [];
        int status;
        try
        {
            L.Reserve(args.Length + 1);
            foreach (var arg in args)
                L.PushAny(arg);
            status = LuaApi.PCall(L.Handle, args.Length, LuaApi.MultipleResults, top + 1);
        }
        catch
        {
            L.SetTop(top);
            throw;
        }
        finally
        {
            Vm.Leave();
        }
        if (status != 0)
            Fail(L, top);
        return LuaVm.TakeResults(L, top);
    }

    private bool Begin(out LuaState L, out int top)
    {
        L = Vm.State;
        top = 0;
        if (!IsUsable)
            return false;
        top = L.Top;
        L.Reserve(4);
        Vm.Enter();
        Vm.PushErrorHandler(L);
        LuaApi.RawGetI(L.Handle, LuaApi.RegistryIndex, Reference);
        return true;
    }

    private void Finish(LuaState L, int top, int argumentCount)
    {
        Run(L, top, argumentCount, 0);
        L.SetTop(top);
    }

    /// <summary>The protected call; its results stay above the handler for the caller to read and clear.</summary>
    private void Run(LuaState L, int top, int argumentCount, int resultCount)
    {
        int status;
        try
        {
            status = LuaApi.PCall(L.Handle, argumentCount, resultCount, top + 1);
        }
        finally
        {
            Vm.Leave();
        }
        if (status != 0)
            Fail(L, top);
    }

    private static void Fail(LuaState L, int top)
    {
        var message = L.PopError();
        L.SetTop(top);
        throw new LuaScriptException(message);
    }

    private void PushOrReset<T>(LuaState L, int top, T value)
    {
        try
        {
            LuaResults.Push(L, value);
        }
        catch
        {
            L.SetTop(top);
            Vm.Leave();
            throw;
        }
    }
}
