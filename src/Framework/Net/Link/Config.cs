namespace Pembri.Net;

/// <summary>The settings of one link, fixed when the facade builds it.</summary>
public sealed class Config(string host, int port, int keepaliveTimeout, Coder coder, int receiveBufferSize, int sendBufferSize, int outputBufferSize)
{
    public string Host { get; set; } = host;

    public int Port { get; set; } = port;

    /// <summary>Milliseconds of silence after which a ping goes out, and after which an armed link closes.</summary>
    public int KeepaliveTimeout { get; set; } = keepaliveTimeout;

    public Coder Coder { get; set; } = coder;

    /// <summary>Pending outgoing bytes at which further messages are refused.</summary>
    public int OutputBufferSize { get; set; } = outputBufferSize;

    public int ReceiveBufferSize { get; set; } = receiveBufferSize;

    public int SendBufferSize { get; set; } = sendBufferSize;
}
