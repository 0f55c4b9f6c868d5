/*
 * Carries a platform number and a server id, the id as raw bytes and not as text, written in that
 * order.
 */
namespace Pembri.Net;

/// <summary>The server framework's answer naming a server id; this client does not register it.</summary>
public sealed class ServerIDResponse : IProtocol
{
    public const short PROTOCOL_TYPE = 8902;

    public int plattype;
    public Octets serverid = new();

    public ServerIDResponse() { }

    public ServerIDResponse(int plattype, Octets serverid)
    {
        this.plattype = plattype;
        this.serverid = serverid;
    }

    public short ProtocolType => PROTOCOL_TYPE;

    public short PvidType => 0;

    public OctetsStream Marshal(OctetsStream os) => os.Marshal(plattype).Marshal(serverid);

    public OctetsStream Unmarshal(OctetsStream os)
    {
        plattype = os.UnmarshalInt();
        serverid = os.UnmarshalOctets();
        return os;
    }

    /// <summary>
    /// The id appears only as its size: plattype 1 with a serverid of Count 3 gives "(1,B3,)".
    /// </summary>
    public override string ToString() => new TextForm().Field(plattype).Field(serverid).ToString();
}
