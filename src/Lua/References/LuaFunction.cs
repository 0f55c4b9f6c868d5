using Pembri.Lua.Native;

namespace Pembri.Lua;

/// <summary>
/// A Lua function held from managed code. The calls of fixed arity push their arguments straight onto the stack
/// and allocate nothing, and so do the typed calls that answer one or two results. All are protected with the
/// state's traceback handler, leave the stack as they found it and turn a Lua error into a
/// <see cref="LuaScriptException"/>. Calls nested deeper than <see cref="LuaVm.MaxNesting"/> fail with a
/// <see cref="LuaException"/>. On a closed state a call does nothing.
/// </summary>
public sealed unsafe class LuaFunction : LuaReference
{
    internal LuaFunction(LuaVm vm, int reference) : base(vm, reference)
    {
    }

    public void Call()
    {
        if (Begin(out var L, out var top, out var handler))
            Finish(L, top, handler, 0);
    }

    public void Call(double a)
    {
        if (!Begin(out var L, out var top, out var handler))
            return;
        L.PushNumber(a);
        Finish(L, top, handler, 1);
    }

    public void Call(double a, double b)
    {
        if (!Begin(out var L, out var top, out var handler))
            return;
        L.PushNumber(a);
        L.PushNumber(b);
        Finish(L, top, handler, 2);
    }

    public void Call(string? a)
    {
        if (!Begin(out var L, out var top, out var handler))
            return;
        L.PushString(a);
        Finish(L, top, handler, 1);
    }

    public void Call(object? a)
    {
        if (!Begin(out var L, out var top, out var handler))
            return;
        PushOrReset(L, top, a);
        Finish(L, top, handler, 1);
    }

    public void Call(object? a, object? b)
    {
        if (!Begin(out var L, out var top, out var handler))
            return;
        PushOrReset(L, top, a);
        PushOrReset(L, top, b);
        Finish(L, top, handler, 2);
    }

    /// <summary>
    /// The call of <see cref="Call()"/> for every frame: a Lua error comes back as its message (with the handler's
    /// traceback) instead of an exception, so the caller needs no handler of its own on the frame path.
    /// </summary>
    public bool TryCall(out string? error)
    {
        error = null;
        return !Begin(out var L, out var top, out var handler) || Complete(L, top, handler, 0, out error);
    }

    public bool TryCall(double a, out string? error)
    {
        error = null;
        if (!Begin(out var L, out var top, out var handler))
            return true;
        L.PushNumber(a);
        return Complete(L, top, handler, 1, out error);
    }

    /// <summary>Calls and answers the first result as R (see <see cref="LuaResults"/>); allocates nothing for numbers and booleans.</summary>
    public R Result<R>()
    {
        if (!Begin(out var L, out var top, out var handler))
            return default!;
        Run(L, top, handler, 0, 1);
        return LuaResults.Take<R>(L, top, First(top, handler));
    }

    public R Result<A, R>(A a)
    {
        if (!Begin(out var L, out var top, out var handler))
            return default!;
        PushOrReset(L, top, a);
        Run(L, top, handler, 1, 1);
        return LuaResults.Take<R>(L, top, First(top, handler));
    }

    public R Result<A, B, R>(A a, B b)
    {
        if (!Begin(out var L, out var top, out var handler))
            return default!;
        PushOrReset(L, top, a);
        PushOrReset(L, top, b);
        Run(L, top, handler, 2, 1);
        return LuaResults.Take<R>(L, top, First(top, handler));
    }

    /// <summary>Calls and answers the first two results.</summary>
    public (R1, R2) Results<R1, R2>()
    {
        if (!Begin(out var L, out var top, out var handler))
            return default;
        Run(L, top, handler, 0, 2);
        return LuaResults.Take<R1, R2>(L, top, First(top, handler));
    }

    public (R1, R2) Results<A, R1, R2>(A a)
    {
        if (!Begin(out var L, out var top, out var handler))
            return default;
        PushOrReset(L, top, a);
        Run(L, top, handler, 1, 2);
        return LuaResults.Take<R1, R2>(L, top, First(top, handler));
    }

    public (R1, R2) Results<A, B, R1, R2>(A a, B b)
    {
        if (!Begin(out var L, out var top, out var handler))
            return default;
        PushOrReset(L, top, a);
        PushOrReset(L, top, b);
        Run(L, top, handler, 2, 2);
        return LuaResults.Take<R1, R2>(L, top, First(top, handler));
    }

    /// <summary>Calls with any arguments and returns every result; allocates, so it is for calls off the frame path.</summary>
    public object?[] Invoke(params object?[] args)
    {
        if (!IsUsable)
            return [];
        var L = Vm.State;
        var top = L.Top;
        L.Reserve(args.Length + 2);
        Vm.Enter();
        Vm.PushErrorHandler(L);
        LuaApi.RawGetI(L.Handle, LuaApi.RegistryIndex, Reference);
        int status;
        try
        {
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

    /// <summary>
    /// Pushes the function, and the handler when it is not already waiting at the bottom of the stack. The stack
    /// is only grown off the base frame, whose stack always has room for a few values.
    /// </summary>
    private bool Begin(out LuaState L, out int top, out int handler)
    {
        L = Vm.State;
        top = 0;
        handler = 0;
        if (!IsUsable)
            return false;
        top = L.Top;
        handler = Vm.HandlerFor(L, top);
        Vm.Enter(L, top);
        LuaApi.RawGetI(L.Handle, LuaApi.RegistryIndex, Reference);
        return true;
    }

    /// <summary>The first result's index: just above the handler when it was pushed for this call, else above the old top.</summary>
    private static int First(int top, int handler) => handler == LuaVm.HandlerSlot ? top + 1 : top + 2;

    private void Finish(LuaState L, int top, int handler, int argumentCount)
    {
        if (!Complete(L, top, handler, argumentCount, out var error))
            throw new LuaScriptException(error!);
    }

    /// <summary>The protected call without results; a Lua error is answered as its message, the stack restored either way.</summary>
    private bool Complete(LuaState L, int top, int handler, int argumentCount, out string? error)
    {
        // No exception leaves the protected call (bound functions catch them all), so nothing here needs a handler.
        var status = LuaApi.PCall(L.Handle, argumentCount, 0, handler);
        Vm.Leave();
        if (status != 0)
        {
            error = L.PopError();
            L.SetTop(top);
            return false;
        }
        if (handler != LuaVm.HandlerSlot)
            L.SetTop(top);
        error = null;
        return true;
    }

    /// <summary>The protected call; its results stay on the stack for the caller to read and clear.</summary>
    private void Run(LuaState L, int top, int handler, int argumentCount, int resultCount)
    {
        var status = LuaApi.PCall(L.Handle, argumentCount, resultCount, handler);
        Vm.Leave();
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
