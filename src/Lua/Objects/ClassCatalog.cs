using Pembri.Lua.Native;

namespace Pembri.Lua;

/// <summary>
/// The metatables of a state: one per bound class, and one shared by the objects of unbound classes, which are
/// reached by reflection. Also keeps the weak cache that gives each object a single userdata.
/// </summary>
internal sealed unsafe class ClassCatalog
{
    private readonly LuaVm vm;
    private readonly Dictionary<Type, int> bound = [];
    private readonly Dictionary<Type, int> resolved = [];
    private readonly Dictionary<Type, int> classTables = [];
    private readonly int cacheRef;
    private readonly int reflectRef;
    private int arrayRef;

    public ClassCatalog(LuaVm vm)
    {
        this.vm = vm;
        var L = vm.State;
        LuaApi.CreateTable(L.Handle, 0, 0);
        LuaApi.CreateTable(L.Handle, 0, 1);
        L.PushString("v");
        L.RawSetField(-2, "__mode");
        LuaApi.SetMetatable(L.Handle, -2);
        cacheRef = LuaApi.Ref(L.Handle, LuaApi.RegistryIndex);
        reflectRef = CreateReflectMetatable(L);
    }

    public void PushCache(LuaState L) => LuaApi.RawGetI(L.Handle, LuaApi.RegistryIndex, cacheRef);

    public bool IsBound(Type type) => bound.ContainsKey(type);

    public void Add(Type type, int metatableRef, int classTableRef)
    {
        bound[type] = metatableRef;
        classTables[type] = classTableRef;
        resolved.Clear();
    }

    /// <summary>Pushes the class table of a bound type; false, pushing nothing, for a type without a binding of its own.</summary>
    public bool TryPushClassTable(LuaState L, Type type)
    {
        if (!classTables.TryGetValue(type, out var classTableRef))
            return false;
        LuaApi.RawGetI(L.Handle, LuaApi.RegistryIndex, classTableRef);
        return true;
    }

    public bool TryGetBound(Type type, out int metatableRef) => bound.TryGetValue(type, out metatableRef);

    /// <summary>Pushes the object's userdata, the same one each time while Lua holds it.</summary>
    public void PushObject(LuaState L, object target)
    {
        var handle = vm.Objects.Hold(target);
        PushCache(L);
        LuaApi.RawGetI(L.Handle, -1, handle);
        if (LuaApi.Type(L.Handle, -1) == (int)LuaType.UserData)
        {
            LuaApi.Remove(L.Handle, -2);
            return;
        }
        L.Pop(1);
        ObjectCell.Push(L, handle);
        LuaApi.RawGetI(L.Handle, LuaApi.RegistryIndex, MetatableOf(target.GetType()));
        LuaApi.SetMetatable(L.Handle, -2);
        L.PushValue(-1);
        LuaApi.RawSetI(L.Handle, -3, handle);
        LuaApi.Remove(L.Handle, -2);
        vm.Objects.Hold(target, handle);
    }

    /// <summary>Gives every array the metatable made of these two accessors, under the registry name given.</summary>
    public void SetArrayAccessors(string registryName, nint index, nint newIndex)
    {
        var L = vm.State;
        var top = L.Top;
        try
        {
            LuaApi.CreateTable(L.Handle, 0, 3);
            LuaClassBuilder.PushWrapped(vm, L, index, true);
            L.RawSetField(-2, "__index");
            LuaClassBuilder.PushWrapped(vm, L, newIndex, false);
            L.RawSetField(-2, "__newindex");
            LuaApi.PushCClosure(L.Handle, (nint)(delegate* unmanaged<nint, int>)&KitFunctions.CollectObject, 0);
            L.RawSetField(-2, "__gc");
            L.PushValue(-1);
            L.RawSetField(LuaApi.RegistryIndex, registryName);
            arrayRef = LuaApi.Ref(L.Handle, LuaApi.RegistryIndex);
            resolved.Clear();
        }
        finally
        {
            L.SetTop(top);
        }
    }

    /// <summary>The nearest bound class up the type's bases, the array metatable, or the reflection metatable.</summary>
    private int MetatableOf(Type type)
    {
        if (resolved.TryGetValue(type, out var known))
            return known;
        if (type.IsArray && arrayRef != 0)
            return resolved[type] = arrayRef;
        var result = reflectRef;
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (bound.TryGetValue(t, out var found))
            {
                result = found;
                break;
            }
        }
        resolved[type] = result;
        return result;
    }

    private int CreateReflectMetatable(LuaState L)
    {
        var top = L.Top;
        vm.PushKit(L, "reflect");
        LuaApi.CreateTable(L.Handle, 0, 4);
        L.PushValue(-1);
        var meta = LuaApi.Ref(L.Handle, LuaApi.RegistryIndex);
        LuaClassBuilder.PushWrapped(vm, L, (nint)(delegate* unmanaged<nint, int>)&ReflectionAccess.Has, true);
        LuaClassBuilder.PushWrapped(vm, L, (nint)(delegate* unmanaged<nint, int>)&ReflectionAccess.Get, true);
        LuaClassBuilder.PushWrapped(vm, L, (nint)(delegate* unmanaged<nint, int>)&ReflectionAccess.Set, false);
        LuaClassBuilder.PushWrapped(vm, L, (nint)(delegate* unmanaged<nint, int>)&ReflectionAccess.Call, true);
        L.Call(5, 0);
        L.SetTop(top);
        return meta;
    }
}
