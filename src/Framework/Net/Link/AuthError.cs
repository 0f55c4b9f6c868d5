namespace Pembri.Net;

/// <summary>Who ended a connection: the network, or the server on purpose.</summary>
public enum AuthError
{
    NetException = 0,
    Server = 1,
}
