/*
 * Checks the announcement getter, the server list getter and the script's version check against a
 * loopback update server. The constructor publishes an announcement with its MD5 and puts a
 * recorder in LuaGate.StandIn, so that the answers sent to Lua collect in _calls. Each test then
 * loads or checks through the client's static classes and compares those answers with the memory
 * and files left behind.
 */
using Pembri.Core;
using Pembri.Update.Tests.Fixtures;

namespace Pembri.Update.Tests;

public sealed class FetchTests : IDisposable
{
    private readonly UpdateWorld _world = new();
    private readonly List<(string, bool)> _calls = new();

    public FetchTests()
    {
        File.WriteAllText(Path.Combine(_world.Server.Site.Folder, "notify"), "hello players");
        File.WriteAllText(Path.Combine(_world.Server.Site.Folder, "notifyMD5"), com.tovrel.utils.MD5Creater.Md5HashFromString("hello players"));
        // Set after _world is built, because building a world resets the gate to null; disposing
        // the world clears it again.
        LuaGate.StandIn = (name, args) =>
        {
            _calls.Add((name, (bool)args[0]!));
            return null;
        };
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void An_unchanged_announcement_costs_only_its_MD5_and_a_failed_fetch_keeps_the_cached_copy()
    {
        var url = _world.Server.BaseUrl + "notify";
        AnnouncementGetter.load(url, "Notice.OnLoaded");
        Assert.True(AnnouncementGetter.DownloadedNewAnnouncement);
        Assert.Equal("hello players", AnnouncementGetter.announcementData);

        _world.ForgetRequests();
        AnnouncementGetter.load(url, "Notice.OnLoaded");
        Assert.False(AnnouncementGetter.DownloadedNewAnnouncement);
        // Two requests of the MD5 file (the first learns whether a copy on disk is whole) and nothing more.
        Assert.Equal(["/notifyMD5", "/notifyMD5"], _world.Requests);

        // The new digest makes the cached copy look outdated, and the deleted file makes the fetch
        // that follows fail.
        File.WriteAllText(Path.Combine(_world.Server.Site.Folder, "notifyMD5"), new string('f', 32));
        File.Delete(Path.Combine(_world.Server.Site.Folder, "notify"));
        AnnouncementGetter.load(url, "Notice.OnLoaded");

        Assert.Equal([("Notice.OnLoaded", true), ("Notice.OnLoaded", true), ("Notice.OnLoaded", false)], _calls);
        Assert.Equal("hello players", AnnouncementGetter.announcementData);
        Assert.False(File.Exists(Path.Combine(_world.Data, "notify.download")));
    }

    [Fact]
    public void A_failed_first_server_list_leaves_nothing_that_counts_as_data()
    {
        var answers = new List<bool>();
        ServerlistGetter.Load(_world.Server.BaseUrl + "serverlist", answers.Add);

        Assert.Equal([false], answers);
        Assert.Equal("", ServerlistGetter.serverList);
        Assert.False(File.Exists(Path.Combine(_world.Data, "serverlist")));
    }

    [Fact]
    public void The_script_check_answers_true_only_for_a_mandatory_newer_version()
    {
        // A newer version within the gap and not flagged is no reason to stop play.
        AssetsUpdateCheck.CheckUpdate(5);
        Assert.Equal([(AssetsUpdateCheck.AnswerFunction, false)], _calls);
        _calls.Clear();

        // The client stays at 1.0.0 and the site at 1.0.1, so the flag alone turns the answer from
        // false to true.
        _world.OnlineMap(map => map["mandatory"] = "1");
        AssetsUpdateCheck.CheckUpdate(5);
        Assert.Equal([(AssetsUpdateCheck.AnswerFunction, true)], _calls);
        Assert.False(Directory.Exists(Path.Combine(_world.UpdateFolder, "temp")));
    }
}
