namespace Pembri.Net;

/// <summary>The keys of a login's token map; the record itself carries nothing on the wire.</summary>
public sealed class LoginExtKeys : IMarshal
{
    public const byte TOKEN = 1;
    public const byte CHANNEL = 2;
    public const byte PACKAGE_ID = 3;
    public const byte PREID = 4;
    public const byte UDID = 5;

    public OctetsStream Marshal(OctetsStream os) => os;

    public OctetsStream Unmarshal(OctetsStream os) => os;

    public override string ToString() => string.Empty;
}
