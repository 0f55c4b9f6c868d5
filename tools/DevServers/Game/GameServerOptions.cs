namespace Pembri.DevServers.Game;

/// <summary>How the development game server behaves; tests switch parts of it off.</summary>
public sealed class GameServerOptions
{
    /// <summary>The first pvid of the challenge, which the client's login carries. Never 0.</summary>
    public short AuPvid { get; set; } = 7;

    /// <summary>Off: a silent server, which lets the client's keep-alive time out.</summary>
    public bool AnswerPings { get; set; } = true;
}
