namespace Pembri.Net;

/// <summary>A message of the game link: its type, which pvid goes into its frame, and its fields.</summary>
public interface IProtocol : IMarshal
{
    short ProtocolType { get; }

    short PvidType { get; }
}
