using Pembri.Lua.Native;

namespace Pembri.Lua;

/// <summary>
/// Collects one class's bound functions and places the class in Lua. Generated bindings drive it; each function
/// is a C function that reports errors as results, wrapped in the Lua closure that raises them.
/// </summary>
public sealed unsafe class LuaClassBuilder
{
    private const int Meta = 1;
    private const int Methods = 2;
    private const int Getters = 3;
    private const int Setters = 4;
    private const int Statics = 5;
    private const int StaticGetters = 6;
    private const int StaticSetters = 7;

    private readonly LuaVm vm;
    private readonly Type type;
    private readonly string path;
    private readonly Type? baseType;
    private readonly int bottom;
    private readonly void* valueKey;

    internal LuaClassBuilder(LuaVm vm, Type type, string path, Type? baseType, void* valueKey = null)
    {
        this.valueKey = valueKey;
        vm.ThrowIfClosed();
        this.vm = vm;
        this.type = type;
        this.path = path;
        this.baseType = baseType;
        var L = vm.State;
        bottom = L.Top;
        L.Reserve(16);
        for (var i = 0; i < StaticSetters; i++)
            LuaApi.CreateTable(L.Handle, 0, 4);
    }

    public LuaClassBuilder Method(string name, delegate* unmanaged<nint, int> function, bool returns) =>
        Add(Methods, name, function, returns);

    public LuaClassBuilder StaticMethod(string name, delegate* unmanaged<nint, int> function, bool returns) =>
        Add(Statics, name, function, returns);

    /// <summary>A hand-written static function that answers any number of results (all it leaves above its arguments).</summary>
    public LuaClassBuilder StaticFunction(string name, delegate* unmanaged<nint, int> function)
    {
        var L = vm.State;
        vm.PushKit(L, "wrapn");
        LuaApi.PushCClosure(L.Handle, (nint)function, 0);
        L.Call(1, 1);
        L.RawSetField(bottom + Statics, name);
        return this;
    }

    public LuaClassBuilder Getter(string name, delegate* unmanaged<nint, int> function) => Add(Getters, name, function, true);

    public LuaClassBuilder Setter(string name, delegate* unmanaged<nint, int> function) => Add(Setters, name, function, false);

    public LuaClassBuilder StaticGetter(string name, delegate* unmanaged<nint, int> function) =>
        Add(StaticGetters, name, function, true);

    public LuaClassBuilder StaticSetter(string name, delegate* unmanaged<nint, int> function) =>
        Add(StaticSetters, name, function, false);

    /// <summary>A metamethod of the objects or values ("__add", "__eq", "__tostring"), kept in their metatable.</summary>
    public LuaClassBuilder Metamethod(string name, delegate* unmanaged<nint, int> function) => Add(Meta, name, function, true);

    /// <summary>The constructors: "New" on the class table, also reached by calling the table.</summary>
    public LuaClassBuilder Constructor(delegate* unmanaged<nint, int> function) => Add(Statics, "New", function, true);

    /// <summary>Places the class at its path; an existing global that is not a class stays as it is, and this throws.</summary>
    public void End()
    {
        var L = vm.State;
        try
        {
            int baseRef = 0;
            if (baseType is not null && !vm.Classes.TryGetBound(baseType, out baseRef))
                throw new LuaException($"{type.Name} is bound before its base {baseType.Name}");
            vm.PushKit(L, "define");
            L.PushString(path);
            for (var i = Meta; i <= StaticSetters; i++)
                L.PushValue(bottom + i);
            if (baseType is null)
                L.PushNil();
            else
                LuaApi.RawGetI(L.Handle, LuaApi.RegistryIndex, baseRef);
            L.PushBoolean(valueKey != null);
            L.Call(10, 0);
            if (valueKey != null)
            {
                LuaApi.PushLightUserData(L.Handle, valueKey);
                L.PushValue(bottom + Meta);
                LuaApi.RawSet(L.Handle, LuaApi.RegistryIndex);
            }
            L.PushValue(bottom + Meta);
            var metatableRef = LuaApi.Ref(L.Handle, LuaApi.RegistryIndex);
            L.PushValue(bottom + Statics);
            vm.Classes.Add(type, metatableRef, LuaApi.Ref(L.Handle, LuaApi.RegistryIndex));
        }
        finally
        {
            L.SetTop(bottom);
        }
    }

    /// <summary>Pushes the C function wrapped in the closure that raises its reported errors.</summary>
    internal static void PushWrapped(LuaVm vm, LuaState L, nint function, bool returns)
    {
        vm.PushKit(L, returns ? "wrap1" : "wrap0");
        LuaApi.PushCClosure(L.Handle, function, 0);
        L.Call(1, 1);
    }

    private LuaClassBuilder Add(int table, string name, delegate* unmanaged<nint, int> function, bool returns)
    {
        var L = vm.State;
        PushWrapped(vm, L, (nint)function, returns);
        L.RawSetField(bottom + table, name);
        return this;
    }
}
