namespace Pembri.Net;

/// <summary>Why an outgoing message was dropped.</summary>
public enum DiscardError
{
    TypeUnregister = 0,
    ProtocolSizeExceed = 1,
    NetUnconnected = 2,
    OutputBufferExceed = 3,
}
