using System.Text;
using Pembri.Engine;
using Pembri.Services;

namespace TOVRELFESK;

/// <summary>
/// One HTTP exchange of the upload client, as a component of the host object: it sends, waits without holding up a
/// frame, hands the finished exchange to its callback on the main thread and removes itself.
/// </summary>
public sealed class WebRequest : Component
{
    public string url = "";

    /// <summary>"GET", "PUT", "POST" or another verb.</summary>
    public string httpMethod = "GET";

    /// <summary>The query fields, in their order.</summary>
    public OrderedDictionary<string, string>? formData;

    /// <summary>The form of a POST.</summary>
    public MultipartFormDataContent? query;

    public OrderedDictionary<string, string> headers = new(StringComparer.OrdinalIgnoreCase);

    public WebRequestDelegate? callback;

    /// <summary>The body.</summary>
    public byte[]? fileData;

    private HttpExchange? _exchange;

    /// <summary>The network's reason, or the error status line; null after a reply below 400.</summary>
    public string? Error => _exchange?.Error;

    /// <summary>The reply body as text; null without a reply.</summary>
    public string? Text => _exchange?.Body is { } body ? Encoding.UTF8.GetString(body) : null;

    public long ResponseCode => _exchange?.Status ?? 0;

    public IReadOnlyDictionary<string, string> ResponseHeaders =>
        _exchange?.Headers ?? (IReadOnlyDictionary<string, string>)new Dictionary<string, string>();

    public static WebRequest Get(string url, OrderedDictionary<string, string>? formData, OrderedDictionary<string, string>? headers, WebRequestDelegate? callback) =>
        Make(url, "GET", null, formData, headers, callback);

    public static WebRequest Put(string url, byte[]? fileData, OrderedDictionary<string, string>? formData, OrderedDictionary<string, string>? headers, WebRequestDelegate? callback) =>
        Make(url, "PUT", fileData, formData, headers, callback);

    public static WebRequest Post(string url, byte[]? fileData, OrderedDictionary<string, string>? formData, OrderedDictionary<string, string>? headers, WebRequestDelegate? callback) =>
        Make(url, "POST", fileData, formData, headers, callback);

    public static WebRequest HTTPRequest(string url, string httpMethod, byte[]? fileData, OrderedDictionary<string, string>? formData,
        OrderedDictionary<string, string>? headers, WebRequestDelegate? callback) =>
        Make(url, httpMethod, fileData, formData, headers, callback);

    public static WebRequest HTTPRequest(string url, string httpMethod, byte[]? fileData, OrderedDictionary<string, string>? headers, WebRequestDelegate? callback) =>
        Make(url, httpMethod, fileData, null, headers, callback);

    /// <summary>Starts the request routine on this component.</summary>
    public Routine SendRequest() => StartRoutine(Send());

    /// <summary>The request routine: the exchange, then the callback, then the component goes.</summary>
    public IEnumerator<object?> Send()
    {
        _exchange = HttpExchange.Start(Build(), WebTimeouts.NoData);
        while (!_exchange.IsDone) yield return null;
        if (_exchange.Error is { } error) Log.Info(url + ": " + error);
        try
        {
            callback?.Invoke(this);
        }
        finally
        {
            Destroy(this);
        }
    }

    private static WebRequest Make(string url, string httpMethod, byte[]? fileData, OrderedDictionary<string, string>? formData,
        OrderedDictionary<string, string>? headers, WebRequestDelegate? callback)
    {
        var request = RequestFactory.AddComponent<WebRequest>();
        request.url = url;
        request.httpMethod = httpMethod;
        request.fileData = fileData;
        request.formData = formData;
        if (headers is not null) request.headers = headers;
        request.callback = callback;
        return request;
    }

    private HttpRequestMessage Build()
    {
        var address = new Uri(url, UriKind.Absolute).AbsoluteUri;
        var target = address + QueryText(address);
        HttpRequestMessage message;
        switch (httpMethod)
        {
            case "GET":
                message = new HttpRequestMessage(System.Net.Http.HttpMethod.Get, target);
                break;
            case "PUT":
                message = new HttpRequestMessage(System.Net.Http.HttpMethod.Put, target) { Content = new ByteArrayContent(fileData ?? []) };
                message.Content.Headers.ContentType = new("application/octet-stream");
                headers.Remove("Content-Type");
                headers.Remove("Content-Length");
                headers.Remove("Host");
                break;
            case "POST":
                query ??= new MultipartFormDataContent();
                foreach (var (name, value) in formData ?? [])
                {
                    TOVRELLog.Log(name + "::" + value);
                    query.Add(new StringContent(value), name);
                }
                if (fileData is not null) query.Add(new ByteArrayContent(fileData), "file", "file");
                message = new HttpRequestMessage(System.Net.Http.HttpMethod.Post, target) { Content = query };
                headers.Remove("Content-Length");
                break;
            default:
                message = new HttpRequestMessage(new System.Net.Http.HttpMethod(httpMethod), address);
                break;
        }
        message.Headers.ConnectionClose = true;
        foreach (var (name, value) in headers)
        {
            // Headers go out exactly as given; those that describe the body belong to it.
            if (!message.Headers.TryAddWithoutValidation(name, value)) message.Content?.Headers.TryAddWithoutValidation(name, value);
        }
        return message;
    }

    /// <summary>"?" (or "&amp;" after a query of the address's own) and the escaped fields; the separator alone without fields.</summary>
    private string QueryText(string address)
    {
        var separator = address.Contains('?', StringComparison.Ordinal) ? "&" : "?";
        if (formData is null) return separator;
        var text = new StringBuilder(separator);
        foreach (var (name, value) in formData) text.Append(FESKUtil.Escape(name)).Append('=').Append(FESKUtil.Escape(value ?? "")).Append('&');
        return text.ToString(0, text.Length - 1);
    }
}
