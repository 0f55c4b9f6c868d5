namespace Pembri.Net;

/// <summary>A message that belongs to the scripts: its type and its body, handed over as they came.</summary>
[Pembri.Lua.LuaClass]
public sealed class LuaProtocol : IProtocol
{
    public int type;

    /// <summary>The body. A pooled buffer when it came straight from a frame; the scripts recycle it.</summary>
    public Octets? data;

    public LuaProtocol() { }

    public LuaProtocol(int type, Octets? data)
    {
        this.type = type;
        this.data = data;
    }

    public short ProtocolType => 0;

    public short PvidType => 0;

    public void Process(Linker linker) => NetScript.Call("LuaProtocolManager.Dispatch", this);

    // A script message is never sent by the framework: the scripts read its body themselves.
    public OctetsStream Marshal(OctetsStream os) => os;

    public OctetsStream Unmarshal(OctetsStream os) => os;
}
