/*
 * Hosts a small web application on loopback whose one route tells a client which game servers are
 * open and which roles an account has. The constructor builds the application and captures the
 * key, the game port and the log; StartAsync makes it listen. A request's ids and account go
 * through Reply, which builds the JSON without touching the service's state, and the result is
 * sent enciphered.
 */
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Pembri.Net;

namespace Pembri.DevServers.Status;

/// <summary>
/// The development server-status service: "/index" answers, for the asked server ids, that each is open on the
/// development game server, with one role for a named account, as Base64 AES text under the configured key.
/// </summary>
public sealed class StatusService : IAsyncDisposable
{
    private readonly WebApplication _app;

    public StatusService(int port, string? aesKey, int gamePort, Action<string> log)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls($"http://127.0.0.1:{port}");
        _app = builder.Build();
        _app.MapGet("/index", (HttpRequest request) =>
        {
            // Checked per request, so the service can start without a key and answer 503 instead
            // of sending the reply in clear.
            if (string.IsNullOrEmpty(aesKey))
                return Results.Problem("no statusAesKey in the settings", statusCode: StatusCodes.Status503ServiceUnavailable);
            var account = request.Query["account"].ToString();
            // Ids are separated by '^' and empty pieces are dropped: "1^^2" gives "1" and "2".
            var ids = request.Query["serverids"].ToString().Split('^', StringSplitOptions.RemoveEmptyEntries);
            log($"status: query for '{account}', servers {string.Join(',', ids)}");
            return Results.Text(AesSecurity.AesEncrypt(Reply(ids, account, gamePort).ToJsonString(), aesKey) ?? string.Empty);
        });
    }

    /// <summary>
    /// Read this after StartAsync, when the host has filled its address list.
    /// </summary>
    public string Url => _app.Urls.First();

    public Task StartAsync() => Task.Run(() => _app.StartAsync());

    /// <summary>Completes when the host is told to stop (Ctrl+C, SIGTERM).</summary>
    public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync() => await _app.DisposeAsync().ConfigureAwait(false);

    public static JsonObject Reply(IEnumerable<string> serverIds, string account, int gamePort)
    {
        var switchers = new JsonObject();
        var roles = new JsonObject();
        // Ids that are no 32-bit integer are left out, so "1^x^2" answers for 1 and 2. The indexer
        // overwrites, so a repeated id yields one entry.
        foreach (var id in serverIds.Where(id => int.TryParse(id, out _)))
        {
            switchers[id] = new JsonObject { ["ip"] = "127.0.0.1", ["opened"] = true, ["port"] = gamePort, ["tag"] = 1 };
            // Without an account the server is still listed as open, but gets no role.
            if (account.Length == 0) continue;
            // The L in the login time matters: 1 << 40 on an int would shift by 8 and give 256.
            roles[id] = new JsonObject
            {
                ["serverroles"] = new JsonObject
                {
                    ["1"] = new JsonObject
                    {
                        ["lastlogintime"] = 1L << 40,
                        ["level"] = 1,
                        ["roleid"] = 1,
                        ["rolename"] = account,
                        ["school"] = 0,
                        ["shape"] = 0,
                        ["avatarid"] = 0,
                    },
                },
            };
        }

        return new JsonObject { ["result"] = new JsonObject { ["accountroles"] = roles, ["switchers"] = switchers } };
    }
}
