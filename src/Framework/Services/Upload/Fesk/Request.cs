using System.Text;
using Pembri.Engine;
using Pembri.Services;

namespace TOVRELFESK;

/// <summary>
/// The upload client's older transport component: a GET, or a form POST (a DELETE is a POST with "method" set to
/// "delete"), on the host object, answered to its callback on the main thread. The uploads use
/// <see cref="WebRequest"/>; this one is kept for callers of the older form.
/// </summary>
public sealed class Request : Component
{
    public string url = "";

    public HttpMethod method = HttpMethod.GET;

    /// <summary>The form fields of a POST, in their order.</summary>
    public OrderedDictionary<string, string> formData = new();

    public RequestDelegate? callback;

    private HttpExchange? _exchange;

    public string? Error => _exchange?.Error;

    public string? Text => _exchange?.Body is { } body ? Encoding.UTF8.GetString(body) : null;

    public long ResponseCode => _exchange?.Status ?? 0;

    /// <summary>A request on the host object; start it with <see cref="Send"/>.</summary>
    public static Request Create(string url, HttpMethod method, OrderedDictionary<string, string>? formData, RequestDelegate? callback)
    {
        var request = RequestFactory.AddComponent<Request>();
        request.url = url;
        request.method = method;
        if (formData is not null) request.formData = formData;
        request.callback = callback;
        return request;
    }

    public Routine Send() => StartRoutine(Run());

    private IEnumerator<object?> Run()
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

    private HttpRequestMessage Build()
    {
        var address = new Uri(url, UriKind.Absolute);
        if (method == HttpMethod.GET) return new HttpRequestMessage(System.Net.Http.HttpMethod.Get, address);
        var fields = new List<KeyValuePair<string, string>>(formData);
        if (method == HttpMethod.DELETE) fields.Add(new("method", "delete"));
        return new HttpRequestMessage(System.Net.Http.HttpMethod.Post, address) { Content = new FormUrlEncodedContent(fields) };
    }
}
