using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.LuaSupport;

/// <summary>
/// The client's one Lua state: reads every chunk through <see cref="Loader"/>, calls Lua functions by dotted name,
/// caches the function objects it looks up, forwards the frame ticks and frees, on the main thread, the references
/// that the collector dropped elsewhere.
/// </summary>
public sealed class LuaScriptMgr
{
    internal readonly HashSet<string> fileList = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, LuaNamedObject> dict = new(StringComparer.Ordinal);
    private readonly LuaChunkLoader chunks = new();
    private readonly LuaNames names;

    internal LuaFunctionObject? tickFunc, lateTickFunc, fixedTickFunc;

    public LuaScriptMgr()
    {
        Instance = this;
        lua = new LuaVm { ChunkReader = Loader };
        names = new LuaNames(lua);
        HostTypeAssemblies.Allow(lua);
        DestroyedObjects.Install(lua);
        lua.DoString("_LuaScriptMgr = 0", "=host");
        LuaGate.Open(this, CallLuaFunction, IsFuncExists, GateFunction, LogLuaStack, AdoptFunction);
    }

    public static LuaScriptMgr? Instance { get; private set; }

    /// <summary>The state; null after <see cref="Destroy"/>.</summary>
    public LuaVm? lua { get; private set; }

    /// <summary>The handler of the tick calls: the scripts' global "traceback" once the global chunk has run.</summary>
    public LuaFunctionObject? traceback { get; internal set; }

    /// <summary>The Lua heap in kilobytes.</summary>
    public int Memory => lua?.MemoryKilobytes ?? 0;

    internal LuaChunkLoader Chunks => chunks;

    internal LuaValueConverters Converters { get; } = new();

    /// <summary>The start step running now, named in the one line that a failed start prints.</summary>
    public string StartStep { get; internal set; } = "";

    /// <summary>The current host, whatever state is asked about.</summary>
    public static LuaScriptMgr? GetMgrFromLuaState(nint L) => Instance;

    /// <summary>The start as a step-wise task; the preload (for now the main object) runs it to its end.</summary>
    public IEnumerator<object?> StartInit() => LuaStartTask.Run(this);

    /// <summary>Reads a chunk for the state: the update folder first, then the Resources folder; null when missing.</summary>
    public byte[]? Loader(string name)
    {
        var bytes = chunks.Read(name);
        if (bytes is not null) fileList.Add(name);
        return bytes;
    }

    /// <summary>Runs the chunk unless one of that name was read before; a compile or run error is thrown.</summary>
    public object?[]? DoFile(string name)
    {
        if (fileList.Contains(name)) return null;
        var vm = Live();
        var bytes = Loader(name) ?? throw new LuaScriptException("cannot read chunk " + name);
        // The interpreter trusts precompiled bytes blindly, so only source text is compiled.
        if (bytes.Length > 0 && bytes[0] == 27) throw new LuaScriptException("broken chunk " + name + ": precompiled bytes are refused");
        return vm.DoBytes(bytes, "@" + name);
    }

    public object?[] DoString(string source) => Live().DoString(source);

    /// <summary>
    /// Calls a Lua function by dotted name; null when there is none, no results after a Lua error. The name is looked
    /// up afresh each time, on the stack, so a call holds nothing and allocates only for the results it answers.
    /// </summary>
    public object?[]? CallLuaFunction(string name, params object?[] args)
    {
        if (dict.TryGetValue(name, out var cached) && cached is LuaFunctionObject function) return function.Call(args);
        if (lua is { } vm && LuaNames.IsPath(name))
        {
            try
            {
                if (vm.TryInvoke(name, args, out var results)) return results;
            }
            catch (LuaScriptException e)
            {
                return LuaFunctionObject.Failed(e);
            }
            catch (Exception)
            {
                LogLuaStackError(null);
                throw;
            }
        }
        // Not a plain path, or nothing there: the slow look-up finds the odd names and logs the missing table.
        var found = lua is null ? null : names.Function(name);
        if (found is null)
        {
            Log.Error("Not found lua function : " + name);
            return null;
        }
        using var temporary = new LuaFunctionObject(found, null, null);
        return temporary.Call(args);
    }

    /// <summary>The cached function object of a dotted name, with one more reference; null when there is none.</summary>
    public LuaFunctionObject? GetLuaFunction(string name)
    {
        if (dict.TryGetValue(name, out var cached))
        {
            if (cached is not LuaFunctionObject known) return null;
            known.AddRef();
            return known;
        }
        var found = lua is null ? null : names.Function(name);
        if (found is null) return null;
        var made = new LuaFunctionObject(found, name, this);
        dict[name] = made;
        return made;
    }

    /// <summary>The table counterpart of <see cref="GetLuaFunction"/>: same cache, same reference rule.</summary>
    public LuaTableObject? GetLuaTable(string tableName)
    {
        if (dict.TryGetValue(tableName, out var cached))
        {
            if (cached is not LuaTableObject known) return null;
            known.AddRef();
            return known;
        }
        var found = lua is null ? null : names.Table(tableName);
        if (found is null) return null;
        var made = new LuaTableObject(found, tableName, this);
        dict[tableName] = made;
        return made;
    }

    public bool IsFuncExists(string name)
    {
        using var found = lua is null ? null : names.Function(name);
        return found is not null;
    }

    /// <summary>Forgets a cached object, only when the cache still holds that very object.</summary>
    public void RemoveLuaRes(string name, LuaNamedObject which)
    {
        if (dict.TryGetValue(name, out var held) && ReferenceEquals(held, which)) dict.Remove(name);
    }

    public static void SafeRelease(ref LuaFunctionObject? func)
    {
        func?.Release();
        func = null;
    }

    /// <summary>The frame tick: "GameMain.Tick" with the frame time, then the references finalised elsewhere.</summary>
    public void FrameTick(float frameTime)
    {
        tickFunc?.TickCall(frameTime);
        if (lua is { } vm)
        {
            DestroyedObjects.Collect(vm);
            vm.DrainReleases();
        }
    }

    public void LateFrameTick() => lateTickFunc?.TickCall();

    public void PhysicsTick(float stepLength) => fixedTickFunc?.TickCall(stepLength);

    public void LuaGC(string[] param) => lua?.CollectGarbage();

    /// <summary>The console's GM command: the words after the first, each after a space, to Lua "GMMsg".</summary>
    public void SendGMmsg(string[] param)
    {
        var words = param.Skip(1).ToArray();
        Debugger.Log("SendGMmsg");
        foreach (var word in words) Debugger.Log(word);
        CallLuaFunction("GMMsg", string.Concat(words.Select(w => " " + w)));
    }

    public void PrintLua(string[] param)
    {
        if (param.Length == 2) CallLuaFunction("PrintLua", param[1]);
        else Debugger.Log("PrintLua [ModuleName]");
    }

    public void LuaMem(string[] param) => CallLuaFunction("mem_report");

    /// <summary>A case-sensitive test of a file under <paramref name="root"/>; a bare name without a folder is refused.</summary>
    public static bool FileExists(string file, string root)
    {
        if (!file.Contains('/') && !file.Contains('\\')) throw new ArgumentException("The file must include a full path", nameof(file));
        var full = Path.Combine(root, file);
        var folder = Path.GetDirectoryName(full);
        return folder is not null && Directory.Exists(folder) &&
            Directory.EnumerateFiles(folder).Any(f => string.Equals(Path.GetFileName(f), Path.GetFileName(full), StringComparison.Ordinal));
    }

    public nint GetL() => lua?.State.Handle ?? 0;

    /// <summary>
    /// Closes the state. The cached objects are released while this host is still current, so each finds its cache;
    /// every function or table object of the state is inert afterwards.
    /// </summary>
    public void Destroy()
    {
        if (lua is null) return;
        Converters.ReleaseAll();
        Release(ref tickFunc);
        Release(ref lateTickFunc);
        Release(ref fixedTickFunc);
        var handler = traceback;
        traceback = null;
        handler?.Release();
        lua.CollectGarbage();
        foreach (var held in dict.Values.ToArray()) held.Dispose();
        dict.Clear();
        fileList.Clear();
        DestroyedObjects.Stop();
        lua.Dispose();
        lua = null;
        LuaGate.Close(this);
        if (Instance == this) Instance = null;
        Debugger.Log("Lua module destroy");
    }

    /// <summary>Logs and returns the Lua stack text, after <paramref name="userMsg"/> when given.</summary>
    public static string LogLuaStack(string? userMsg)
    {
        var text = StackText(userMsg);
        if (text.Length > 0) Debugger.Log(text);
        return text;
    }

    public static void LogLuaStackError(string? userMsg)
    {
        var text = StackText(userMsg);
        if (text.Length > 0) Debugger.LogError(text);
    }

    /// <summary>The Lua stack, or the empty string without a host.</summary>
    public static string GetLuaStack() => StackResult() ?? "";

    /// <summary>The translator's handle of an object; -1 for none.</summary>
    public static int GetObjectIndex(object? o) => Instance?.lua?.Objects.Find(o) ?? -1;

    public static object? GetObjectByIndex(int i) => Instance?.lua?.Objects.Get(i);

    /// <summary>Pushes the object's handle as a number, giving it one on first sight.</summary>
    public static void PushObjectId(LuaState L, object o) => L.PushNumber(LuaVm.Of(L).Objects.HandleOf(o));

    /// <summary>Starts a clean-up of destroyed engine objects from the object map, stopping one still running.</summary>
    public static void RemoveNullObjects()
    {
        if (Instance?.lua is { } vm) DestroyedObjects.StartScan(vm);
    }

    private LuaGateFunction? GateFunction(string name) =>
        GetLuaFunction(name) is { } function ? new LuaGateFunction(function.Call, function.CallWithIndex, function.Release) : null;

    private LuaGateFunction AdoptFunction(LuaFunction function)
    {
        var held = new LuaFunctionObject(function, null, this);
        return new LuaGateFunction(held.Call, held.CallWithIndex, held.Release);
    }

    internal LuaVm Live() => lua ?? throw new ObjectDisposedException(nameof(LuaScriptMgr));

    private void Release(ref LuaFunctionObject? function)
    {
        function?.Release();
        function = null;
    }

    private static string StackText(string? userMsg)
    {
        var result = StackResult();
        if (result is null) return "";
        var text = "lua stack : " + result;
        return userMsg is null ? text : userMsg + "  " + text;
    }

    private static string? StackResult()
    {
        var host = Instance;
        if (host?.lua is null) return null;
        var function = host.GetLuaFunction("debug.traceback");
        if (function is null) return null;
        try
        {
            return function.Function.Result<string?>();
        }
        catch (LuaException)
        {
            return null;
        }
        finally
        {
            function.Release();
        }
    }
}
