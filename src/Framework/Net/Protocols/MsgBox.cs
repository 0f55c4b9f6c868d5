/*
 * Pairs a short message type with an opaque payload, written in that order, so the content can
 * travel without this class knowing its layout.
 */
namespace Pembri.Net;

/// <summary>An envelope around a script message; the decoder hands its content to the scripts.</summary>
public sealed class MsgBox : IProtocol
{
    public const short PROTOCOL_TYPE = 3;

    public short msgtype;
    public Octets? msgdata;

    public MsgBox() { }

    public MsgBox(short msgtype, Octets msgdata)
    {
        this.msgtype = msgtype;
        this.msgdata = msgdata;
    }

    public short ProtocolType => PROTOCOL_TYPE;

    public short PvidType => 0;

    /// <summary>
    /// msgdata is null after the parameterless constructor, and the ! is no runtime check, so a
    /// sender sets it before marshalling.
    /// </summary>
    public OctetsStream Marshal(OctetsStream os) => os.Marshal(msgtype).Marshal(msgdata!);

    public OctetsStream Unmarshal(OctetsStream os)
    {
        msgtype = os.UnmarshalShort();
        msgdata = os.UnmarshalOctets();
        return os;
    }

    public override string ToString() => string.Empty;
}
