/*
 * Each Lua C function is looked up by its exported name through LuaLibrary and kept in a static
 * field typed with its C signature. The first read of a field runs the static constructor, which
 * opens the library if needed and fills the whole table before the read goes on; the constants are
 * compiled into their users and do not trigger it. Nearly all functions take the state's handle
 * first and work on its stack, where positive indexes count from the bottom, negative ones from
 * the top, and pseudo-indexes reach tables outside it.
 */
namespace Pembri.Lua.Native;

/// <summary>
/// The Lua 5.1 C API as function pointers. Only functions that cannot raise a Lua error on a
/// well-formed stack are called from managed frames; everything that may run Lua code goes
/// through <see cref="PCall"/>. The functions that neither run Lua code nor start a collection (so never call
/// back into managed code) take a few instructions each, so they skip the thread-state transition that would
/// cost more than the call; growing the stack only reallocates it.
/// </summary>
internal static unsafe class LuaApi
{
    /// <summary>
    /// Pseudo-index of the registry, the table Ref stores into and RawGetI reads back from; it
    /// occupies no stack slot, so pushes and pops never shift it.
    /// </summary>
    public const int RegistryIndex = -10000;
    public const int GlobalsIndex = -10002;
    /// <summary>
    /// Passed as the result count of PCall to keep whatever number of results the function
    /// returned; the caller then works the count out from GetTop.
    /// </summary>
    public const int MultipleResults = -1;

    public static readonly delegate* unmanaged<nint> NewState;
    public static readonly delegate* unmanaged<nint, void> OpenLibs;
    /// <summary>
    /// Runs the remaining __gc metamethods, which may be managed functions, so it needs the full
    /// transition.
    /// </summary>
    public static readonly delegate* unmanaged<nint, void> Close;
    public static readonly delegate* unmanaged[SuppressGCTransition]<nint, int> GetTop;
    /// <summary>
    /// Sets an absolute height or, with a negative index, one relative to the top: 0 empties the
    /// stack, -2 pops one value, and growing fills the new slots with nil.
    /// </summary>
    public static readonly delegate* unmanaged[SuppressGCTransition]<nint, int, void> SetTop;
    public static readonly delegate* unmanaged[SuppressGCTransition]<nint, int, void> PushValue;
    public static readonly delegate* unmanaged[SuppressGCTransition]<nint, int, void> Remove;
    public static readonly delegate* unmanaged[SuppressGCTransition]<nint, int, void> Insert;
    public static readonly delegate* unmanaged[SuppressGCTransition]<nint, int, void> Replace;
    /// <summary>
    /// Returns 0 when the stack cannot grow by the requested number of slots; pushes do not check
    /// for room themselves.
    /// </summary>
    public static readonly delegate* unmanaged[SuppressGCTransition]<nint, int, int> CheckStack;
    public static readonly delegate* unmanaged[SuppressGCTransition]<nint, int, int> Type;
    public static readonly delegate* unmanaged[SuppressGCTransition]<nint, int, double> ToNumber;
    public static readonly delegate* unmanaged[SuppressGCTransition]<nint, int, int> ToBoolean;
    /// <summary>
    /// Turns a number into a string in its own stack slot, which would confuse Next if done to a
    /// key during a traversal. The result is null for other non-string types, and the pointer holds
    /// only while Lua keeps the string alive.
    /// </summary>
    public static readonly delegate* unmanaged<nint, int, nuint*, byte*> ToLString;
    public static readonly delegate* unmanaged[SuppressGCTransition]<nint, int, nuint> ObjLen;
    public static readonly delegate* unmanaged[SuppressGCTransition]<nint, int, void*> ToUserData;
    public static readonly delegate* unmanaged<nint, int, nint> ToThread;
    public static readonly delegate* unmanaged[SuppressGCTransition]<nint, void> PushNil;
    public static readonly delegate* unmanaged[SuppressGCTransition]<nint, double, void> PushNumber;
    public static readonly delegate* unmanaged<nint, byte*, nuint, void> PushLString;
    public static readonly delegate* unmanaged<nint, nint, int, void> PushCClosure;
    public static readonly delegate* unmanaged[SuppressGCTransition]<nint, int, void> PushBoolean;
    public static readonly delegate* unmanaged[SuppressGCTransition]<nint, void*, void> PushLightUserData;
    public static readonly delegate* unmanaged[SuppressGCTransition]<nint, int, void> RawGet;
    /// <summary>
    /// Pushes t[n] without metamethods. The index is resolved before the push, so with the table on
    /// top, -1 names it and the value then lands above it.
    /// </summary>
    public static readonly delegate* unmanaged[SuppressGCTransition]<nint, int, int, void> RawGetI;
    public static readonly delegate* unmanaged<nint, int, void> RawSet;
    public static readonly delegate* unmanaged<nint, int, int, void> RawSetI;
    public static readonly delegate* unmanaged<nint, int, int, void> CreateTable;
    public static readonly delegate* unmanaged<nint, nuint, void*> NewUserData;
    public static readonly delegate* unmanaged<nint, int, int> GetMetatable;
    public static readonly delegate* unmanaged[SuppressGCTransition]<nint, int, int> SetMetatable;
    public static readonly delegate* unmanaged[SuppressGCTransition]<nint, int, int, int> RawEqual;
    /// <summary>
    /// Takes argument count, result count and the stack index of a message handler, 0 for none. It
    /// returns 0 on success; otherwise function and arguments are replaced by one error value.
    /// Called functions may be managed, which a suppressed transition would not allow.
    /// </summary>
    public static readonly delegate* unmanaged<nint, int, int, int, int> PCall;
    /// <summary>
    /// Pops a key and pushes the following key and value, or returns 0 and pushes nothing at the
    /// end; a traversal starts from nil.
    /// </summary>
    public static readonly delegate* unmanaged[SuppressGCTransition]<nint, int, int> Next;
    /// <summary>
    /// Pops the top value and returns an integer key for it in the given table. Push a copy first
    /// if the value is still needed: PushValue, then Ref, leaves the original in place.
    /// </summary>
    public static readonly delegate* unmanaged<nint, int, int> Ref;
    public static readonly delegate* unmanaged<nint, int, int, void> Unref;
    public static readonly delegate* unmanaged<nint, byte*, nuint, byte*, int> LoadBuffer;
    public static readonly delegate* unmanaged<nint, int, int, int> Gc;
    /// <summary>
    /// Pushes the new thread as well as returning its handle; the thread can be collected once
    /// nothing in Lua refers to it.
    /// </summary>
    public static readonly delegate* unmanaged<nint, nint> NewThread;
    /// <summary>
    /// Returns 0 when the coroutine finishes, 1 when it yields, and a higher code on an error, with
    /// the error value on top of the coroutine's own stack.
    /// </summary>
    public static readonly delegate* unmanaged<nint, int, int> Resume;

    /// <summary>
    /// A missing library or export throws here, so callers see a TypeInitializationException with
    /// the LuaLibraryException inside, and later uses in the process fail the same way without a
    /// new attempt.
    /// </summary>
    static LuaApi()
    {
        // The casts are unchecked: each must match the C prototype, with int for int, nuint for
        // size_t and double for lua_Number, since a mismatch would corrupt the call instead of
        // failing to compile.
        NewState = (delegate* unmanaged<nint>)LuaLibrary.Export("luaL_newstate");
        OpenLibs = (delegate* unmanaged<nint, void>)LuaLibrary.Export("luaL_openlibs");
        Close = (delegate* unmanaged<nint, void>)LuaLibrary.Export("lua_close");
        GetTop = (delegate* unmanaged[SuppressGCTransition]<nint, int>)LuaLibrary.Export("lua_gettop");
        SetTop = (delegate* unmanaged[SuppressGCTransition]<nint, int, void>)LuaLibrary.Export("lua_settop");
        PushValue = (delegate* unmanaged[SuppressGCTransition]<nint, int, void>)LuaLibrary.Export("lua_pushvalue");
        Remove = (delegate* unmanaged[SuppressGCTransition]<nint, int, void>)LuaLibrary.Export("lua_remove");
        Insert = (delegate* unmanaged[SuppressGCTransition]<nint, int, void>)LuaLibrary.Export("lua_insert");
        Replace = (delegate* unmanaged[SuppressGCTransition]<nint, int, void>)LuaLibrary.Export("lua_replace");
        CheckStack = (delegate* unmanaged[SuppressGCTransition]<nint, int, int>)LuaLibrary.Export("lua_checkstack");
        Type = (delegate* unmanaged[SuppressGCTransition]<nint, int, int>)LuaLibrary.Export("lua_type");
        ToNumber = (delegate* unmanaged[SuppressGCTransition]<nint, int, double>)LuaLibrary.Export("lua_tonumber");
        ToBoolean = (delegate* unmanaged[SuppressGCTransition]<nint, int, int>)LuaLibrary.Export("lua_toboolean");
        ToLString = (delegate* unmanaged<nint, int, nuint*, byte*>)LuaLibrary.Export("lua_tolstring");
        ObjLen = (delegate* unmanaged[SuppressGCTransition]<nint, int, nuint>)LuaLibrary.Export("lua_objlen");
        ToUserData = (delegate* unmanaged[SuppressGCTransition]<nint, int, void*>)LuaLibrary.Export("lua_touserdata");
        ToThread = (delegate* unmanaged<nint, int, nint>)LuaLibrary.Export("lua_tothread");
        PushNil = (delegate* unmanaged[SuppressGCTransition]<nint, void>)LuaLibrary.Export("lua_pushnil");
        PushNumber = (delegate* unmanaged[SuppressGCTransition]<nint, double, void>)LuaLibrary.Export("lua_pushnumber");
        PushLString = (delegate* unmanaged<nint, byte*, nuint, void>)LuaLibrary.Export("lua_pushlstring");
        PushCClosure = (delegate* unmanaged<nint, nint, int, void>)LuaLibrary.Export("lua_pushcclosure");
        PushBoolean = (delegate* unmanaged[SuppressGCTransition]<nint, int, void>)LuaLibrary.Export("lua_pushboolean");
        PushLightUserData = (delegate* unmanaged[SuppressGCTransition]<nint, void*, void>)LuaLibrary.Export("lua_pushlightuserdata");
        RawGet = (delegate* unmanaged[SuppressGCTransition]<nint, int, void>)LuaLibrary.Export("lua_rawget");
        RawGetI = (delegate* unmanaged[SuppressGCTransition]<nint, int, int, void>)LuaLibrary.Export("lua_rawgeti");
        RawSet = (delegate* unmanaged<nint, int, void>)LuaLibrary.Export("lua_rawset");
        RawSetI = (delegate* unmanaged<nint, int, int, void>)LuaLibrary.Export("lua_rawseti");
        CreateTable = (delegate* unmanaged<nint, int, int, void>)LuaLibrary.Export("lua_createtable");
        NewUserData = (delegate* unmanaged<nint, nuint, void*>)LuaLibrary.Export("lua_newuserdata");
        GetMetatable = (delegate* unmanaged<nint, int, int>)LuaLibrary.Export("lua_getmetatable");
        SetMetatable = (delegate* unmanaged[SuppressGCTransition]<nint, int, int>)LuaLibrary.Export("lua_setmetatable");
        RawEqual = (delegate* unmanaged[SuppressGCTransition]<nint, int, int, int>)LuaLibrary.Export("lua_rawequal");
        PCall = (delegate* unmanaged<nint, int, int, int, int>)LuaLibrary.Export("lua_pcall");
        Next = (delegate* unmanaged[SuppressGCTransition]<nint, int, int>)LuaLibrary.Export("lua_next");
        Ref = (delegate* unmanaged<nint, int, int>)LuaLibrary.Export("luaL_ref");
        Unref = (delegate* unmanaged<nint, int, int, void>)LuaLibrary.Export("luaL_unref");
        LoadBuffer = (delegate* unmanaged<nint, byte*, nuint, byte*, int>)LuaLibrary.Export("luaL_loadbuffer");
        Gc = (delegate* unmanaged<nint, int, int, int>)LuaLibrary.Export("lua_gc");
        NewThread = (delegate* unmanaged<nint, nint>)LuaLibrary.Export("lua_newthread");
        Resume = (delegate* unmanaged<nint, int, int>)LuaLibrary.Export("lua_resume");
    }
}
