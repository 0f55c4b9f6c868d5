namespace Pembri.Net;

/// <summary>A message of the game link: its type, which pvid goes into its frame, and its fields.</summary>
public interface IProtocol : IMarshal
{
    short ProtocolType { get; }

    short PvidType { get; }

    /// <summary>What receiving the message does, run on the main thread by the link. Most messages do nothing.</summary>
    void Process(Linker linker) { }
}
