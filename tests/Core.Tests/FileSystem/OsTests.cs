/*
 * Checks the path, size, listing, delete and copy helpers of os against real files in the
 * fixture's temporary folder. Make creates a file together with its parent folders, so a test only
 * names the tree it needs. Where a helper is expected to report or stay silent, the test reads the
 * queued log records.
 */
using CheapUtil;

namespace Pembri.Core.Tests.FileSystem;

public sealed class OsTests : CoreFixture
{
    private string Make(string relative, string text = "x")
    {
        var full = Path.Combine(Folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return full;
    }

    /// <summary>
    /// A null or empty part leaves the other one alone, a trailing slash is not doubled, and "/b"
    /// discards "a".
    /// </summary>
    [Theory]
    [InlineData("a", "b", "a/b")]
    [InlineData("a/", "b", "a/b")]
    [InlineData("a", "/b", "/b")]
    [InlineData("", "b", "b")]
    [InlineData("a", "", "a")]
    [InlineData(null, "b", "b")]
    public void Join_puts_one_separator_between_parts_and_an_absolute_second_part_wins(string? a, string b, string expected) =>
        Assert.Equal(expected, os.path.join(a, b));

    [Fact]
    public void The_path_helpers_tolerate_what_is_missing()
    {
        Assert.Equal("a/b/c", os.path.join("a", "b", "c"));
        // A missing file has size 0, and missing folders list as empty, where the platform's own
        // calls would throw.
        Assert.Equal(0, os.path.getsize(Path.Combine(Folder, "missing")));
        Assert.Equal(5, os.path.getsize(Make("five", "12345")));
        Assert.Equal("a/b/c", os.path.normpath("a\\b/c"));
        Assert.Null(os.path.normpath(null));
        Assert.Empty(os.GetFiles(Path.Combine(Folder, "missing"), "*", SearchOption.AllDirectories));
        Assert.Empty(os.GetDirectories(Path.Combine(Folder, "missing"), "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void Deleting_takes_the_meta_companion_even_when_the_file_is_missing()
    {
        // Only the companion is created, so its deletion cannot depend on the main file being
        // there.
        var meta = Make("gone.txt.meta");
        os.DeleteFile(Path.Combine(Folder, "gone.txt"), deleteMeta: true);
        Assert.False(File.Exists(meta));

        // This is the nested folder tree/sub, so its absence later shows that the delete is
        // recursive.
        var dir = Path.GetDirectoryName(Make("tree/sub/f.txt"))!;
        var dirMeta = Make("tree.meta");
        os.DeleteDirectory(Path.Combine(Folder, "tree"), deleteMeta: false);
        Assert.False(Directory.Exists(dir));
        Assert.True(File.Exists(dirMeta));
        // An empty path is passed over without a log record.
        os.DeleteFile("", deleteMeta: true);
        Assert.Empty(Queued());
    }

    [Fact]
    public void CopyFiles_lower_cases_below_the_destination_only()
    {
        Make("Src/A/B.TXT", "b");
        os.CopyFiles(Path.Combine(Folder, "Src"), Path.Combine(Folder, "Out"), tolower: true, null, null);
        // Src/A/B.TXT arrives as Out/a/b.txt: the capital in "Out" stays, because only the part
        // below the destination is lowered.
        Assert.Equal("b", File.ReadAllText(Path.Combine(Folder, "Out/a/b.txt")));
    }

    [Fact]
    public void CopyFiles_replaces_only_the_leading_source_in_a_path()
    {
        var source = Path.Combine(Folder, "s");
        // The source text occurs again further down the tree, as part of the names.
        Make("s/q" + source + "/f.txt", "deep");
        var dest = Path.Combine(Folder, "out");
        os.CopyFiles(source, dest, tolower: false, null, null);
        // Replacing each occurrence of the source text would also rewrite the inner one and put
        // the file elsewhere; only the leading part may change.
        Assert.Equal("deep", File.ReadAllText(dest + "/q" + source + "/f.txt"));
    }

    [Fact]
    public void CopyFiles_skips_version_control_files_and_ignored_extensions_and_filters_by_pattern()
    {
        Make("src/keep.txt");
        Make("src/.svn/entries.txt");
        Make("src/skip.meta");
        Make("src/other.bin");
        var dest = Path.Combine(Folder, "dst");
        // Of the four files, the one under .svn and the .meta one are left out, so two arrive.
        os.CopyFiles(Path.Combine(Folder, "src"), dest, tolower: false, "*.*", [".meta"]);
        // Sorted because directory listings come in no guaranteed order.
        Assert.Equal(["keep.txt", "other.bin"], Directory.GetFiles(dest, "*", SearchOption.AllDirectories).Select(Path.GetFileName).Order());

        // With no ignore list, the pattern alone keeps skip.meta and other.bin out.
        os.CopyFiles(Path.Combine(Folder, "src"), Path.Combine(Folder, "txt"), tolower: false, "*.txt", null);
        Assert.Equal(["keep.txt"], Directory.GetFiles(Path.Combine(Folder, "txt")).Select(Path.GetFileName));
    }

    [Fact]
    public void CopyFiles_from_a_missing_folder_says_so()
    {
        var missing = Path.Combine(Folder, "nowhere");
        os.CopyFiles(missing, Path.Combine(Folder, "out"), tolower: false, null, null);
        // The path follows the message text directly, with no separator, and the destination
        // folder is not created.
        Assert.Equal(["目录不存在" + missing], Queued());
        Assert.False(Directory.Exists(Path.Combine(Folder, "out")));
    }
}
