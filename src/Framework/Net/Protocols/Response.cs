/*
 * Carries a login answer as four opaque byte fields and two ints, interleaved in one fixed wire
 * order. The byte fields start as empty Octets, so a new instance can be written or printed before
 * they are set.
 */
namespace Pembri.Net;

/// <summary>A login answer of the server framework; this client neither sends nor registers it.</summary>
public sealed class Response : IProtocol
{
    public const short PROTOCOL_TYPE = 103;

    public Octets identity = new();
    public Octets response = new();
    public int logintype;
    public Octets mid = new();
    public int reserved1;
    public Octets reserved2 = new();

    public Response() { }

    public Response(Octets identity, Octets response, int logintype, Octets mid, int reserved1, Octets reserved2)
    {
        this.identity = identity;
        this.response = response;
        this.logintype = logintype;
        this.mid = mid;
        this.reserved1 = reserved1;
        this.reserved2 = reserved2;
    }

    public short ProtocolType => PROTOCOL_TYPE;

    public short PvidType => 0;

    /// <summary>
    /// The order must stay in step with Unmarshal: ints and byte fields alternate unevenly, so a
    /// field moved on one side only makes the reader take a length from the wrong place.
    /// </summary>
    public OctetsStream Marshal(OctetsStream os) =>
        os.Marshal(identity).Marshal(response).Marshal(logintype).Marshal(mid).Marshal(reserved1).Marshal(reserved2);

    public OctetsStream Unmarshal(OctetsStream os)
    {
        identity = os.UnmarshalOctets();
        response = os.UnmarshalOctets();
        logintype = os.UnmarshalInt();
        mid = os.UnmarshalOctets();
        reserved1 = os.UnmarshalInt();
        reserved2 = os.UnmarshalOctets();
        return os;
    }

    /// <summary>
    /// Byte fields show only their size, so their contents stay out of the text; identity with
    /// Count 4 appears as "B4,".
    /// </summary>
    public override string ToString() =>
        new TextForm().Field(identity).Field(response).Field(logintype).Field(mid).Field(reserved1).Field(reserved2).ToString();
}
