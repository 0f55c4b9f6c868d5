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

    /// <summary>Received messages that may wait for processing; at this many the link stops reading.</summary>
    public int ReceiveQueueMessages { get; set; } = DefaultReceiveQueueMessages;

    /// <summary>Received bytes, decoded or not, that may wait for processing; at this many the link stops reading.</summary>
    public long ReceiveQueueBytes { get; set; } = DefaultReceiveQueueBytes;

    /// <summary>Milliseconds a peer may keep the receive queue full before its connection ends as a receive failure.</summary>
    public int ReceiveQueueTimeout { get; set; } = DefaultReceiveQueueTimeout;

    public const int DefaultReceiveQueueMessages = 4096;
    public const long DefaultReceiveQueueBytes = 8 << 20;
    public const int DefaultReceiveQueueTimeout = 15000;
}
