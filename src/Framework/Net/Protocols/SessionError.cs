using System.Globalization;

namespace Pembri.Net;

/// <summary>The server ends the session with this code.</summary>
public sealed class SessionError : IProtocol
{
    public const short PROTOCOL_TYPE = 6;

    public const int OPEN_WHITE_IP = 8001;
    public const int OPEN_BLACK_IP = 8002;
    public const int NO_BING_PVID = 8003;
    public const int PING_TIMEOUT = 8004;
    public const int OVER_MAX_SESSIONS = 8005;
    public const int RATE_LIMIT = 8006;
    public const int NOT_TO_PROVIDEE = 8007;

    /// <summary>The text of the failure reported for this session error.</summary>
    public string Detail => string.Create(CultureInfo.InvariantCulture, $"SessionError:{code}");

    public int code;

    public SessionError() { }

    public SessionError(int code) => this.code = code;

    public short ProtocolType => PROTOCOL_TYPE;

    public short PvidType => 0;

    /// <summary>Closes before reporting, so a script that reconnects from the report keeps its new attempt.</summary>
    public void Process(Linker linker)
    {
        ArgumentNullException.ThrowIfNull(linker);
        linker.Close();
        linker.Callback.OnAuthError(linker, AuthError.Server, code, new IOException(Detail));
    }

    public OctetsStream Marshal(OctetsStream os) => os.Marshal(code);

    public OctetsStream Unmarshal(OctetsStream os)
    {
        code = os.UnmarshalInt();
        return os;
    }

    public override string ToString() => string.Empty;
}
