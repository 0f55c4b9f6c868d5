/*
 * Runs short Lua chunks in a bare LuaVm and checks what the bound update classes do with them. The
 * constructor lays the path in order: the bindings, the gate through which C# calls Lua, then a
 * Lua AssetUpdateCheckSystem that collects answers. A script calls a service through its binding,
 * and the result returns either to a function named by text or to a function passed as a value;
 * the tests read it from Lua globals.
 */
using Pembri.Core;
using Pembri.Lua;
using Pembri.LuaSupport;
using Pembri.Update.Tests.Fixtures;
using Tovrel.Game.Tenvo;

namespace Pembri.Update.Tests;

/// <summary>The scripts reach the update's services through their bindings, and the answers come back to Lua.</summary>
public sealed class ScriptBindingTests : IDisposable
{
    private readonly UpdateWorld _world = new();
    private readonly LuaVm _vm = new();

    public ScriptBindingTests()
    {
        LuaBindings.BindAll(_vm);
        LuaGate.StandIn = (name, args) => _vm.GetFunction(name)!.Invoke(args);
        // The bare state stands in for the host: a function that a script passes is called as it is.
        LuaGate.Open(_vm, (_, _) => null, _ => false, _ => null, _ => "",
            function => new LuaGateFunction(args => function.Invoke(args), args => function.Invoke(args), function.Dispose));
        // Each answer is appended with a semicolon, so the text shows both number and order: true
        // followed by false reads as true;false;.
        _vm.DoString("AssetUpdateCheckSystem = { CheckUpdate = function(v) answers = (answers or '') .. tostring(v) .. ';' end }");
    }

    public void Dispose()
    {
        // The gate is closed while the state it was opened with still exists; only then is the
        // state disposed.
        LuaGate.Close(_vm);
        _vm.Dispose();
        _world.Dispose();
    }

    /// <summary>
    /// The global is nil until the first answer arrives, and the Lua side turns that into an empty
    /// text.
    /// </summary>
    private string Answers() => _vm.DoString("return answers or ''")[0] as string ?? "";

    [Fact]
    public void Lua_reads_the_version_map_in_force()
    {
        _world.Start();

        // The map is a C# dictionary in Lua's hands, so its indexer is called by its method name,
        // with a colon to pass the map itself.
        Assert.Equal("1.0.1", _vm.DoString("return AssetsUpdater.versionMap:get_Item('versionNum')")[0]);
    }

    [Fact]
    public void Lua_fetches_the_announcement_and_the_server_list_named_by_the_version_map()
    {
        foreach (var (name, text) in new[] { ("notify", "hello players"), ("serverlist", "[{\"id\":1}]") })
        {
            File.WriteAllText(Path.Combine(_world.Server.Site.Folder, name), text);
            // Each text is served with its digest beside it, under the same name with MD5 added.
            File.WriteAllText(Path.Combine(_world.Server.Site.Folder, name + "MD5"), com.tovrel.utils.MD5Creater.Md5HashFromString(text));
        }
        // The addresses have to be in the version map before the update starts, because the
        // getters take them from the map in force.
        _world.Server.Site.WriteUrls(_world.Server.BaseUrl);
        _vm.DoString("Notice = { OnLoaded = function(v) notice = v end }; Servers = { OnLoaded = function(v) servers = v end }");

        // Before any version map is in force nothing is fetched and nobody is called.
        _vm.DoString("ServerlistGetter.luaCall = 'Servers.OnLoaded'; ServerlistGetter.LoadServerList()");
        Assert.Null(_vm.DoString("return servers")[0]);

        _world.Start();
        _vm.DoString("AssetsUpdater.loadAnnuncement('Notice.OnLoaded'); ServerlistGetter.LoadServerList()");

        // The callbacks receive only a success flag. The fetched text is left in a static field of
        // each getter, which the next asserts read.
        Assert.Equal(true, _vm.DoString("return notice")[0]);
        Assert.Equal(true, _vm.DoString("return servers")[0]);
        Assert.Equal("hello players", _vm.DoString("return AnnouncementGetter.announcementData")[0]);
        Assert.Equal("[{\"id\":1}]", _vm.DoString("return ServerlistGetter.serverList")[0]);
    }

    [Fact]
    public void Lua_starts_the_update_with_a_state_function_and_fetches_the_server_list_with_a_function()
    {
        string States() => _vm.DoString("return table.concat(states, ',')")[0] as string ?? "";
        UpdateWorld.BindMainThread();
        _vm.DoString("states = {} AssetsUpdater.Init(function(state) states[#states + 1] = state end, nil):StartLoadVersion()");
        // The joined text is split again and whole items are compared, so a state of more than one
        // digit could not pass for one of these four.
        UpdateWorld.RunUntil(() => States().Split(',').Any(s => s is "0" or "1" or "2" or "3"), describe: States);

        var list = "[{\"id\":2}]";
        File.WriteAllText(Path.Combine(_world.Server.Site.Folder, "serverlist"), list);
        // Load is given the address itself, and no digest file is written for this list. The flag
        // is read right after the call, so the callback has to run before Load returns.
        _vm.DoString($"ServerlistGetter.Load('{_world.Server.BaseUrl}serverlist', function(ok) listed = ok end)");
        Assert.Equal(true, _vm.DoString("return listed")[0]);
        Assert.Equal(list, _vm.DoString("return ServerlistGetter.serverList")[0]);
        // Without a function the list is fetched all the same.
        _vm.DoString($"ServerlistGetter.Load('{_world.Server.BaseUrl}serverlist', nil)");
    }

    [Fact]
    public void Lua_computes_digests_and_hears_the_update_check_answer()
    {
        // This is the well-known MD5 test value for abc, and it also fixes the form as small hex
        // letters.
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", _vm.DoString("return com.tovrel.utils.MD5Creater.Md5HashFromString('abc')")[0]);

        // With a newer version online that is marked mandatory, the check answers true.
        _world.OnlineMap(map => map["mandatory"] = "1");
        _vm.DoString("AssetsUpdateCheck.CheckUpdate(5)");
        Assert.Equal("true;", Answers());

        // With update mode off the check answers at once, without asking the server.
        GameMain.UseUpdateMode = false;
        // The first check has already asked the server. Clearing its requests lets the empty list
        // below prove that the second one sent none.
        _world.ForgetRequests();
        _vm.DoString("AssetsUpdateCheck.CheckUpdateTimeOut(5, 2000)");
        Assert.Equal("true;false;", Answers());
        Assert.Empty(_world.Requests);
    }
}
