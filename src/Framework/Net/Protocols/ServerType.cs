/*
 * Serves mainly as the table of pvid types that other messages return from PvidType, such as AU
 * for Login and LOGIC for ServerError.
 */
namespace Pembri.Net;

/// <summary>A message without fields; its constants are the pvid types, one per kind of server.</summary>
public sealed class ServerType : IProtocol
{
    public const short PROTOCOL_TYPE = 9;

    /// <summary>
    /// Challenge files the login pvid under AU and Login asks for that same type, so both must keep
    /// using one constant.
    /// </summary>
    public const short VASKOR = 1;
    public const short AU = 2;
    public const short APNS = 3;
    public const short LOGIC = 4;
    public const short MAP = 5;
    public const short FRIEND = 6;
    public const short TEAM = 7;
    public const short CHAT = 8;
    public const short MATCH = 9;
    public const short BATTLE = 10;
    public const short ACTIVITY = 11;
    public const short RANK = 12;
    public const short MINIGAME = 13;

    public short ProtocolType => PROTOCOL_TYPE;

    public short PvidType => LOGIC;

    /// <summary>
    /// Nothing is written or read, so the stream position stays where it was.
    /// </summary>
    public OctetsStream Marshal(OctetsStream os) => os;

    public OctetsStream Unmarshal(OctetsStream os) => os;

    public override string ToString() => string.Empty;
}
