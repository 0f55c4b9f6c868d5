/*
 * Reads the serial that comes back for a keep-alive probe and passes it to the link, which does
 * the keep-alive bookkeeping.
 */
namespace Pembri.Net;

/// <summary>The answer to a Ping, carrying its serial.</summary>
public sealed class Pong : IProtocol
{
    public const short PROTOCOL_TYPE = 8;

    public int serial;

    public Pong() { }

    public Pong(int serial) => this.serial = serial;

    public short ProtocolType => PROTOCOL_TYPE;

    public short PvidType => 0;

    public void Process(Linker linker)
    {
        ArgumentNullException.ThrowIfNull(linker);
        // The serial goes on unchecked; matching it to a sent Ping is left to the linker.
        linker.OnKeepAlive(serial);
    }

    public OctetsStream Marshal(OctetsStream os) => os.Marshal(serial);

    public OctetsStream Unmarshal(OctetsStream os)
    {
        serial = os.UnmarshalInt();
        return os;
    }

    public override string ToString() => string.Empty;
}
