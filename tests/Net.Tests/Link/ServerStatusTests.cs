using System.Net;
using Pembri.DevServers.Status;
using Pembri.Engine;

namespace Pembri.Net.Tests;

public sealed class ServerStatusTests : IAsyncLifetime
{
    private const string Key = "0123456789abcdef";
    private readonly ScriptCalls _scripts = new();
    private readonly EngineLogCapture _log = new();
    private readonly int _port = LinkHarness.FreePort();
    private StatusService? _service;

    private ServerStatusManager Status => ServerStatusManager.Instance;

    private string Url => $"http://127.0.0.1:{_port}/index";

    private List<object?[]> Changes => _scripts.Of("ServerSystem.OnServerOpeningStatusChange");

    public async Task InitializeAsync()
    {
        EngineLoop.ResetForTests();
        ServerStatusManager.ResetForTests();
        _service = new StatusService(_port, Key, 30000, _ => { });
        await _service.StartAsync();
    }

    public async Task DisposeAsync()
    {
        if (_service is not null) await _service.DisposeAsync();
        _scripts.Dispose();
        _log.Dispose();
        EngineLoop.ResetForTests();
    }

    private void Query(string account, string key, params string[] ids)
    {
        var before = Changes.Count;
        Status.RequestServerStatus(ids, account, Url, key);
        FramePump.Until(() => Changes.Count > before, "the status reply");
    }

    [Fact]
    public void The_reply_of_the_development_service_opens_the_asked_servers_and_a_repeat_reports_no_change()
    {
        Query("alice", Key, "1", "2");
        Status.FormatHttpResult(Status.cacheHttpString);

        Assert.Equal([true, false], Changes.Select(c => (bool)c[0]!));
        Assert.True(Status.IsServerOpen(1) && Status.IsServerOpen(2));
        Assert.Equal(("127.0.0.1", 30000), (Status.GetServerStatus(2).ip, Status.GetServerStatus(2).port));
        Assert.Equal("alice", Status.GetServerStatus(1).GetServerRoleInfo()!.rolename);
        Assert.Equal(1, Status.GetDefaultServerId());
        Assert.Same(Status.GetServerStatus(2), Status.GetLastLoginServerStatus());
    }

    [Fact]
    public void A_wrong_aes_key_logs_the_failure_and_reports_false()
    {
        Pembri.Core.Debugger.uploadError = true;
        try
        {
            Query("alice", "fedcba9876543210", "1");
        }
        finally
        {
            Pembri.Core.Debugger.uploadError = false;
        }

        Assert.Equal([false], Changes.Select(c => (bool)c[0]!));
        Assert.False(Status.IsServerOpen(1));
        Assert.Contains(_log.Errors, e => e.StartsWith("解密失败数据：200", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_late_answer_of_a_replaced_request_is_ignored()
    {
        var release = new TaskCompletionSource();
        var received = new TaskCompletionSource();
        var stale = AesSecurity.AesEncrypt(StatusService.Reply(["99"], string.Empty, 1).ToJsonString(), Key)!;
        using var slow = new RawServer(HttpAnswer.With(200, stale, _ => received.TrySetResult(), release.Task));
        Status.RequestServerStatus(["99"], string.Empty, $"http://127.0.0.1:{slow.Port}/index", Key);
        await received.Task.WaitAsync(TimeSpan.FromSeconds(10));

        Query(string.Empty, Key, "1");
        release.SetResult();
        FramePump.Frames(50);

        Assert.Single(Changes);
        Assert.False(Status.IsServerOpen(99));
        Assert.True(Status.IsServerOpen(1));
    }

    [Fact]
    public void The_query_names_its_keys_in_order_with_the_ids_joined_and_encoded()
    {
        string? request = null;
        using var server = new RawServer(HttpAnswer.With(200, string.Empty, r => request = r));
        Status.RequestServerStatus(["1", "2", "3"], "a b&c", $"http://127.0.0.1:{server.Port}/index", Key);
        FramePump.Until(() => request is not null, "the request");
        Assert.StartsWith("GET /index?plat=apps&channel=&account=a%20b%26c&serverids=1%5E2%5E3 HTTP/1.1", request, StringComparison.Ordinal);
        Assert.Equal("2^3", Status.GetHttpArgsStr(["", "2", "3"]));
    }

    public static TheoryData<string, string, bool?> Replies => new()
    {
        // Reply text, the expected check (as text), and the change reported (null: the reply fails).
        { """{"result":{"switchers":{"5":{"ip":"h","opened":true,"port":1,"tag":2}}}}""", "open 5", true },
        { """{"result":{"accountroles":{"5":{"serverroles":{"x":{"lastlogintime":5,"level":1,"roleid":9,"rolename":"r","school":0,"shape":0,"avatarid":0}}}},"switchers":{}}}""", "lastlogin 0", true },
        { """{"result":{"accountroles":{"5":{"serverroles":{"x":{"lastlogintime":4294967296,"level":1.5,"roleid":9,"rolename":7,"school":0,"shape":0,"avatarid":0}}}},"switchers":{}}}""", "lastlogin 4294967296", true },
        { """{"result":{"accountroles":{}}}""", "nothing", null },
        { """{"result":{"switchers":{"five":{"ip":"h","opened":true,"port":1,"tag":2}}}}""", "nothing", null },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void Replies_follow_the_value_rules_and_a_broken_one_fails_without_losing_earlier_records(string reply, string check, bool? changed)
    {
        Status.GetServerStatus(7).ParseServerInfo(7, true, "x", 1, 1);
        if (changed is null)
        {
            Assert.ThrowsAny<Exception>(() => Status.FormatHttpResult(reply));
            Assert.True(Status.IsServerOpen(7));
            return;
        }

        Status.FormatHttpResult(reply);
        Assert.Equal(changed, (bool)Changes[^1][0]!);
        Assert.False(Status.IsServerOpen(7));
        var parts = check.Split(' ');
        if (parts[0] == "open") Assert.True(Status.IsServerOpen(int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)));
        else Assert.Equal(long.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), Status.GetServerStatus(5).GetLastLoginTime());
    }
}
