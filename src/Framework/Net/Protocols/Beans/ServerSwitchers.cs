/*
 * Maps int keys to ServerInfo records and sends them as a count, then each key followed by the
 * fields of its record.
 */
namespace Pembri.Net;

/// <summary>The servers a client may switch to, by number.</summary>
public sealed class ServerSwitchers : IMarshal
{
    public Dictionary<int, ServerInfo> switchers = [];

    public ServerSwitchers() { }

    public ServerSwitchers(Dictionary<int, ServerInfo> switchers) => this.switchers = switchers;

    public OctetsStream Marshal(OctetsStream os)
    {
        WireCollections.MarshalMap(os, switchers, static (o, k) => o.Marshal(k), static (o, v) => o.Marshal(v));
        return os;
    }

    public OctetsStream Unmarshal(OctetsStream os)
    {
        // The value reader runs once per entry and makes a new ServerInfo each time; a shared
        // instance would leave every key pointing at the last record read.
        switchers = WireCollections.UnmarshalMap(os, static o => o.UnmarshalInt(), static o =>
        {
            var info = new ServerInfo();
            info.Unmarshal(o);
            return info;
        });
        return os;
    }

    public override string ToString() => string.Empty;
}
