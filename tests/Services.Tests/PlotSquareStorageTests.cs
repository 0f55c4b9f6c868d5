/*
 * Checks story storage against real files below the world's temporary data folder. The player's
 * own stories and downloaded ones have separate roots, each divided by role and then by story. The
 * tests write through the storage classes and compare the result with what the file system and the
 * engine log show. The last test moves the data path to a small disk of its own, to see what a
 * failed write leaves behind.
 */
using System.Security.Cryptography;
using System.Text;
using Pembri.Engine;
using PlotSquare;

namespace Pembri.Services.Tests;

/// <summary>The players' story folders: paths, whole-file texts, working copies, and names that lead elsewhere.</summary>
public sealed class PlotSquareStorageTests : IDisposable
{
    private readonly ServicesWorld _world = new();

    /// <summary>
    /// Built independently of the storage class, so that RootDirectory and GetFullPath are compared
    /// with a path they did not produce.
    /// </summary>
    private string Myself => Path.Combine(_world.Folder, "PlotSquare", "Myself");

    [Fact]
    public void Files_land_in_the_folder_of_their_role_and_story_and_read_back_whole()
    {
        Assert.False(MyselfPlotSquareStorage.HaveContentFile(7, "list.json"));
        Assert.Null(MyselfPlotSquareStorage.ReadContentFile(7, "list.json"));
        // Asking about a file must not create the role's folder as a side effect.
        Assert.False(Directory.Exists(Path.Combine(Myself, "7")));

        MyselfPlotSquareStorage.WriteContentFile(7, "list.json", "[1]");
        // A negative role id is used as it stands: -5 gives the folder "-5". The non-ASCII key
        // makes the encoding visible in the bytes checked below.
        MyselfPlotSquareStorage.WriteStoryCfgFile(-5, 3, "cfg.json", "{\"名\":1}");
        OtherPlotSquareStorage.SaveDownloadedFile(9, 2, "story.json", "other");

        Assert.Equal(Myself, MyselfPlotSquareStorage.RootDirectory);
        Assert.Equal("[1]", MyselfPlotSquareStorage.ReadContentFile(7, "list.json"));
        Assert.True(MyselfPlotSquareStorage.HaveStoryCfgFile(-5, 3, "cfg.json"));
        var path = Path.Combine(Myself, "-5", "3", "cfg.json");
        Assert.Equal(path, MyselfPlotSquareStorage.GetFullPath(-5, 3, "cfg.json"));
        // UTF-8 without a byte-order mark.
        var bytes = File.ReadAllBytes(path);
        Assert.Equal(Encoding.UTF8.GetBytes("{\"名\":1}"), bytes);
        // The digest is taken over the file's bytes and written in lower-case hex; a missing file
        // gives null instead of an exception.
        Assert.Equal(Convert.ToHexStringLower(MD5.HashData(bytes)), MyselfPlotSquareStorage.GetFileMd5(-5, 3, "cfg.json"));
        Assert.Null(MyselfPlotSquareStorage.GetFileMd5(-5, 3, "none.json"));

        Assert.Equal("other", OtherPlotSquareStorage.ReadStoryCfgFile(9, 2, "story.json"));
        Assert.Equal(Path.Combine(_world.Folder, "PlotSquare", "Other", "9", "2", "story.json"), OtherPlotSquareStorage.GetFullPath(9, 2, "story.json"));
        // Only the one ReadStoryCfgFile call above logs this; ReadContentFile does not add to the
        // count.
        Assert.Equal(1, _world.EngineLog.Count("ReadStoryCfgFile fullpath = "));

        // Writing again replaces the file and leaves nothing beside it.
        MyselfPlotSquareStorage.SaveDownloadedFile(-5, 3, "cfg.json", "b");
        Assert.Equal("b", MyselfPlotSquareStorage.ReadStoryCfgFile(-5, 3, "cfg.json"));
        Assert.Equal(["cfg.json"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));

        MyselfPlotSquareStorage.DeleteStory(-5, 3);
        // Story 4 was never written, so this shows that deleting a missing story does not throw.
        MyselfPlotSquareStorage.DeleteStory(-5, 4);
        Assert.False(Directory.Exists(Path.GetDirectoryName(path)));
    }

    [Fact]
    public void The_working_copy_is_compared_exactly_and_saved_over_the_story_file()
    {
        // Nothing has been written for this story, so its folder is missing: both calls log that
        // and return, and the comparison counts as no difference.
        MyselfPlotSquareStorage.SaveTempToRegular(1, 1, "s.json", "t.json");
        Assert.False(MyselfPlotSquareStorage.IsTempDiff(1, 1, "s.json", "t.json"));
        Assert.Equal(1, _world.EngineLog.Count("SaveTempToRegular dirpath not exist"));
        Assert.Equal(1, _world.EngineLog.Count("IsTempDiff dirpath not exist"));

        MyselfPlotSquareStorage.WriteStoryCfgFile(1, 1, "t.json", "a\r\nb");
        // The working copy exists now but the story file does not, which is logged and also
        // answered with false.
        Assert.False(MyselfPlotSquareStorage.IsTempDiff(1, 1, "s.json", "t.json"));
        Assert.Equal(1, _world.EngineLog.Count("IsTempDiff filename not exist"));
        // The two texts differ only in their line ending, "\r\n" against "\n". True is expected,
        // so line endings are not evened out before comparing.
        MyselfPlotSquareStorage.WriteStoryCfgFile(1, 1, "s.json", "a\nb");
        Assert.True(MyselfPlotSquareStorage.IsTempDiff(1, 1, "s.json", "t.json"));
        Assert.False(MyselfPlotSquareStorage.IsTempDiff(1, 1, "s.json", "gone.json"));

        MyselfPlotSquareStorage.SaveTempToRegular(1, 1, "s.json", "t.json");
        // The carriage return survives the copy, and the working file stays in place afterwards,
        // which makes the next comparison equal.
        Assert.Equal("a\r\nb", MyselfPlotSquareStorage.ReadStoryCfgFile(1, 1, "s.json"));
        Assert.True(MyselfPlotSquareStorage.HaveStoryCfgFile(1, 1, "t.json"));
        Assert.False(MyselfPlotSquareStorage.IsTempDiff(1, 1, "s.json", "t.json"));

        MyselfPlotSquareStorage.SaveTempToRegular(1, 1, "s.json", "gone.json");
        Assert.Equal(1, _world.EngineLog.Count("SaveTempToRegular tempFile not exist"));
    }

    /// <summary>
    /// From Myself/1/2 the first name climbs to Myself/escape.json and the second to
    /// Myself/1/x.json. The third is absolute, which makes Path.Combine drop the folders before it.
    /// The empty name adds nothing and so points at the folder itself.
    /// </summary>
    [Theory]
    [InlineData("../../escape.json")]
    [InlineData("a/../../x.json")]
    [InlineData("/tmp/escape.json")]
    [InlineData("")]
    public void A_name_that_leads_out_of_its_folder_is_found_nowhere_and_written_nowhere(string name)
    {
        // Creates the story folder and a valid working file, so the SaveTempToRegular call below
        // can only be refused for its target name.
        MyselfPlotSquareStorage.WriteStoryCfgFile(1, 2, "real.json", "x");
        var before = Directory.GetFiles(_world.Folder, "*", SearchOption.AllDirectories).Length;

        // Writers throw on such a name, while the queries further down answer false or null, just
        // as they do for a missing file.
        Assert.Throws<ArgumentException>(() => MyselfPlotSquareStorage.WriteStoryCfgFile(1, 2, name, "bad"));
        Assert.Throws<ArgumentException>(() => MyselfPlotSquareStorage.WriteContentFile(1, name, "bad"));
        Assert.Throws<ArgumentException>(() => OtherPlotSquareStorage.SaveDownloadedFile(1, 2, name, "bad"));
        Assert.Throws<ArgumentException>(() => MyselfPlotSquareStorage.SaveTempToRegular(1, 2, name, "real.json"));
        Assert.False(MyselfPlotSquareStorage.HaveStoryCfgFile(1, 2, name));
        Assert.Null(MyselfPlotSquareStorage.ReadStoryCfgFile(1, 2, name));
        Assert.Null(MyselfPlotSquareStorage.GetFullPath(1, 2, name));
        Assert.Null(OtherPlotSquareStorage.GetFileMd5(1, 2, name));

        Assert.Equal(before, Directory.GetFiles(_world.Folder, "*", SearchOption.AllDirectories).Length);
        // The absolute name lies outside the world's folder, where the file count would not notice
        // it.
        Assert.False(File.Exists("/tmp/escape.json"));
    }

    [Fact]
    public void A_write_that_meets_a_full_disk_keeps_the_earlier_story()
    {
        // Mounted inside the world's folder; the using declaration releases it at the end of the
        // test, before Dispose deletes that folder.
        using var disk = new SmallDisk(Path.Combine(_world.Folder, "small"), 256 * 1024);
        Assert.True(disk.Mounted, "the test needs a tmpfs of its own (run it as root)");
        // The world's constructor has already set this path, so it has to be redirected after that
        // and before the first write.
        Application.PersistentDataPath = disk.Folder;
        MyselfPlotSquareStorage.WriteStoryCfgFile(1, 1, "s.json", "the player's story");
        disk.Fill();

        // 300,000 ASCII characters take as many bytes, more than the whole disk's 262,144, so the
        // write cannot fit however much room is left.
        Assert.ThrowsAny<IOException>(() => MyselfPlotSquareStorage.WriteStoryCfgFile(1, 1, "s.json", new string('x', 300_000)));

        Assert.Equal("the player's story", MyselfPlotSquareStorage.ReadStoryCfgFile(1, 1, "s.json"));
        // The failed write must not leave a partial or temporary file next to the story.
        Assert.Equal(["s.json"], Directory.GetFiles(Path.Combine(disk.Folder, "PlotSquare", "Myself", "1", "1")).Select(Path.GetFileName));
    }

    public void Dispose() => _world.Dispose();
}
