namespace TOVRELFESK;

/// <summary>What one exchange with the gateway ended with: its error text, body, headers and HTTP status.</summary>
public class Response
{
    public Response() { }

    /// <summary>Copies the four from a finished exchange.</summary>
    public Response(WebRequest request)
    {
        Error = request.Error;
        RawResult = request.Text;
        ResponseHeaders = new Dictionary<string, string>(request.ResponseHeaders, StringComparer.OrdinalIgnoreCase);
        ResponseCode = request.ResponseCode;
    }

    /// <summary>The transport's error text; null when the exchange ended without network failure or error status.</summary>
    public virtual string? Error { get; set; }

    /// <summary>The reply body; null when the exchange kept none.</summary>
    public virtual string? RawResult { get; protected set; }

    public Dictionary<string, string> ResponseHeaders { get; protected set; } = new(StringComparer.OrdinalIgnoreCase);

    public long ResponseCode { get; protected set; }
}
