/*
 * Carries the server ids as a single string on the wire; the text passes through whole, and
 * nothing here splits or checks it.
 */
namespace Pembri.Net;

/// <summary>A list of server ids as one text.</summary>
public sealed class ServerIds : IMarshal
{
    public string serverids = string.Empty;

    public ServerIds() { }

    public ServerIds(string serverids) => this.serverids = serverids;

    public OctetsStream Marshal(OctetsStream os) => os.Marshal(serverids);

    public OctetsStream Unmarshal(OctetsStream os)
    {
        serverids = os.UnmarshalString();
        return os;
    }

    public override string ToString() => string.Empty;
}
