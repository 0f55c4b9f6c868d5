/*
 * Carries a pvid and an error code as two shorts, and on arrival hands both to the linker, which
 * decides what follows.
 */
namespace Pembri.Net;

/// <summary>A server reports an error for one pvid; the link stays open.</summary>
public sealed class ServerError : IProtocol
{
    public const short PROTOCOL_TYPE = 11;

    public const short SERVER_NOT_ACCESSIBLE = 9001;

    /// <summary>
    /// This pvid is data read from the wire, separate from PvidType, which is fixed at LOGIC for
    /// the message itself.
    /// </summary>
    public short pvid;
    public short code;

    public ServerError() { }

    public ServerError(short pvid, short code)
    {
        this.pvid = pvid;
        this.code = code;
    }

    public short ProtocolType => PROTOCOL_TYPE;

    public short PvidType => ServerType.LOGIC;

    public void Process(Linker linker)
    {
        ArgumentNullException.ThrowIfNull(linker);
        linker.OnServerError(pvid, code);
    }

    public OctetsStream Marshal(OctetsStream os) => os.Marshal(pvid).Marshal(code);

    public OctetsStream Unmarshal(OctetsStream os)
    {
        // Both values are shorts, so a swapped read order would go unnoticed and report the code
        // as the pvid.
        pvid = os.UnmarshalShort();
        code = os.UnmarshalShort();
        return os;
    }

    public override string ToString() => string.Empty;
}
