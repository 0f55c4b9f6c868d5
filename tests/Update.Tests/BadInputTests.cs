/*
 * Feeds the hot update hostile or broken input and checks that nothing lands outside the update
 * folder and that a failed update leaves the old content. A test first bends the world: Patch
 * rewrites the site's archive and table, or files and links are put in the way. It then calls
 * Start on the world and reads the states it recorded, the message box title and the disk.
 * Preparation has to come before Start, because the outcome is read as soon as Start returns.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using com.tovrel.gameupdate;
using Pembri.Update.Tests.Fixtures;

namespace Pembri.Update.Tests;

public sealed class BadInputTests : IDisposable
{
    private readonly UpdateWorld _world = new();
    /// <summary>
    /// Lies in the system's temporary folder rather than in the world, so Dispose removes it
    /// separately. The random part keeps runs from meeting each other's file.
    /// </summary>
    private readonly string _absolute = Path.Combine(Path.GetTempPath(), "pembri-abs-" + Guid.NewGuid().ToString("N"));

    public BadInputTests()
    {
        UpdateWorld.BindMainThread();
        GameUpdateView.InitView();
    }

    public void Dispose()
    {
        if (File.Exists(_absolute)) File.Delete(_absolute);
        _world.Dispose();
    }

    /// <summary>
    /// Resolves against the data folder, where a path that climbs one level out of the update
    /// folder would land.
    /// </summary>
    private string Outside(string relative) => Path.Combine(_world.Data, relative);

    /// <summary>Replaces the site's patch with an archive of these entries (a null text makes a symbolic link).</summary>
    private void Patch(IEnumerable<(string Name, string? Text)> entries, string? pgcfg = "{\"delete\":[]}", string key = "1.0.1",
        bool keepTable = false)
    {
        // Slashes are replaced so that a hostile key still gives one folder name on the site:
        // 1.0.1/../../evil becomes 1.0.1_.._.._evil. The table below keeps the key unchanged, so
        // the client still meets the hostile form.
        var folder = Path.Combine(_world.Server.Site.Folder, key.Replace("/", "_", StringComparison.Ordinal));
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "pg");
        // The archive must be disposed before its bytes are read, since a zip's directory is
        // written only then.
        using (var zip = new ZipArchive(File.Create(path), ZipArchiveMode.Create))
        {
            if (pgcfg is not null) Write(zip, "pgcfg", pgcfg);
            foreach (var (name, text) in entries)
            {
                if (text is not null)
                {
                    Write(zip, name, text);
                    continue;
                }
                var link = zip.CreateEntry(name);
                // The upper 16 bits hold the Unix file mode, here that of a symbolic link, and the
                // entry's text is the link's target. The constant exceeds int.MaxValue, hence
                // unchecked.
                link.ExternalAttributes = unchecked((int)0xA1FF0000);
                Write(link, "/etc");
            }
        }
        var bytes = File.ReadAllBytes(path);
        // By default the table is rebuilt with this patch alone; keepTable adds to what the site
        // already offers, which a chain of two patches needs.
        var table = keepTable ? _world.Server.Site.ReadTable() : new();
        // Size and digest come from the finished archive, so a refusal is due to what is inside it
        // and not to a mismatch with the table.
        table[key] = new() { ["size"] = bytes.Length.ToString(System.Globalization.CultureInfo.InvariantCulture), ["md5"] = Convert.ToHexStringLower(MD5.HashData(bytes)) };
        _world.Server.Site.WriteTable(table);
    }

    private static void Write(ZipArchive zip, string name, string text) => Write(zip.CreateEntry(name), text);

    private static void Write(ZipArchiveEntry entry, string text)
    {
        // A zip being created allows one open entry at a time, so the stream has to be closed
        // before the next entry is made.
        using var stream = entry.Open();
        stream.Write(Encoding.UTF8.GetBytes(text));
    }

    /// <summary>
    /// Holds only for a world where nothing was installed before: old content means no files at
    /// all. The version file is checked separately because Contents.Tree leaves it out.
    /// </summary>
    private void AssertOldContent()
    {
        Assert.Empty(Contents.Tree(_world.UpdateFolder));
        Assert.False(File.Exists(Path.Combine(_world.UpdateFolder, "version")));
    }

    [Theory]
    [InlineData("../escape.txt")]
    [InlineData("../UpdateAssets2/x.txt")]
    [InlineData("Resources/../../escape.txt")]
    [InlineData("absolute")]
    [InlineData("link")]
    [InlineData("no pgcfg")]
    [InlineData("html pgcfg")]
    public void A_patch_that_would_write_outside_or_has_no_delete_list_fails_with_message_3(string entry)
    {
        // The odd entries are words standing for a case, because attribute arguments must be
        // constants and the absolute path is known only at run time.
        if (entry == "link") Patch([("Resources/Config/linked", null)]);
        else if (entry == "no pgcfg") Patch([("Resources/Config/Sample/a.txt", "a")], pgcfg: null);
        else if (entry == "html pgcfg") Patch([("Resources/Config/Sample/a.txt", "a")], pgcfg: "<html><body>404</body></html>");
        else Patch([("Resources/Config/Sample/a.txt", "fine"), (entry == "absolute" ? _absolute : entry, "escaped")]);

        _world.Start();

        Assert.Equal(AssetsUpdater.UpdateFail, _world.States[^1]);
        Assert.Equal("title3", GameUpdateView.Instance!.msgBox.titleText);
        Assert.False(File.Exists(Outside("escape.txt")));
        Assert.False(Directory.Exists(Outside("UpdateAssets2")));
        Assert.False(File.Exists(_absolute));
        AssertOldContent();
    }

    [Fact]
    public void A_second_patch_without_its_delete_list_fails_rather_than_apply_the_first_one_s_again()
    {
        Patch([("Resources/Config/Sample/a.txt", "a 1.0.1")], "{\"delete\":[\"Resources/Config/Sample/gone.txt\"]}");
        // keepTable leaves 1.0.1 in the table, and the online version is raised to 1.0.2 so that
        // the chain runs through both patches. A delete list left over from the first must not
        // serve for the second.
        Patch([("Resources/Config/Sample/c.txt", "c 1.0.2")], pgcfg: null, key: "1.0.2", keepTable: true);
        _world.OnlineMap(map => map["versionNum"] = "1.0.2");

        _world.Start();

        Assert.Equal(AssetsUpdater.UpdateFail, _world.States[^1]);
        AssertOldContent();
    }

    [Fact]
    public void Delete_paths_outside_the_update_folder_are_passed_over()
    {
        Directory.CreateDirectory(Outside("UpdateAssets2"));
        foreach (var file in new[] { Outside("outside.txt"), Outside("UpdateAssets2/x"), _absolute }) File.WriteAllText(file, "keep");
        // The last path starts inside Resources but resolves to ../outside.txt, so checking only
        // how a path begins would let it through. Unlike a bad archive entry, a bad delete path
        // does not fail the update.
        Patch([("Resources/Config/Sample/a.txt", "new")],
            "{\"delete\":[\"../outside.txt\",\"../UpdateAssets2/x\",\"" + _absolute + "\",\"Resources/../../outside.txt\"]}");

        _world.Start();

        Assert.Equal(AssetsUpdater.UpdateSuccess, _world.States[^1]);
        Assert.True(File.Exists(Outside("outside.txt")));
        Assert.True(File.Exists(Outside("UpdateAssets2/x")));
        Assert.True(File.Exists(_absolute));
    }

    [Theory]
    [InlineData("Resources/Lua/Main/GameMain.lua.bytes/kept.txt")]
    [InlineData("Resources/Lua")]
    public void A_patch_file_that_meets_a_folder_or_a_file_of_the_other_kind_fails_before_the_live_content_changes(string standing)
    {
        // The first case puts a folder where the patch has the file GameMain.lua.bytes; the second
        // puts a file where the patch needs the folder Resources/Lua.
        var full = Path.Combine(_world.UpdateFolder, standing);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, "kept");
        Directory.CreateDirectory(Path.Combine(_world.UpdateFolder, "temp"));
        File.WriteAllBytes(Path.Combine(_world.UpdateFolder, "firstInstall.txt"), []);

        _world.Start();

        Assert.Equal(AssetsUpdater.UpdateFail, _world.States[^1]);
        // The comparison is exact, so neither a lost file nor an added one passes. The missing
        // journal means the next start has no installation to finish.
        Assert.Equal(new Dictionary<string, string> { [standing] = "kept" }, Contents.Tree(_world.UpdateFolder));
        Assert.False(File.Exists(InstallJournal.PathIn(_world.UpdateFolder)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_symbolic_link_inside_the_update_folder_is_never_written_through(bool targetExists)
    {
        var elsewhere = Outside("elsewhere");
        if (targetExists) Directory.CreateDirectory(elsewhere);
        Directory.CreateDirectory(Path.Combine(_world.UpdateFolder, "temp"));
        File.WriteAllBytes(Path.Combine(_world.UpdateFolder, "firstInstall.txt"), []);
        // The link takes the place of the folder that the patch's files go into, so following it
        // would write them to the other folder. Without a target it dangles, and the update must
        // not create that target either.
        Directory.CreateSymbolicLink(Path.Combine(_world.UpdateFolder, "Resources"), elsewhere);

        _world.Start();

        Assert.Equal(AssetsUpdater.UpdateFail, _world.States[^1]);
        Assert.Equal("title3", GameUpdateView.Instance!.msgBox.titleText);
        if (targetExists) Assert.Empty(Directory.EnumerateFileSystemEntries(elsewhere));
        else Assert.False(Path.Exists(elsewhere));
    }

    [Theory]
    [InlineData("../../evil")]
    [InlineData("1.0.01")]
    [InlineData("1.0.1/../../evil")]
    public void Patch_names_that_are_not_versions_never_reach_the_disk(string key)
    {
        Patch([("Resources/Config/Sample/a.txt", "x")], key: key);

        _world.Start();

        // The list holds this one state, so the client never began a download: a key it cannot
        // read as a version counts as no patch at all.
        Assert.Equal([AssetsUpdater.NoUpdate], _world.States);
        Assert.False(Directory.Exists(Outside("evil")));
        Assert.False(Directory.Exists(Path.Combine(_world.Root, "evil")));
        // Enumerating throws if the folder is missing, so this also requires temp to exist and not
        // just to be empty.
        Assert.Empty(Directory.EnumerateDirectories(Path.Combine(_world.UpdateFolder, "temp")));
    }

    [Fact]
    public void A_backward_cumulative_key_is_ignored_and_the_chain_ends()
    {
        var table = _world.Server.Site.ReadTable();
        // Taken as a step, this key would lead from 1.0.1 back to 1.0.0, and the chain could go
        // round without end. Its entry copies the valid one, so only the direction can rule it
        // out.
        table["1.0.1-1.0.0"] = new(table["1.0.1"]);
        _world.Server.Site.WriteTable(table);

        _world.Start();

        Assert.Equal(AssetsUpdater.UpdateSuccess, _world.States[^1]);
    }

    [Theory]
    [InlineData("version", AssetsUpdater.NoUpdate, null)]
    [InlineData("versionPgcfg", AssetsUpdater.GetUpdateFail, "title1")]
    public void HTML_in_place_of_JSON_counts_as_a_failed_download(string file, int state, string? message)
    {
        // A broken version map lets the client go on with what it has, while a broken patch table,
        // read once an update is known to exist, ends in a failure with a message.
        File.WriteAllText(Path.Combine(_world.Server.Site.Folder, file), "<html><body>502 Bad Gateway</body></html>");

        _world.Start();

        Assert.Equal([state], _world.States);
        if (message is not null) Assert.Equal(message, GameUpdateView.Instance!.msgBox.titleText);
        AssertOldContent();
    }

    [Fact]
    public void A_patch_table_entry_without_its_digest_counts_as_a_failed_table()
    {
        // The entry has a size but no md5, and that one gap fails the whole table rather than just
        // this patch.
        File.WriteAllText(_world.Server.Site.TablePath, "{\"1.0.1\":{\"size\":\"10\"}}");

        _world.Start();

        Assert.Equal([AssetsUpdater.GetUpdateFail], _world.States);
    }

    [Fact]
    public void Mirrors_with_a_self_signed_certificate_or_a_cut_body_are_passed_by_for_the_source_root()
    {
        using var https = new FaultServer(FaultServer.Whole([1, 2, 3]), selfSignedHttps: true);
        using var cut = new FaultServer(FaultServer.Cut(new byte[4096]));
        _world.OnlineMap(map =>
        {
            map["cdn1"] = https.BaseUrl;
            map["cdn2"] = cut.BaseUrl;
        });

        _world.Start();

        Assert.Equal(AssetsUpdater.UpdateSuccess, _world.States[^1]);
        // The certificate is refused during the handshake, so no request arrives. The cut mirror
        // does answer, and its exact count of five ties this test to how often the client tries a
        // mirror.
        Assert.Equal(0, https.Served);
        Assert.Equal(5, cut.Served);
        Assert.Equal("1.0.1", _world.InstalledMap()["versionNum"]);
    }
}
