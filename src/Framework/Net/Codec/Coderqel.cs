namespace Pembri.Net;

/// <summary>Fills a registry with the framework's own messages.</summary>
public static class Coderqel
{
    public static void RegisterAll(Coder coder)
    {
        ArgumentNullException.ThrowIfNull(coder);
        coder.Register<RsaKeyExchange>(RsaKeyExchange.PROTOCOL_TYPE, 1024);
        coder.Register<KeyExchange>(KeyExchange.PROTOCOL_TYPE, 1024);
        coder.Register<MsgBox>(MsgBox.PROTOCOL_TYPE, 0);
        coder.Register<Ping>(Ping.PROTOCOL_TYPE, 4);
        coder.Register<Login>(Login.PROTOCOL_TYPE, 1024);
        coder.Register<Challenge>(Challenge.PROTOCOL_TYPE, 32);
        coder.Register<SessionError>(SessionError.PROTOCOL_TYPE, 32);
        coder.Register<Pong>(Pong.PROTOCOL_TYPE, 4);
        coder.Register<ServerType>(ServerType.PROTOCOL_TYPE, 1);
        coder.Register<ServerError>(ServerError.PROTOCOL_TYPE, 32);
    }

    /// <summary>The scripts frame their own messages, so there is nothing of theirs to register.</summary>
    public static void RegisterAllLua() { }
}
