using Pembri.Lua;

namespace Pembri.Net;

/// <summary>A record the scripts keep for their own message bookkeeping.</summary>
[LuaClass]
public sealed class MsgPacket
{
    public ushort id;
    public int seq;
    public ushort errno;
    public byte[]? data;

    /// <summary>Pushes the body as a byte string of its full length, or nil when there is none.</summary>
    public void PushLuaString(LuaState L) => L.PushBytesOrNil(data);
}
