using Pembri.Update.Tests.Fixtures;

namespace Pembri.Update.Tests;

public sealed class CrashConsistencyTests : IDisposable
{
    private static readonly Dictionary<string, string> s_installed = new()
    {
        ["Resources/Lua/Main/GameMain.lua.bytes"] = "print('new')",
        ["Resources/Config/Sample/a.txt"] = "a new",
        ["Resources/Config/Sample/c.txt"] = "c is new",
    };

    private readonly UpdateWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(FileFault.Exception)]
    [InlineData(FileFault.TornWrite)]
    [InlineData(FileFault.DiskFull)]
    public void An_installation_failing_at_any_file_operation_leaves_the_whole_old_or_the_whole_new_content(FileFault fault)
    {
        for (var n = 1; ; n++)
        {
            Assert.True(n < 200, "the installation never completed");
            if (Directory.Exists(_world.Data)) Directory.Delete(_world.Data, recursive: true);
            _world.Restart();
            var files = new FailingFiles(n, fault);
            AssetsUpdater.Files = files;
            _world.Start();
            var outcome = _world.States[^1];
            if (!files.Failed)
            {
                Assert.Equal(AssetsUpdater.UpdateSuccess, outcome);
                AssertWhole(expectNew: true);
                Assert.True(n > 10, $"only {n - 1} file operations were tried");
                return;
            }
            if (outcome == AssetsUpdater.UpdateSuccess)
            {
                // A failure after the new version map is in place costs only clean-up, never a failed update.
                AssertWhole(expectNew: true);
                continue;
            }
            Assert.Equal(AssetsUpdater.UpdateFail, outcome);

            // A start without the hot update finishes what the installation committed before it reads anything.
            _world.Restart();
            InstallJournal.FinishInterrupted(InstallFiles.Real);
            AssertWhole(expectNew: null);

            // Started again with the server down, the client runs on content that is whole.
            var md5 = _world.Server.Site.MapPath + "MD5";
            File.Move(md5, md5 + ".away");
            _world.Restart();
            _world.Start();
            Assert.Equal([AssetsUpdater.NoUpdate], _world.States);
            var installed = AssertWhole(expectNew: null);
            Assert.Equal(installed ? "1.0.1" : "1.0.0", AssetsUpdater.versionMap!["versionNum"]);
            File.Move(md5 + ".away", md5);

            // With the server up again, the next start ends on the new content.
            _world.Restart();
            _world.Start();
            Assert.Contains(_world.States[^1], new[] { AssetsUpdater.NoUpdate, AssetsUpdater.UpdateSuccess });
            AssertWhole(expectNew: true);
        }
    }

    /// <summary>Checks that the update folder holds all of the old or all of the new content; answers which.</summary>
    private bool AssertWhole(bool? expectNew)
    {
        var tree = Contents.Tree(_world.UpdateFolder);
        var hasVersion = File.Exists(Path.Combine(_world.UpdateFolder, "version"));
        var isNew = hasVersion && tree.Count == s_installed.Count && s_installed.All(kv => tree.GetValueOrDefault(kv.Key) == kv.Value);
        var isOld = !hasVersion && tree.Count == 0;
        Assert.True(isNew || isOld, $"mixed content: version {hasVersion}, files [{string.Join(", ", tree.Keys)}]");
        if (expectNew is { } wanted) Assert.Equal(wanted, isNew);
        if (isNew) Assert.Equal("1.0.1", _world.InstalledMap()["versionNum"]);
        return isNew;
    }
}
