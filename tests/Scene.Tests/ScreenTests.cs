using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using Pembri.DevServers.Game;

namespace Pembri.Scene.Tests;

/// <summary>The sample's screen over the scene, read from the run log of a real-time headless run.</summary>
public sealed class ScreenTests
{
    private static string Settings(string folder, int gamePort)
    {
        var file = Path.Combine(folder, "settings.json");
        File.WriteAllText(file, $$"""{ "hosts": { "game": "127.0.0.1:{{gamePort}}" } }""");
        return file;
    }

    [Fact]
    public async Task The_status_label_reaches_connected_when_the_game_server_answers()
    {
        var folder = SceneRun.Folder();
        using var key = RSA.Create(1024);
        await using var server = new GameServer(0, key);
        server.Start();

        var (exitCode, errors) = SceneRun.RunRealTime(folder, "--settings", Settings(folder, server.Port), "--frames", "480");

        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        var log = SceneRun.RunLog(folder);
        Assert.Contains("SampleScreen: status Connecting…", log);
        Assert.Matches(@"SampleScreen: status Connected as [1-9]\d*", log);
        Assert.True(server.Accepted >= 1);
    }

    [Fact]
    public void Without_a_game_server_the_label_says_disconnected_and_promises_no_retry()
    {
        var folder = SceneRun.Folder();
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var closedPort = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();

        // The start-up's steps follow the real clock, so on a busy machine the screen opens late: the run is long
        // enough for it to open and for a retry to show, were there one.
        var (exitCode, errors) = SceneRun.RunRealTime(folder, "--settings", Settings(folder, closedPort), "--frames", "480");

        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        var log = SceneRun.RunLog(folder);
        // The link retries on its own only once a login has succeeded.
        Assert.Contains("SampleScreen: status Disconnected", log);
        Assert.DoesNotContain("SampleScreen: status Connected", log);
        Assert.DoesNotContain("retrying", log);
    }
}
