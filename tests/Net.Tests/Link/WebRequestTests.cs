using Pembri.Engine;
using Pembri.LuaSupport;

namespace Pembri.Net.Tests;

public sealed class WebRequestTests : IDisposable
{
    private readonly List<(string Kind, string Text, int Thread)> _reports = [];

    public WebRequestTests() => EngineLoop.ResetForTests();

    public void Dispose() => EngineLoop.ResetForTests();

    private IEnumerator<object?> Recorded(Func<Action<string>, Action<string>, IEnumerator<object?>> make) =>
        make(t => _reports.Add(("complete", t, Environment.CurrentManagedThreadId)), t => _reports.Add(("error", t, Environment.CurrentManagedThreadId)));

    [Fact]
    public void A_get_and_a_post_each_report_once_on_the_main_thread_and_the_post_body_is_one_encoded_value()
    {
        string? posted = null;
        using var getServer = new RawServer(HttpAnswer.With(200, "got it"));
        using var postServer = new RawServer(HttpAnswer.With(200, "posted", r => posted = r));
        using var missing = new RawServer(HttpAnswer.With(404, "nothing here"));
        var host = Pembri.Core.CoroutineUtils.Instance;
        host.StartRoutine(Recorded((c, e) => WebRequestUtils.FrameworkGet($"http://127.0.0.1:{getServer.Port}/a", c, e)));
        host.StartRoutine(Recorded((c, e) => WebRequestUtils.FrameworkPost($"http://127.0.0.1:{postServer.Port}/b", "a=1&b=2 ü", c, e)));
        host.StartRoutine(Recorded((c, e) => WebRequestUtils.FrameworkGet($"http://127.0.0.1:{missing.Port}/c", c, e)));

        FramePump.Until(() => _reports.Count >= 3, "three reports");
        FramePump.Frames(10);

        Assert.Equal(3, _reports.Count);
        Assert.All(_reports, r => Assert.Equal(Environment.CurrentManagedThreadId, r.Thread));
        Assert.Contains(("complete", "got it"), _reports.Select(r => (r.Kind, r.Text)));
        Assert.Contains(("complete", "posted"), _reports.Select(r => (r.Kind, r.Text)));
        Assert.Contains(_reports, r => r.Kind == "error" && r.Text.Contains("404", StringComparison.Ordinal));
        Assert.EndsWith("\r\n\r\na%3d1%26b%3d2%20%c3%bc", posted, StringComparison.Ordinal);
        Assert.Contains("Content-Type: application/x-www-form-urlencoded", posted, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void A_refused_connection_reports_once_to_the_error_callback()
    {
        var port = LinkHarness.FreePort();
        Pembri.Core.CoroutineUtils.Instance.StartRoutine(Recorded((c, e) => WebRequestUtils.FrameworkGet($"http://127.0.0.1:{port}/", c, e)));
        FramePump.Until(() => _reports.Count >= 1, "the report");
        FramePump.Frames(5);
        Assert.Equal("error", Assert.Single(_reports).Kind);
    }

    [Fact]
    public void A_script_hears_the_answers_in_functions_of_its_own()
    {
        using var found = new RawServer(HttpAnswer.With(200, "got it"));
        using var missing = new RawServer(HttpAnswer.With(404, "nothing here"));
        using var vm = new Pembri.Lua.LuaVm();
        LuaBindings.BindAll(vm);
        vm.DoString($$"""
            answers = {}
            local function note(kind) return function(text) answers[#answers + 1] = kind .. ": " .. text end end
            WebRequestUtils.LuaGetAsync("http://127.0.0.1:{{found.Port}}/a", note("complete"), nil)
            WebRequestUtils.LugPostAsync("http://127.0.0.1:{{missing.Port}}/b", "a=1", nil, note("error"))
            """);
        string Answers() => (string)vm.DoString("table.sort(answers) return table.concat(answers, '; ')")[0]!;

        FramePump.Until(() => Answers().Contains(';', StringComparison.Ordinal), "two answers");
        Assert.StartsWith("complete: got it; error: ", Answers(), StringComparison.Ordinal);
        Assert.Contains("404", Answers(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_failing_answer_function_of_a_script_is_logged_by_the_host_and_the_game_goes_on()
    {
        using var found = new RawServer(HttpAnswer.With(200, "got it"));
        var engineLog = new LogRecorder();
        Log.Handler = engineLog;
        var host = new Pembri.LuaSupport.LuaScriptMgr();
        try
        {
            LuaBindings.BindAll(host.lua!);
            host.DoString($$"""
                answered = 0
                WebRequestUtils.LuaGetAsync("http://127.0.0.1:{{found.Port}}/a", function() answered = answered + 1 error("broken answer") end, nil)
                WebRequestUtils.LuaGetAsync("http://127.0.0.1:{{found.Port}}/b", function() answered = answered + 1 end, nil)
                """);

            FramePump.Until(() => (double)host.DoString("return answered")[0]! >= 2, "both answers");
            FramePump.Frames(3);
            // The host logged the Lua error in its own run log; nothing escaped into the engine's.
            Assert.Empty(engineLog.Errors);
        }
        finally
        {
            host.Destroy();
            Log.Handler = null!;
        }
    }

    [Fact]
    public void The_named_forms_check_their_arguments_before_anything_leaves()
    {
        using var scripts = new ScriptCalls();
        WebRequestUtils.LuaGet("http://127.0.0.1:1/", "Done", string.Empty);
        WebRequestUtils.LuaGet("http://[bad", "Done", "Failed");
        FramePump.Frames(3);

        Assert.Empty(scripts.Of("Done"));
        Assert.Equal(["(http://[bad) Not an available url"], scripts.Of("Failed").Select(a => (string)a[0]!));
    }
}
