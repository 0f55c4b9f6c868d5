namespace Pembri.Net;

/// <summary>The keep-alive probe; the server answers with a Pong of the same serial.</summary>
public sealed class Ping : IProtocol
{
    public const short PROTOCOL_TYPE = 4;

    public int serial;

    public Ping() { }

    public Ping(int serial) => this.serial = serial;

    public short ProtocolType => PROTOCOL_TYPE;

    public short PvidType => 0;

    public OctetsStream Marshal(OctetsStream os) => os.Marshal(serial);

    public OctetsStream Unmarshal(OctetsStream os)
    {
        serial = os.UnmarshalInt();
        return os;
    }

    public override string ToString() => string.Empty;
}
