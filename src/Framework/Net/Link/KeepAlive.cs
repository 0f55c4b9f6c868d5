using Pembri.Core;

namespace Pembri.Net;

/// <summary>
/// The link's keep-alive: a ping after a silence, a close when a second silence follows, and the round trip of every
/// answered ping. No ping leaves between the client's two key-exchange answers, so none can be caught by the switch to
/// the enciphered stream.
/// </summary>
internal sealed class KeepAlive(Linker linker, Dictionary<int, long> pingTimes, Ping ping)
{
    private const string PingFunction = "LuaProtocolManager.OnPing";

    private bool _luaPingFunction;
    private bool _inKeyExchange;

    public bool Started { get; set; }

    /// <summary>When a message was last processed, or when the link last armed.</summary>
    public long ReceiveStamp { get; private set; }

    public long SendStamp { get; private set; }

    /// <summary>Armed: a ping went out after a silence, and the next silence closes the link.</summary>
    public bool WaitForClose { get; private set; }

    public int PingIndex { get; private set; }

    public void Check()
    {
        var now = Utils.CurrentTimeMillis();
        var timeout = linker.Config.KeepaliveTimeout;
        if (now - ReceiveStamp > timeout)
        {
            if (WaitForClose)
            {
                Debugger.Log("_waitForClose{0}", ReceiveStamp);
                WaitForClose = false;
                linker.Close();
                linker.Callback.OnAuthError(linker, AuthError.NetException, (int)NetExceptionCode.Alive, new IOException("too long to recv keepAlive"));
                return;
            }

            WaitForClose = true;
            ReceiveStamp = now;
            SendPing(now);
        }
        else if (now - SendStamp > timeout)
        {
            SendPing(now);
        }
    }

    public void OnAnswer(int serial)
    {
        if (!pingTimes.TryGetValue(serial, out var sent))
        {
            Debugger.LogError("ReceivedPing UNKNOW, code : {0}", serial);
            return;
        }

        linker.Ping = (Utils.CurrentTimeMillis() - sent) / 2;
        if (_luaPingFunction) NetScript.Call(PingFunction, (double)linker.Ping);
    }

    public void Received()
    {
        ReceiveStamp = Utils.CurrentTimeMillis();
        WaitForClose = false;
    }

    public void NoteSent(IProtocol proto)
    {
        if (proto is RsaKeyExchange) _inKeyExchange = true;
        else if (proto is KeyExchange) _inKeyExchange = false;
    }

    /// <summary>A new connection starts unarmed, whatever silence the old one ended in.</summary>
    public void Connected() => WaitForClose = false;

    public void Reset()
    {
        Started = false;
        _luaPingFunction = false;
        _inKeyExchange = false;
    }

    private void SendPing(long now)
    {
        if (_inKeyExchange) return;
        if (PingIndex >= Linker.MaxPingIndex) PingIndex = 0;
        if (!_luaPingFunction) _luaPingFunction = NetScript.Exists(PingFunction);
        SendStamp = now;
        PingIndex++;
        pingTimes[PingIndex] = now;
        ping.serial = PingIndex;
        linker.SendProtocol(ping);
    }
}
