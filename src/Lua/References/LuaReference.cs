using Pembri.Lua.Native;

namespace Pembri.Lua;

/// <summary>
/// A Lua value held from managed code through a registry reference of the main state. Disposing frees the
/// reference at once (on the state's thread); a finalised one is queued for <see cref="LuaVm.DrainReleases"/> and
/// never touches the state. Once the state is closed the object is inert: nothing is released or called.
/// </summary>
public abstract unsafe class LuaReference : IDisposable
{
    private protected LuaReference(LuaVm vm, int reference)
    {
        Vm = vm;
        Reference = reference;
    }

    ~LuaReference()
    {
        if (!IsDisposed)
            Vm.EnqueueRelease(Reference);
    }

    public LuaVm Vm { get; }

    public int Reference { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>False once disposed or once its state is closed.</summary>
    public bool IsUsable => !IsDisposed && !Vm.IsClosed;

    /// <summary>Pushes the value onto a stack of its state (the main state or a coroutine).</summary>
    public void Push(LuaState state)
    {
        ObjectDisposedException.ThrowIf(!IsUsable, this);
        LuaApi.RawGetI(state.Handle, LuaApi.RegistryIndex, Reference);
    }

    public void Dispose()
    {
        if (IsDisposed)
            return;
        IsDisposed = true;
        GC.SuppressFinalize(this);
        if (!Vm.IsClosed)
            LuaApi.Unref(Vm.State.Handle, LuaApi.RegistryIndex, Reference);
    }
}
