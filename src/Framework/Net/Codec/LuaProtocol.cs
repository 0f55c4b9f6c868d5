using Pembri.Core;

namespace Pembri.Net;

/// <summary>
/// A message that belongs to the scripts: its type and its body, handed over as they came. The decoder takes these
/// from a pool and the link hands each one back once its dispatch has run, so a script reads the message during
/// dispatch and keeps its body, not the message.
/// </summary>
[Pembri.Lua.LuaClass]
public sealed class LuaProtocol : IProtocol, ISimplePoolCell
{
    private const int PoolSize = 256;

    public int type;

    /// <summary>The body. A pooled buffer when it came straight from a frame; the scripts recycle it.</summary>
    public Octets? data;

    private bool _pooled;

    static LuaProtocol() => SimpleStaticPool<LuaProtocol>.Init(PoolSize);

    public LuaProtocol() { }

    public LuaProtocol(int type, Octets? data)
    {
        this.type = type;
        this.data = data;
    }

    public short ProtocolType => 0;

    public short PvidType => 0;

    /// <summary>A message from the pool, or a new one when the pool is empty; main thread only.</summary>
    [Pembri.Lua.NoLuaBinding]
    public static LuaProtocol FromPool(int type, Octets? data)
    {
        var message = SimpleStaticPool<LuaProtocol>.GetOne() ?? new LuaProtocol();
        message.type = type;
        message.data = data;
        message._pooled = true;
        return message;
    }

    /// <summary>Hands a message that came from the pool back to it; its body stays with whoever took it.</summary>
    [Pembri.Lua.NoLuaBinding]
    public void Recycle()
    {
        if (_pooled) SimpleStaticPool<LuaProtocol>.PutBack(this);
    }

    public void Process(Linker linker) => NetScript.Call("LuaProtocolManager.Dispatch", this);

    // A script message is never sent by the framework: the scripts read its body themselves.
    public OctetsStream Marshal(OctetsStream os) => os;

    public OctetsStream Unmarshal(OctetsStream os) => os;

    void ISimplePoolCell.ClearData()
    {
        type = 0;
        data = null;
        _pooled = false;
    }
}
