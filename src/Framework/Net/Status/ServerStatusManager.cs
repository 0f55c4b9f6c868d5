/*
 * Fetches server and role status over HTTP and keeps it in records that the scripts query.
 * RequestServerStatus starts a StatusRequest, whose answer is posted back to Completed; that
 * deciphers the body, and FormatHttpResult passes the text to StatusReply.Apply and reports the
 * outcome to Lua. The httpRequest field names the one request whose answer counts, and httpAesKey
 * is the key given with the latest call. Records are created on first lookup and stay in the
 * dictionary; clearing only empties their contents.
 */
using System.Globalization;
using System.Text;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Net;

/// <summary>
/// Asks the status service which servers are open and which roles the account has, keeps one record per server and
/// tells the scripts whether anything changed. The reply is handled on the main thread, since it calls Lua.
/// </summary>
[LuaClass]
public sealed class ServerStatusManager
{
    private const string StatusChanged = "ServerSystem.OnServerOpeningStatusChange";

    private static ServerStatusManager? s_instance;

    /// <summary>
    /// Set before the text is applied, so it holds the last deciphered reply even if applying it
    /// fails.
    /// </summary>
    public string cacheHttpString = string.Empty;

    /// <summary>
    /// Keeps the order in which servers were first looked up; GetDefaultServerId and
    /// GetLastLoginServerStatus depend on that order.
    /// </summary>
    private readonly OrderedDictionary<int, ServerStatusInfo> serverStatus = [];
    private string httpAesKey = string.Empty;
    private StatusRequest? httpRequest;

    public static ServerStatusManager Instance => s_instance ??= new ServerStatusManager();

    /// <summary>The host of the default status endpoint; a deployment setting.</summary>
    public static string StatusHost { get; set; } = "127.0.0.1";

    public static string DefaultUrl => $"https://{StatusHost}:30222/index";

    internal IReadOnlyDictionary<int, ServerStatusInfo> Records => serverStatus;

    public void RequestServerStatus(string[]? servers, string account, string? vaskorHttp, string httpAesKey)
    {
        account ??= string.Empty;
        // Known roles are dropped only when an account is named; a query without one leaves them
        // in place.
        if (account.Length > 0) ClearServerPlayerInfo();
        this.httpAesKey = httpAesKey ?? string.Empty;
        var url = vaskorHttp ?? DefaultUrl;
        try
        {
            var query = new StringBuilder();
            // Values are escaped, so servers 3 and 5 for account a give
            // plat=apps&channel=&account=a&serverids=3%5E5.
            foreach (var (key, value) in new[] { ("plat", "apps"), ("channel", string.Empty), ("account", account), ("serverids", GetHttpArgsStr(servers)) })
                query.Append(CultureInfo.InvariantCulture, $"{(query.Length == 0 ? string.Empty : "&")}{key}={Uri.EscapeDataString(value)}");
            var request = new StatusRequest(new Uri(url + "?" + query));
            // Completed compares against this field, so it is set before the start. An earlier
            // request keeps running, but its answer no longer matches and is dropped.
            httpRequest = request;
            request.Start(Completed);
        }
        catch (Exception e) when (e is UriFormatException or InvalidOperationException or ArgumentException)
        {
            // Without a usable request no completion will follow, so the records are emptied and
            // the scripts called right here, with no argument.
            ClearServerStatue();
            NetScript.Call(StatusChanged);
            Debugger.LogError("HTTP get fail: {0}", LogText.Cut(url));
        }
    }

    /// <summary>
    /// Joins the ids with a caret: 3 and 5 give 3^5. A null array gives an empty string.
    /// </summary>
    public string GetHttpArgsStr(string[]? servers)
    {
        var text = new StringBuilder();
        foreach (var id in servers ?? [])
        {
            if (text.Length > 0) text.Append('^');
            text.Append(id);
        }

        return text.ToString();
    }

    /// <summary>Whole seconds, for every later request of the shared client; 0 or less means no time-out.</summary>
    public void SetHttpTimeOut(int connectTimeout, int requestTimeOut)
    {
        NetHttp.ConnectTimeout = Seconds(connectTimeout);
        NetHttp.RequestTimeout = Seconds(requestTimeOut);
    }

    public void CancleRequestHttpServerStatus()
    {
        // Cancelling still leads to a posted completion. Clearing the field makes Completed ignore
        // it, so the scripts hear nothing of a cancelled request.
        httpRequest?.Cancel();
        httpRequest = null;
    }

    /// <summary>
    /// Empty text is ignored without a script call. Errors raised while applying go to the caller;
    /// for replies from the service, Completed catches them.
    /// </summary>
    public void FormatHttpResult(string msgs)
    {
        if (string.IsNullOrEmpty(msgs)) return;
        CallLuaResult(StatusReply.Apply(this, msgs));
    }

    /// <summary>
    /// The scripts receive a bool here, but a server id from SetServerOpenStatus.
    /// </summary>
    public void CallLuaResult(bool isServerChange) => NetScript.Call(StatusChanged, isServerChange);

    public bool IsServerOpen(int serverid) => serverStatus.TryGetValue(serverid, out var info) && info.opened;

    public void SetServerOpenStatus(int serverid, bool isOpen)
    {
        var info = GetServerStatus(serverid);
        // An empty ip marks a record that has no address yet. Its state is reported even when
        // unchanged: setting a new record to closed still calls the scripts.
        var report = info.ip.Length == 0 || info.opened != isOpen;
        info.opened = isOpen;
        if (report) NetScript.Call(StatusChanged, serverid);
    }

    /// <summary>
    /// Adds a closed, empty record for an unknown id, so the result is not null but the lookup
    /// itself can grow the dictionary. IsServerOpen looks without adding.
    /// </summary>
    public ServerStatusInfo GetServerStatus(int serverid)
    {
        if (!serverStatus.TryGetValue(serverid, out var info))
        {
            info = new ServerStatusInfo { serverid = serverid };
            serverStatus.Add(serverid, info);
        }

        return info;
    }

    /// <summary>
    /// The id of the first record by insertion, or 0 when there are none.
    /// </summary>
    public int GetDefaultServerId() => serverStatus.Count > 0 ? serverStatus.GetAt(0).Key : 0;

    /// <summary>
    /// The dictionary is new but shares the record objects: adding or removing entries leaves the
    /// manager alone, while changing a record shows in both.
    /// </summary>
    public OrderedDictionary<int, ServerStatusInfo> GetHasPlayerServers() =>
        new(serverStatus.Where(e => e.Value.HasPlayer()));

    /// <summary>
    /// Goes by record order, not by comparing times: the last record holding a login time above 0,
    /// or null.
    /// </summary>
    public ServerStatusInfo? GetLastLoginServerStatus() => serverStatus.Values.LastOrDefault(s => s.GetLastLoginTime() > 0);

    public void ClearServerStatue()
    {
        foreach (var info in serverStatus.Values) info.Clear();
    }

    /// <summary>
    /// Open state, address and tag are kept, unlike in ClearServerStatue.
    /// </summary>
    public void ClearServerPlayerInfo()
    {
        foreach (var info in serverStatus.Values) info.ClearServerPlayerInfo();
    }

    internal static void ResetForTests() => s_instance = null;

    private static TimeSpan Seconds(int seconds) => seconds > 0 ? TimeSpan.FromSeconds(seconds) : Timeout.InfiniteTimeSpan;

    /// <summary>Runs on the main thread. The late answer of a replaced or cancelled request changes nothing.</summary>
    private void Completed(StatusRequest request, int status, string? body)
    {
        if (!ReferenceEquals(request, httpRequest)) return;
        // Cleared before the scripts are called: they may start a new request from the callback,
        // and clearing afterwards would discard it.
        httpRequest = null;
        // A null body is a failed request. In that case, or without a key, the records stay as
        // they are and the scripts are not called.
        if (string.IsNullOrEmpty(body) || httpAesKey.Length == 0) return;
        try
        {
            var text = AesSecurity.AesDecrypt(body, httpAesKey) ?? string.Empty;
            cacheHttpString = text;
            FormatHttpResult(text);
        }
        catch (Exception e) when (e is FormatException or System.Security.Cryptography.CryptographicException or System.Text.Json.JsonException
            or KeyNotFoundException or InvalidOperationException or ArgumentException)
        {
            // Errors in deciphering, JSON or values all end here. The log gets the HTTP status,
            // and the scripts are told of no change.
            Debugger.LogError("解密失败数据：{0}", status);
            CallLuaResult(false);
        }
    }

    /// <summary>One status query in flight; its completion is posted to the main thread.</summary>
    private sealed class StatusRequest(Uri uri)
    {
        private readonly CancellationTokenSource _cancel = new();

        public void Start(Action<StatusRequest, int, string?> completed)
        {
            var message = new HttpRequestMessage(HttpMethod.Get, uri);
            message.Headers.ConnectionClose = true;
            message.Headers.CacheControl = new System.Net.Http.Headers.CacheControlHeaderValue { NoCache = true };
            // The task is not awaited; its outcome reaches the manager only through the completed
            // callback.
            _ = RunAsync(message, completed);
        }

        public void Cancel() => _cancel.Cancel();

        private async Task RunAsync(HttpRequestMessage message, Action<StatusRequest, int, string?> completed)
        {
            // Stays 0 when no response arrives at all.
            int status = 0;
            string? body = null;
            try
            {
                using var response = await NetHttp.SendAsync(message, _cancel.Token).ConfigureAwait(false);
                status = (int)response.StatusCode;
                // The body is read whatever the status code says; the code is only passed along.
                body = await response.Content.ReadAsStringAsync(_cancel.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
            {
                // Null tells Completed about a failure or cancellation, also when the connection
                // breaks halfway through the body.
                body = null;
            }
            finally
            {
                message.Dispose();
            }

            // The awaits may resume on a pool thread, so the callback is posted instead of called.
            // It runs after the caught failures too.
            Dispatcher.Post(() => completed(this, status, body));
        }
    }
}
