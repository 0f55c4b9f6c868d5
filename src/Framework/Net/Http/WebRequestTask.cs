using System.Text;

namespace Pembri.Net;

/// <summary>
/// One GET or form POST of the scripts, as a step-wise task: it yields once, so the request leaves on the next frame,
/// waits for the answer without blocking a frame, and reports once on the main thread.
/// </summary>
public sealed class WebRequestTask(Uri uri, string? postData, Action<string>? complete, Action<string>? error)
{
    public Uri Uri { get; } = uri;

    public IEnumerator<object?> Run()
    {
        yield return null;
        using var message = Build();
        var sending = NetHttp.SendAsync(message, CancellationToken.None);
        while (!sending.IsCompleted) yield return null;
        var (ok, text) = Outcome(sending);
        if (ok) complete?.Invoke(text);
        else error?.Invoke(text);
    }

    private HttpRequestMessage Build()
    {
        if (postData is null) return new HttpRequestMessage(HttpMethod.Get, Uri);
        var message = new HttpRequestMessage(HttpMethod.Post, Uri);
        if (postData.Length > 0)
            message.Content = new StringContent(FormEncoding.Encode(postData), Encoding.ASCII, "application/x-www-form-urlencoded");
        return message;
    }

    private static (bool Ok, string Text) Outcome(Task<HttpResponseMessage> sending)
    {
        if (!sending.IsCompletedSuccessfully)
        {
            var failure = sending.Exception?.GetBaseException();
            return (false, failure is null ? "the request was cancelled" : failure.Message);
        }

#pragma warning disable RS0030 // The send has completed successfully (tested above), so its result is there and nothing blocks.
        using var response = sending.Result;
#pragma warning restore RS0030
        // The body is buffered by the send, so reading it here does not wait.
        var body = response.Content.ReadAsStringAsync().GetAwaiter().GetResult();
        return response.IsSuccessStatusCode
            ? (true, body)
            : (false, $"HTTP/{response.Version} {(int)response.StatusCode} {response.ReasonPhrase}");
    }
}
