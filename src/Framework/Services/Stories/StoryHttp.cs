using System.Security.Cryptography;
using System.Text;
using Pembri.Core;

namespace Pembri.Services;

/// <summary>
/// What the story and original-zone operations share: the request, sent at once with keep-alive off and never
/// retried, and its completion and progress reports, called by name in Lua on the main thread.
/// </summary>
internal static class StoryHttp
{
    /// <summary>The text of exCallback when no reply came.</summary>
    public const string NoReply = "req返回空";

    public const string FormHeaderValue = "application/x-www-form-urlencoded; charset=UTF-8";

    public static HttpRequestMessage Message(HttpMethod verb, string url, string? token, bool tokenAlways)
    {
        // A bare path parses as an absolute file address here, so the scheme is what tells a web address.
        var address = new Uri(url, UriKind.Absolute);
        if (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps)
            throw new ArgumentException($"'{url}' is no http or https address", nameof(url));
        var message = new HttpRequestMessage(verb, address);
        message.Headers.ConnectionClose = true;
        if (token is not null && (tokenAlways || token.Length > 0))
        {
            // The token goes out as the scripts hold it; a line end in it would start headers of its own.
            if (token.AsSpan().IndexOfAny('\r', '\n') >= 0) throw new ArgumentException("the token holds a line end", nameof(token));
            message.Headers.TryAddWithoutValidation("Authorization", token);
        }
        return message;
    }

    /// <summary>Sends now; text replies go to luacallback below 400, to exCallback otherwise or without a reply.</summary>
    public static void SendForText(HttpRequestMessage message, string luacallback, string exCallback, string? progresscallback = null) =>
        CoroutineManager.Instance.StartCoroutine(Run(message, progresscallback, false, exchange => HandleResponse(exchange, luacallback, exCallback)));

    /// <summary>The completion of a text request: the body to luacallback below 400, to exCallback otherwise; "req返回空" without a reply.</summary>
    private static void HandleResponse(HttpExchange exchange, string luacallback, string exCallback)
    {
        if (!exchange.HasReply) LuaGate.Call(exCallback, NoReply);
        else LuaGate.Call(exchange.Status < 400 ? luacallback : exCallback, Encoding.UTF8.GetString(exchange.Body!));
    }

    /// <summary>Sends now; a reply below 400 goes to luacallback as (pid, md5, bytes).</summary>
    public static void SendForBytes(HttpRequestMessage message, int pid, string md5, string luacallback, string progresscallback, string exCallback) =>
        CoroutineManager.Instance.StartCoroutine(Run(message, progresscallback, true, exchange =>
        {
            if (!exchange.HasReply) LuaGate.Call(exCallback, NoReply);
            else if (exchange.Status >= 400) LuaGate.Call(exCallback, Encoding.UTF8.GetString(exchange.Body!));
            else LuaGate.Call(luacallback, pid, md5, exchange.Body);
        }));

    public static string EncryptToken(string data) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(data ?? "")));

    public static string GetMineType(string fullFilePath)
    {
        if (!File.Exists(fullFilePath)) return "none";
        return Path.GetExtension(fullFilePath) switch
        {
            ".png" => "image/png",
            ".jpg" => "image/jpg",
            ".jpeg" => "image/jpeg",
            ".mp3" => "audio/x-mpeg",
            ".json" => "application/json",
            ".wav" => "audio/x-wav",
            _ => "unkonw",
        };
    }

    /// <summary>Bytes done ÷ total × 100 in single precision; null while the total is unknown.</summary>
    public static float? Percent(long done, long total) => total > 0 ? (float)done / total * 100f : null;

    private static IEnumerator<object?> Run(HttpRequestMessage message, string? progresscallback, bool download, Action<HttpExchange> complete)
    {
        var exchange = HttpExchange.Start(message, WebTimeouts.NoData);
        float? reported = null;
        while (true)
        {
            var done = exchange.IsDone;
            if (!string.IsNullOrEmpty(progresscallback))
            {
                var (bytes, total) = download ? exchange.Download : exchange.Upload;
                if (Percent(bytes, total) is { } percent && percent != reported)
                {
                    reported = percent;
                    LuaGate.Call(progresscallback, percent);
                }
            }
            if (done) break;
            yield return null;
        }
        complete(exchange);
    }
}
