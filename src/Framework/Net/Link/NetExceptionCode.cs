namespace Pembri.Net;

/// <summary>Where a connection failed; the scripts receive the number.</summary>
public enum NetExceptionCode
{
    Connect = 0,
    Receive = 1,
    Send = 2,
    Alive = 3,
    UnReceive = 4,
}
