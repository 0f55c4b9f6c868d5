using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using System.Text;
using Pembri.Lua.Native;

namespace Pembri.Lua;

/// <summary>
/// A Lua state with the standard libraries, the JSON modules, the kit's chunk loader and the class bindings
/// registered into it. Used from one thread; only the release of references may be asked for from others.
/// </summary>
public sealed unsafe class LuaVm : IDisposable
{
    private static readonly ConcurrentDictionary<nint, LuaVm> Open = new();
    // A private address under which the registry keeps the main state, so that a coroutine finds its vm.
    private static readonly void* VmKey = NativeMemory.Alloc(1);
    private static LuaVm? only;

    /// <summary>How deep calls from C# into Lua may nest; deeper ones fail before the managed stack runs out.</summary>
    public const int MaxNesting = 200;

    /// <summary>
    /// The bottom slot of the main state's stack, where the error handler waits for the calls made from the base
    /// frame, so that the most frequent calls need not push it. The slot belongs to the kit: the stack is never
    /// cleared below it.
    /// </summary>
    internal const int HandlerSlot = 1;

    // The base frame's stack always has room for LUA_MINSTACK values; below this top a call needs no check.
    private const int RoomyTop = 12;

    private readonly ConcurrentQueue<int> releases = new();
    private readonly ClassCatalog catalog;
    private readonly int kitRef;
    private int handlerRef;
    private int nesting;

    public LuaVm()
    {
        _ = LuaLibrary.Handle;
        var handle = LuaApi.NewState();
        if (handle == 0)
            throw new LuaLibraryException("The Lua library could not create a state (out of memory).");
        State = new LuaState(handle);
        LuaApi.OpenLibs(handle);
        LuaApi.PushLightUserData(handle, VmKey);
        LuaApi.PushLightUserData(handle, (void*)handle);
        LuaApi.RawSet(handle, LuaApi.RegistryIndex);
        Open[handle] = this;
        only = Open.Count == 1 ? this : null;
        try
        {
            kitRef = RunKitChunk();
            handlerRef = GlobalRef("traceback");
            catalog = new ClassCatalog(this);
            JsonModules.Open(State);
            State.SetTop(0);
            PushErrorHandler(State);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>The main state.</summary>
    public LuaState State { get; }

    public ObjectMap Objects { get; } = new();

    public bool IsClosed { get; private set; }

    /// <summary>Reads a chunk by name ("Main/GameMain.lua") for require, dofile and loadfile; null when there is none.</summary>
    public Func<string, byte[]?>? ChunkReader { get; set; }

    /// <summary>The framework's test for objects that are gone although still referenced (destroyed engine objects).</summary>
    public Func<object, bool>? IsDestroyed { get; set; }

    /// <summary>Told when a bound call was handed a destroyed object, so that the framework can log it with the Lua stack.</summary>
    public Action<LuaState, object>? DestroyedObjectPassed { get; set; }

    /// <summary>The assemblies whose public types the scripts may import by name through the global "hosttypes", in the order bare names are looked up.</summary>
    public IReadOnlyList<System.Reflection.Assembly> ImportableAssemblies => Imports.Assemblies;

    internal ClassCatalog Classes => catalog;

    internal TypeImports Imports { get; } = new();

    /// <summary>The vm that owns a state or one of its coroutines.</summary>
    public static LuaVm Of(LuaState state)
    {
        var single = only;
        if (single is not null)
            return single;
        LuaApi.PushLightUserData(state.Handle, VmKey);
        LuaApi.RawGet(state.Handle, LuaApi.RegistryIndex);
        var main = (nint)LuaApi.ToUserData(state.Handle, -1);
        state.Pop(1);
        return Open.TryGetValue(main, out var vm) ? vm : throw new LuaException("the Lua state is closed");
    }

    /// <summary>Runs source text protected with the traceback handler and returns its results.</summary>
    public object?[] DoString(string source, string chunkName = "=string") => DoBytes(Encoding.UTF8.GetBytes(source), chunkName);

    /// <summary>Runs a chunk's bytes as they are, binary-safe, like <see cref="DoString"/>.</summary>
    public object?[] DoBytes(byte[] bytes, string chunkName)
    {
        ThrowIfClosed();
        var L = State;
        var top = L.Top;
        PushErrorHandler(L);
        var name = Encoding.UTF8.GetBytes(chunkName + "\0");
        int status;
        fixed (byte* p = bytes)
        fixed (byte* n = name)
            status = LuaApi.LoadBuffer(L.Handle, p, (nuint)bytes.Length, n);
        if (status == 0)
        {
            Enter();
            try
            {
                status = LuaApi.PCall(L.Handle, 0, LuaApi.MultipleResults, top + 1);
            }
            finally
            {
                Leave();
            }
        }
        if (status != 0)
        {
            var message = L.PopError();
            L.SetTop(top);
            throw new LuaScriptException(message);
        }
        return TakeResults(L, top);
    }

    /// <summary>The results above the handler at top + 1, the stack then restored; no results allocate nothing.</summary>
    internal static object?[] TakeResults(LuaState L, int top)
    {
        var count = L.Top - top - 1;
        if (count <= 0)
        {
            L.SetTop(top);
            return [];
        }
        var results = new object?[count];
        for (var i = 0; i < results.Length; i++)
            results[i] = L.ToAny(top + 2 + i);
        L.SetTop(top);
        return results;
    }

    /// <summary>The function at a dotted path ("GameMain.Tick"), read raw; null when the path leads elsewhere.</summary>
    public LuaFunction? GetFunction(string path) =>
        PushPath(path) == LuaType.Function ? new LuaFunction(this, LuaApi.Ref(State.Handle, LuaApi.RegistryIndex)) : PopNull<LuaFunction>();

    /// <summary>
    /// Calls the function at a dotted path, found as <see cref="GetFunction"/> finds it but without holding it, and
    /// answers every result (none: an empty array). False, calling nothing, when the path leads elsewhere. A Lua
    /// error is a <see cref="LuaScriptException"/>; the stack is left as it was in every case.
    /// </summary>
    public bool TryInvoke(string path, ReadOnlySpan<object?> args, out object?[] results)
    {
        results = [];
        var L = State;
        var top = L.Top;
        L.Reserve(args.Length + 3);
        PushErrorHandler(L);
        if (PushPath(path) != LuaType.Function)
        {
            L.SetTop(top);
            return false;
        }
        int status;
        Enter();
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
            Leave();
        }
        if (status != 0)
        {
            var message = L.PopError();
            L.SetTop(top);
            throw new LuaScriptException(message);
        }
        results = TakeResults(L, top);
        return true;
    }

    /// <summary>The table at a dotted path, read raw; null when the path leads elsewhere.</summary>
    public LuaTable? GetTable(string path) =>
        PushPath(path) == LuaType.Table ? new LuaTable(this, LuaApi.Ref(State.Handle, LuaApi.RegistryIndex)) : PopNull<LuaTable>();

    /// <summary>Sets the handler that protected calls use to add a traceback; null restores the kit's own.</summary>
    public void SetErrorHandler(LuaFunction? handler)
    {
        ThrowIfClosed();
        var L = State;
        if (handler is null)
            L.RawGetField(LuaApi.GlobalsIndex, "traceback");
        else
            handler.Push(L);
        LuaApi.Unref(L.Handle, LuaApi.RegistryIndex, handlerRef);
        handlerRef = LuaApi.Ref(L.Handle, LuaApi.RegistryIndex);
        if (nesting == 0 && L.Top >= HandlerSlot)
        {
            PushErrorHandler(L);
            LuaApi.Replace(L.Handle, HandlerSlot);
        }
    }

    /// <summary>Frees the references whose function and table objects the collector finalised. Call once a frame.</summary>
    public int DrainReleases()
    {
        var count = 0;
        while (!IsClosed && releases.TryDequeue(out var reference))
        {
            LuaApi.Unref(State.Handle, LuaApi.RegistryIndex, reference);
            count++;
        }
        return count;
    }

    /// <summary>The Lua heap in kilobytes.</summary>
    public int MemoryKilobytes => IsClosed ? 0 : LuaApi.Gc(State.Handle, 3, 0);

    public void CollectGarbage()
    {
        if (!IsClosed)
            LuaApi.Gc(State.Handle, 2, 0);
    }

    /// <summary>
    /// Makes every array reach Lua with a metatable of these two C functions (reported errors raised as for bound
    /// functions), kept in the registry under <paramref name="registryName"/>.
    /// </summary>
    public void SetArrayAccessors(string registryName, delegate* unmanaged<nint, int> index, delegate* unmanaged<nint, int> newIndex)
    {
        ThrowIfClosed();
        catalog.SetArrayAccessors(registryName, (nint)index, (nint)newIndex);
    }

    /// <summary>Lets the scripts import the public types of the assembly by name; bare names are looked up in the order assemblies are allowed.</summary>
    public void AllowImports(System.Reflection.Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        Imports.Allow(assembly);
    }

    /// <summary>Registers one class binding; generated code calls it through the builder.</summary>
    public LuaClassBuilder BeginClass(Type type, string path, Type? baseType) => new(this, type, path, baseType);

    public void Dispose()
    {
        if (IsClosed)
            return;
        IsClosed = true;
        // Closing runs the finalisers of every userdata; they must still find this vm (and see it closed),
        // not another open one, so it leaves the table of open states only afterwards.
        LuaApi.Close(State.Handle);
        Open.TryRemove(State.Handle, out _);
        only = Open.Count == 1 ? Open.Values.FirstOrDefault() : null;
        releases.Clear();
    }

    internal void EnqueueRelease(int reference)
    {
        if (!IsClosed)
            releases.Enqueue(reference);
    }

    /// <summary>Counts a call from C# into Lua; throws when calls back and forth nest too deep.</summary>
    internal void Enter()
    {
        if (++nesting > MaxNesting)
        {
            nesting--;
            throw new LuaException($"calls between Lua and C# nest deeper than {MaxNesting}");
        }
    }

    /// <summary>Counts a call as <see cref="Enter()"/> does; a refused one first takes back what the call pushed.</summary>
    internal void Enter(LuaState L, int top)
    {
        if (nesting >= MaxNesting)
            L.SetTop(top);
        Enter();
    }

    internal void Leave() => nesting--;

    internal void PushErrorHandler(LuaState L) => LuaApi.RawGetI(L.Handle, LuaApi.RegistryIndex, handlerRef);

    /// <summary>
    /// The stack index of the handler for a call from managed code at this top: the waiting one when the call comes
    /// from the base frame (no call between C# and Lua is running), otherwise one pushed now, with room checked for
    /// the function and two arguments above it.
    /// </summary>
    internal int HandlerFor(LuaState L, int top)
    {
        if (nesting == 0 && top >= HandlerSlot)
        {
            if (top > RoomyTop)
                L.Reserve(4);
            return HandlerSlot;
        }
        L.Reserve(4);
        PushErrorHandler(L);
        return top + 1;
    }

    /// <summary>Pushes the kit table's field (a Lua function of the kit chunk).</summary>
    internal void PushKit(LuaState L, string name)
    {
        LuaApi.RawGetI(L.Handle, LuaApi.RegistryIndex, kitRef);
        L.RawGetField(-1, name);
        LuaApi.Remove(L.Handle, -2);
    }

    internal void ThrowIfClosed() => ObjectDisposedException.ThrowIf(IsClosed, this);

    private int RunKitChunk()
    {
        var L = State;
        var source = Encoding.UTF8.GetBytes(KitChunk.Source);
        var name = "=kit\0"u8;
        fixed (byte* p = source)
        fixed (byte* n = name)
            if (LuaApi.LoadBuffer(L.Handle, p, (nuint)source.Length, n) != 0)
                throw new LuaScriptException(L.PopError());
        LuaApi.PushLightUserData(L.Handle, LuaErrors.Marker);
        LuaApi.PushCClosure(L.Handle, (nint)(delegate* unmanaged<nint, int>)&KitFunctions.ReadChunk, 0);
        LuaApi.PushCClosure(L.Handle, (nint)(delegate* unmanaged<nint, int>)&KitFunctions.CollectObject, 0);
        LuaApi.PushCClosure(L.Handle, (nint)(delegate* unmanaged<nint, int>)&HostTypes.Import, 0);
        LuaApi.PushCClosure(L.Handle, (nint)(delegate* unmanaged<nint, int>)&StaticAccess.Kind, 0);
        LuaApi.PushCClosure(L.Handle, (nint)(delegate* unmanaged<nint, int>)&StaticAccess.Get, 0);
        LuaApi.PushCClosure(L.Handle, (nint)(delegate* unmanaged<nint, int>)&StaticAccess.Set, 0);
        LuaApi.PushCClosure(L.Handle, (nint)(delegate* unmanaged<nint, int>)&StaticAccess.Call, 0);
        LuaApi.PushCClosure(L.Handle, (nint)(delegate* unmanaged<nint, int>)&StaticAccess.New, 0);
        L.Call(9, 1);
        return LuaApi.Ref(L.Handle, LuaApi.RegistryIndex);
    }

    private int GlobalRef(string name)
    {
        State.SetTop(0);
        State.RawGetField(LuaApi.GlobalsIndex, name);
        return LuaApi.Ref(State.Handle, LuaApi.RegistryIndex);
    }

    /// <summary>Leaves the value at the path on the stack (nil when a step is not a table) and answers its type.</summary>
    private LuaType PushPath(string path)
    {
        ThrowIfClosed();
        var L = State;
        LuaApi.PushValue(L.Handle, LuaApi.GlobalsIndex);
        var rest = path.AsSpan();
        while (true)
        {
            if (!L.IsTable(-1))
            {
                L.Pop(1);
                L.PushNil();
                return LuaType.Nil;
            }
            var dot = rest.IndexOf('.');
            L.PushString(dot < 0 ? rest : rest[..dot]);
            LuaApi.RawGet(L.Handle, -2);
            LuaApi.Remove(L.Handle, -2);
            if (dot < 0)
                return L.Type(-1);
            rest = rest[(dot + 1)..];
        }
    }

    private T? PopNull<T>() where T : class
    {
        State.Pop(1);
        return null;
    }
}
