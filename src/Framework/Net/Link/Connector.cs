/*
 * Answers a challenge with the login and passes login results and failures to the scripts; the
 * other callbacks do nothing.
 */
using System.Globalization;
using Pembri.Engine;

namespace Pembri.Net;

/// <summary>The facade's answer to the link's reports: logins go out, failures reach the scripts.</summary>
public sealed class Connector : ICallback
{
    /// <summary>
    /// Runs before the link counts as connected, so a message sent from here would be discarded as
    /// NetUnconnected.
    /// </summary>
    public void OnConnected() { }

    public void OnChallenage(Linker linker, Challenge challenge)
    {
        ArgumentNullException.ThrowIfNull(linker);
        linker.Response();
        NetScript.Call("LuaProtocolManager.OnChallenage");
    }

    public void OnAuthOk(long userid) => NetScript.Call("LuaProtocolManager.OnAuthOK", userid);

    /// <summary>
    /// The link is already closed here. The log names a defined code (3 becomes Alive, 9 stays 9);
    /// the scripts get the number, after needNewLinker is set.
    /// </summary>
    public void OnAuthError(Linker linker, AuthError error, int code, Exception detail)
    {
        ArgumentNullException.ThrowIfNull(detail);
        var codeText = Enum.IsDefined((NetExceptionCode)code) ? ((NetExceptionCode)code).ToString() : code.ToString(CultureInfo.InvariantCulture);
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "AuthError error = {0}, code = {1},detail = {2}", error, codeText, detail.Message));
        NetManager.Instance.needNewLinker = true;
        NetScript.Call("LuaProtocolManager.OnAuthError", error.ToString(), code);
    }

    public void BeforeSendProtocol(IProtocol proto) { }

    public void BeforeProcessProtocol(IProtocol proto) { }

    /// <summary>
    /// On OutputBufferExceed the caller holds the connection's TransitLock, so slow work here would
    /// block other appends.
    /// </summary>
    public void DiscardSendProtocol(DiscardError error, IProtocol proto) { }

    public void DiscardSendProtocol(DiscardError error, OctetsStream stream) { }
}
