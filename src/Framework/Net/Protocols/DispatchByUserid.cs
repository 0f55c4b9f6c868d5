/*
 * Wraps an opaque payload together with a user id and the payload's type number; the payload bytes
 * are carried as they are and not decoded here.
 */
namespace Pembri.Net;

/// <summary>A message routed to one user by the server framework; this client neither sends nor registers it.</summary>
public sealed class DispatchByUserid : IProtocol
{
    public const short PROTOCOL_TYPE = 109;

    public long userid;
    public int ptype;
    public Octets pdata = new();

    public DispatchByUserid() { }

    public DispatchByUserid(long userid, int ptype, Octets pdata)
    {
        this.userid = userid;
        this.ptype = ptype;
        this.pdata = pdata;
    }

    public short ProtocolType => PROTOCOL_TYPE;

    public short PvidType => 0;

    public OctetsStream Marshal(OctetsStream os) => os.Marshal(userid).Marshal(ptype).Marshal(pdata);

    public OctetsStream Unmarshal(OctetsStream os)
    {
        // Reads follow the order in Marshal: the long userid first, then ptype, then pdata.
        userid = os.UnmarshalLong();
        ptype = os.UnmarshalInt();
        pdata = os.UnmarshalOctets();
        return os;
    }

    /// <summary>
    /// Only the size of pdata is printed: userid 7, ptype 3 and a pdata with Count 5 give
    /// "(7,3,B5,)".
    /// </summary>
    public override string ToString() => new TextForm().Field(userid).Field(ptype).Field(pdata).ToString();
}
