/*
 * Runs the sample's Lua login scripts inside the engine loop against the development server, once
 * through a recording proxy and once directly. Setup writes each script as a resource chunk, with
 * a line put before the login script that sets its port, and StartContent then starts the content.
 * The tests run engine frames until a Lua expression becomes true and read results from the same
 * Lua state. Engine, start-up and content state is static, so it is reset before and after each
 * test.
 */
using System.Diagnostics;
using System.Globalization;
using Pembri.Core;
using Pembri.Engine;
using Pembri.LuaSupport;
using Tovrel.Game.Tenvo;

namespace Pembri.Net.Tests;

/// <summary>The sample's own login scripts, run by the Lua host against the development server.</summary>
public sealed class LuaLoginTests : IAsyncLifetime
{
    private readonly TempFolder _folder = new("netlua");
    private LinkHarness? _harness;
    private RecordingProxy? _proxy;

    public async Task InitializeAsync()
    {
        await Task.CompletedTask;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Reset();
        _harness = new LinkHarness();
        NetScriptOff();
        // The harness constructor installs its stepped clock, so this must come after it. These
        // tests wait by running frames, and no one advances a stepped clock during the login.
        Utils.Clock = TimeProvider.System;
        _proxy = new RecordingProxy(_harness.Port);
        Application.PersistentDataPath = _folder.File("data");
        Application.ContentPath = _folder.File("content");
        var sources = Path.Combine(Repository.Content, "Lua");
        foreach (var file in Directory.EnumerateFiles(sources, "*.lua", SearchOption.AllDirectories))
        {
            // Forward slashes make the name comparison below hold on Windows too, where the path
            // comes out as Logic\Login\LoginSystem.lua.
            var name = Path.GetRelativePath(sources, file).Replace('\\', '/');
            var text = File.ReadAllText(file);
            // The login goes to the recording proxy in front of the test's server.
            if (name == "Logic/Login/LoginSystem.lua") text = $"LoginSystem = {{ port = {_proxy.Port} }}\n" + text;
            WriteChunk(name, text);
        }
        StartContent.Write(Repository.Root);
    }

    public async Task DisposeAsync()
    {
        // Torn down from the inside out: the scripts and engine stop first, then the proxy and
        // server they talk to, and the folder with their files goes last.
        LuaScriptMgr.Instance?.Destroy();
        Reset();
        _proxy?.Dispose();
        if (_harness is not null) await _harness.DisposeAsync();
        _folder.Dispose();
    }

    [Fact]
    public void The_sample_logs_in_at_start_turns_reconnection_on_and_its_echoes_cross_the_wire_enciphered()
    {
        StartContent.Start(() => RunUntil("return LoginSystem ~= nil and LoginSystem.IsConnected()", "the sample's login"));

        Assert.True(NetManager.Instance.Linker!.AutoReconnect);
        Assert.True(Lua<double>("return LoginSystem.userid") > 0);
        // The sample sends its own echo once logged in, and logs the answer.
        RunUntil("return #LoginSystem.echoes == 1", "the sample's own echo");
        Assert.Equal("hello from the sample", Lua<string>("return LoginSystem.echoes[1]"));
        Assert.True(RunLogHas("LoginSystem: echo answered: hello from the sample"));

        // The trailing "return nil" is needed because the helper reads the chunk's first return
        // value.
        Lua<object?>("LoginSystem.SendEcho('an echo the wire must not show'); return nil");
        RunUntil("return #LoginSystem.echoes == 2", "the echo");

        Assert.Equal("an echo the wire must not show", Lua<string>("return LoginSystem.echoes[2]"));
        foreach (var text in new[] { "an echo the wire must not show", "hello from the sample" })
        {
            Assert.False(ScriptFrames.Contains(_proxy!.ToServer, text));
            Assert.False(ScriptFrames.Contains(_proxy.ToClient, text));
        }

        // The script's own login data must not be readable either, so the bare word is searched
        // for as well.
        Assert.False(ScriptFrames.Contains(_proxy!.ToServer, "sample"));
    }

    [Fact]
    public void After_a_stall_that_ends_the_link_the_sample_logs_in_again()
    {
        // The recording proxy forwards one connection only: this sample goes to the server itself.
        var login = Path.Combine(Repository.Content, "Lua", "Logic", "Login", "LoginSystem.lua");
        // Replaces the chunk written during setup, and has to happen before the start loads it.
        WriteChunk("Logic/Login/LoginSystem.lua", $"LoginSystem = {{ port = {_harness!.Port} }}\n" + File.ReadAllText(login));
        StartContent.Start(() => RunUntil("return LoginSystem ~= nil and LoginSystem.IsConnected()", "the sample's login"));
        // The running server holds this same options object, so the change takes effect at once.
        // It comes after the login so that only the established link falls silent.
        _harness.Options.AnswerPings = false;
        // Starts at the present, so wall-clock time does not jump back when the system clock is
        // replaced.
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(DateTimeOffset.UtcNow);
        Utils.Clock = clock;

        // Two keep-alive periods of silence close the link with the code "Alive" (a message still on its way may
        // count as traffic for the first).
        for (var i = 0; i < 3 && Lua<bool>("return LoginSystem.IsConnected()"); i++)
        {
            // One millisecond past the limit, so each round is a full silent period.
            clock.Advance(TimeSpan.FromMilliseconds(NetManager.KeepaliveTimeout + 1));
            EngineLoop.RunFrame();
        }
        Assert.False(Lua<bool>("return LoginSystem.IsConnected()"));
        Assert.True(RunLogHas("LoginSystem: link lost (NetException 3)"));
        _harness.Options.AnswerPings = true;

        // The stepped clock is no longer advanced, so this login comes from running frames and not
        // from a delay on that clock.
        RunUntil("return LoginSystem.IsConnected()", "the sample's second login");
        Assert.Equal(2, _harness.Server!.Accepted);
    }

    private static bool RunLogHas(string text)
    {
        var writer = Pembri.Core.FileLogger.Writer;
        // The queue is shared with the logger, so it is searched under the writer's own lock.
        lock (writer.thisLock) return writer.LogQueue.Any(r => r.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>
    /// Returns the first value of the chunk, which must match T exactly: Lua numbers are read as
    /// double, and nil fits only a nullable type.
    /// </summary>
    private static T Lua<T>(string source) => (T)LuaScriptMgr.Instance!.DoString(source)[0]!;

    /// <summary>
    /// A script manager that does not exist yet counts as "not yet". The expression must give a
    /// real boolean true; other values that Lua treats as true do not end the wait. A start failure
    /// is added to the time-out message.
    /// </summary>
    private static void RunUntil(string condition, string what) =>
        Waiting.Until(() => LuaScriptMgr.Instance is not null && LuaScriptMgr.Instance.DoString(condition)[0] is true, TimeSpan.FromSeconds(20),
            () => what + (GameMain.StartFailure is { } f ? ": the start failed: " + f : ""), EngineLoop.RunFrame);

    private static void NetScriptOff()
    {
        LuaGate.StandIn = null;
    }

    /// <summary>
    /// Stores a script in the form the host loads: the bytes are transformed in place and saved
    /// under the name plus ".bytes", as in Lua/Logic/Login/LoginSystem.lua.bytes. The refresh comes
    /// last so that the resource system sees the new file.
    /// </summary>
    private static void WriteChunk(string name, string source)
    {
        var file = Path.Combine(Application.ResourcesPath, "Lua", name + ".bytes");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var bytes = System.Text.Encoding.UTF8.GetBytes(source);
        LuaChunkDescrambler.Apply(bytes);
        File.WriteAllBytes(file, bytes);
        Resources.Refresh();
    }

    private static void Reset()
    {
        EngineLoop.Shutdown();
        EngineLoop.ResetForTests();
        GameMain.ResetForTests();
        StartContent.Reset();
    }
}
