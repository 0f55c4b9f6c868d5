/*
 * Damages the update folder between two starts and checks what the next one makes of it. Most
 * tests first run a real update so that there is a valid installation, then spoil or add files,
 * call Restart and Start, and read the recorded states and the installed map. The words file test
 * calls GameUpdateView.InitView directly instead, since that is what reads the file.
 */
using com.tovrel.gameupdate;
using Pembri.Update.Tests.Fixtures;

namespace Pembri.Update.Tests;

/// <summary>Installed files that a crash or a bad disk left damaged, found by the next start.</summary>
public sealed class DamagedFilesTests : IDisposable
{
    private readonly UpdateWorld _world = new();

    public DamagedFilesTests()
    {
        UpdateWorld.BindMainThread();
        GameUpdateView.InitView();
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("{\"versionNum\":\"1.0")]
    [InlineData("")]
    [InlineData("{\"versionNum\":\"one\"}")]
    public void An_unreadable_installed_version_stands_in_as_the_built_in_one_and_the_update_repairs_it(string damaged)
    {
        _world.Start();
        Assert.Equal(AssetsUpdater.UpdateSuccess, _world.States[^1]);
        File.WriteAllText(Path.Combine(_world.UpdateFolder, "version"), damaged);

        _world.Restart();
        _world.Start();

        Assert.Equal(AssetsUpdater.UpdateSuccess, _world.States[^1]);
        Assert.Equal("1.0.1", _world.InstalledMap()["versionNum"]);
        // The version alone could be rewritten without its files, so a file of the patch is
        // compared as well.
        Assert.Equal(UpdateWorld.New["Resources/Config/Sample/c.txt"], File.ReadAllText(Path.Combine(_world.UpdateFolder, "Resources/Config/Sample/c.txt")));
    }

    [Theory]
    [InlineData("1.0.1", false)]
    [InlineData("1.0.2", true)]
    public void A_temporary_folder_left_after_its_chain_was_installed_goes_and_one_of_an_update_under_way_stays(string downloaded, bool stays)
    {
        _world.Start();
        Assert.Equal(AssetsUpdater.UpdateSuccess, _world.States[^1]);
        // What a stop right after the new map was renamed in leaves: the downloaded chain and its map.
        var temp = Path.Combine(_world.UpdateFolder, "temp");
        Directory.CreateDirectory(Path.Combine(temp, "1.0.1"));
        File.WriteAllBytes(Path.Combine(temp, "1.0.1", "pg"), new byte[4096]);
        var map = _world.InstalledMap();
        // The map in temp tells the two cases apart. At 1.0.1 it equals the installed version, so
        // the chain is finished and the folder goes; at 1.0.2 it is ahead, so the download is
        // kept.
        map["versionNum"] = downloaded;
        File.WriteAllText(Path.Combine(temp, "version"), System.Text.Json.JsonSerializer.Serialize(map));

        _world.Restart();
        _world.Start();

        Assert.Equal([AssetsUpdater.NoUpdate], _world.States);
        Assert.Equal(stays, File.Exists(Path.Combine(temp, "1.0.1", "pg")));
        Assert.Equal("1.0.1", _world.InstalledMap()["versionNum"]);
    }

    [Fact]
    public void A_damaged_installed_words_file_fails_with_the_file_to_delete()
    {
        var words = Path.Combine(_world.UpdateFolder, "Resources", UpdateWordsFile.KeyFor(StaticConfigTextAssign.systemLanguage));
        Directory.CreateDirectory(Path.GetDirectoryName(words)!);
        File.WriteAllText(words, "{\"checkVersion\": ");

        // The constructor's call succeeded because the file did not exist yet, so the view has to
        // be initialised again to meet it.
        var failure = Assert.Throws<InvalidDataException>(GameUpdateView.InitView);

        Assert.Contains(words, failure.Message, StringComparison.Ordinal);
        Assert.Contains("delete it", failure.Message, StringComparison.Ordinal);
        File.Delete(words);
        // Following the message's advice must be enough to recover, so this call must not throw.
        GameUpdateView.InitView();
    }
}
