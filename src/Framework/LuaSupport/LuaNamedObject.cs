using Pembri.Lua;

namespace Pembri.LuaSupport;

/// <summary>
/// A function or table object that the host hands out and may cache by name. It counts its holders: a named object
/// leaves its own host's cache when the last one releases it. Once its state is closed it is inert: releasing frees
/// nothing and calling does nothing.
/// </summary>
public abstract class LuaNamedObject : IDisposable
{
    private protected LuaNamedObject(LuaReference value, string? name, LuaScriptMgr? host)
    {
        Value = value;
        Name = name;
        Host = host;
    }

    public LuaReference Value { get; }

    public string? Name { get; }

    /// <summary>The host whose cache holds this object; releases go back there, never to a later host.</summary>
    public LuaScriptMgr? Host { get; }

    public int RefCount { get; private set; } = 1;

    public bool IsDisposed => Value.IsDisposed;

    public void AddRef() => RefCount++;

    /// <summary>An unnamed object goes at once; a named one when its last holder lets go.</summary>
    public void Release()
    {
        if (Name is null)
        {
            Dispose();
            return;
        }
        if (--RefCount > 0) return;
        Host?.RemoveLuaRes(Name, this);
        Dispose();
    }

    public void Dispose()
    {
        // A closed state has nothing left to free; the kit's object knows and stays quiet.
        Value.Dispose();
        GC.SuppressFinalize(this);
    }
}
