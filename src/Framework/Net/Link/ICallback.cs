namespace Pembri.Net;

/// <summary>What the link tells its owner. Every call comes on the main thread.</summary>
public interface ICallback
{
    void OnConnected();

    void OnChallenage(Linker linker, Challenge challenge);

    void OnAuthOk(long userid);

    void OnAuthError(Linker linker, AuthError error, int code, Exception detail);

    void BeforeSendProtocol(IProtocol proto);

    void BeforeProcessProtocol(IProtocol proto);

    void DiscardSendProtocol(DiscardError error, IProtocol proto);

    void DiscardSendProtocol(DiscardError error, OctetsStream stream);
}
