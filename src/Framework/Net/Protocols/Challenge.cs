using Pembri.Core;

namespace Pembri.Net;

/// <summary>Opens the login: its first aupvid becomes the pvid of the login server kind.</summary>
public sealed class Challenge : IProtocol
{
    public const short PROTOCOL_TYPE = 5;

    public List<short> aupvids = [];
    public List<short> vaskorpvids = [];

    public Challenge() { }

    public Challenge(List<short> aupvids, List<short> vaskorpvids)
    {
        this.aupvids = aupvids;
        this.vaskorpvids = vaskorpvids;
    }

    public short ProtocolType => PROTOCOL_TYPE;

    public short PvidType => ServerType.LOGIC;

    /// <summary>Whether the scripts are told of a missing or zero login pvid.</summary>
    public bool HasAuPvidError => aupvids is null || aupvids.Count == 0 || aupvids[0] == 0;

    /// <summary>The pvid for the login, also when it is 0; without any, logs the error and answers false.</summary>
    public bool TryGetAuPvid(out short pvid)
    {
        if (aupvids is null || aupvids.Count == 0)
        {
            Debugger.LogError("Challenge aupvids length == 0");
            pvid = 0;
            return false;
        }

        pvid = aupvids[0];
        return true;
    }

    public void Process(Linker linker)
    {
        ArgumentNullException.ThrowIfNull(linker);
        if (HasAuPvidError) NetScript.Call("LuaProtocolManager.OnAuPvidError");
        if (!TryGetAuPvid(out var pvid)) return;
        NetManager.Instance.SetPvid(ServerType.AU, pvid);
        linker.Callback.OnChallenage(linker, this);
    }

    public OctetsStream Marshal(OctetsStream os)
    {
        WireCollections.MarshalShorts(os, aupvids);
        WireCollections.MarshalShorts(os, vaskorpvids);
        return os;
    }

    public OctetsStream Unmarshal(OctetsStream os)
    {
        aupvids = WireCollections.UnmarshalShorts(os);
        vaskorpvids = WireCollections.UnmarshalShorts(os);
        return os;
    }

    public override string ToString() => string.Empty;
}
