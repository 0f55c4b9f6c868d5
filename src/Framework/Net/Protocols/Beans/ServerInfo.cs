/*
 * Describes one server endpoint as address, port, tag and open state; ServerSwitchers uses it as
 * the value type of its map.
 */
namespace Pembri.Net;

/// <summary>Where a server listens and whether it is open.</summary>
public sealed class ServerInfo : IMarshal
{
    public string ip = string.Empty;
    public int port;
    public int tag;
    /// <summary>
    /// Starts true, so an instance made without arguments counts as open until Unmarshal or a
    /// caller sets it.
    /// </summary>
    public bool opened = true;

    public ServerInfo() { }

    public ServerInfo(string ip, int port, int tag, bool opened)
    {
        this.ip = ip;
        this.port = port;
        this.tag = tag;
        this.opened = opened;
    }

    public OctetsStream Marshal(OctetsStream os) => os.Marshal(ip).Marshal(port).Marshal(tag).Marshal(opened);

    public OctetsStream Unmarshal(OctetsStream os)
    {
        ip = os.UnmarshalString();
        port = os.UnmarshalInt();
        tag = os.UnmarshalInt();
        opened = os.UnmarshalBool();
        return os;
    }

    public override string ToString() => string.Empty;
}
