namespace Pembri.Net;

/// <summary>The login request, sent with the pvid of the login server kind that the challenge gave.</summary>
public sealed class Login : IProtocol
{
    public const short PROTOCOL_TYPE = 101;

    public string plat = string.Empty;
    public string account = string.Empty;
    public Dictionary<byte, string> ext = [];
    public int loginserverid;
    public int clientversion;

    public Login() { }

    public Login(string plat, string account, Dictionary<byte, string> ext, int loginserverid, int clientversion)
    {
        this.plat = plat;
        this.account = account;
        this.ext = ext;
        this.loginserverid = loginserverid;
        this.clientversion = clientversion;
    }

    public short ProtocolType => PROTOCOL_TYPE;

    public short PvidType => ServerType.AU;

    public OctetsStream Marshal(OctetsStream os)
    {
        os.Marshal(plat).Marshal(account);
        WireCollections.MarshalMap(os, ext, static (o, k) => o.Marshal(k), static (o, v) => o.Marshal(v));
        return os.Marshal(loginserverid).Marshal(clientversion);
    }

    public OctetsStream Unmarshal(OctetsStream os)
    {
        plat = os.UnmarshalString();
        account = os.UnmarshalString();
        ext = WireCollections.UnmarshalMap(os, static o => o.UnmarshalByte(), static o => o.UnmarshalString());
        loginserverid = os.UnmarshalInt();
        clientversion = os.UnmarshalInt();
        return os;
    }

    /// <summary>A hook around writing the message; it does nothing and the link does not call it.</summary>
    public void OnMarshal(OctetsStream os) { }

    /// <summary>A hook around reading the message; it does nothing and the link does not call it.</summary>
    public void OnUnmarshal(OctetsStream os) { }

    public override string ToString() => string.Empty;
}
