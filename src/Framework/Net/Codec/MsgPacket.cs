namespace Pembri.Net;

/// <summary>A record the scripts keep for their own message bookkeeping.</summary>
public sealed class MsgPacket
{
    public ushort id;
    public int seq;
    public ushort errno;
    public byte[]? data;
}
