/*
 * Checks the tool that compares two content folders and publishes the difference as a patch on a
 * site folder. Each test writes an old and a newer tree under one temporary folder, calls
 * PatchWriter.Write and reads back what it left: the pg archive, the version map with its MD5, and
 * the versionPgcfg table. Warnings arrive through a callback and are collected in a list, while a
 * refused patch is an exception.
 */
using System.IO.Compression;
using System.Text.Json;
using Pembri.Patcher;
using Pembri.Update.Tests.Fixtures;

namespace Pembri.Update.Tests;

public sealed class PatchWriterTests : IDisposable
{
    private readonly TempFolder _temp = new("patch");

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void A_patch_holds_the_changed_files_and_its_delete_list_and_never_the_version_files()
    {
        var old = Contents.Write(Path.Combine(_temp.Path, "old"), "1.0.0", UpdateWorld.Old);
        // GONE.txt differs from the old tree's gone.txt only in case. Names are compared exactly,
        // so the patch must both add the one and list the other for deletion.
        var fresh = Contents.Write(Path.Combine(_temp.Path, "new"), "1.0.3",
            new Dictionary<string, string>(UpdateWorld.New) { ["Resources/Config/Sample/GONE.txt"] = "case" });
        var site = Path.Combine(_temp.Path, "site");
        var warnings = new List<string>();

        PatchWriter.Write(old, fresh, site, warnings.Add);

        // The folder is named after the versions the patch covers, starting one above the old one:
        // from 1.0.0 to 1.0.3 gives 1.0.1-1.0.3.
        using var zip = ZipFile.OpenRead(Path.Combine(site, "1.0.1-1.0.3", "pg"));
        // The delete list has to be the first entry of the archive; the files follow it.
        Assert.Equal("pgcfg", zip.Entries[0].FullName);
        var names = zip.Entries.Skip(1).Select(e => e.FullName).ToList();
        // The order is ordinal, which puts the capital G of GONE.txt before the small a of a.txt.
        // The version file differs between the trees too, yet it is absent.
        Assert.Equal(["Resources/Config/Sample/GONE.txt", "Resources/Config/Sample/a.txt", "Resources/Config/Sample/c.txt",
            "Resources/Lua/Main/GameMain.lua.bytes"], names);
        using (var pgcfg = zip.Entries[0].Open())
            Assert.Equal(["Resources/Config/Sample/gone.txt"], JsonDocument.Parse(pgcfg).RootElement.GetProperty("delete").EnumerateArray().Select(e => e.GetString()));
        Assert.Single(warnings);
        var map = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllBytes(Path.Combine(site, "version")))!;
        Assert.Equal("1.0.3", map["versionNum"]);
        // The digest is taken over the exact bytes of the version file, so writing that file again
        // in another layout would need a new versionMD5.
        Assert.Equal(com.tovrel.utils.MD5Creater.Md5Hash(File.ReadAllBytes(Path.Combine(site, "version"))),
            File.ReadAllText(Path.Combine(site, "versionMD5")));
        Assert.Contains("1.0.1-1.0.3", File.ReadAllText(Path.Combine(site, "versionPgcfg")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_patch_to_a_version_below_the_site_s_joins_its_table_without_lowering_the_site()
    {
        var old = Contents.Write(Path.Combine(_temp.Path, "old"), "1.0.0", UpdateWorld.Old);
        var mid = Contents.Write(Path.Combine(_temp.Path, "mid"), "1.0.1", UpdateWorld.New);
        var top = Contents.Write(Path.Combine(_temp.Path, "top"), "1.0.2", UpdateWorld.New);
        var site = Path.Combine(_temp.Path, "site");
        var warnings = new List<string>();

        // The higher patch goes first and puts the site at 1.0.2. The second write then brings a
        // patch to 1.0.1, which must be merged into the table while versionNum stays. Each step
        // spans one version, so the keys are single versions and not ranges.
        PatchWriter.Write(mid, top, site, warnings.Add);
        PatchWriter.Write(old, mid, site, warnings.Add);

        var map = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllBytes(Path.Combine(site, "version")))!;
        Assert.Equal("1.0.2", map["versionNum"]);
        var table = JsonSerializer.Deserialize<Dictionary<string, object>>(File.ReadAllBytes(Path.Combine(site, "versionPgcfg")))!;
        Assert.Equal(["1.0.1", "1.0.2"], table.Keys.Order(StringComparer.Ordinal));
        Assert.Single(warnings);
    }

    [Fact]
    public void A_version_that_does_not_grow_is_refused()
    {
        // The two trees differ in content and share only the number, so the refusal comes from the
        // version and not from an empty difference.
        var old = Contents.Write(Path.Combine(_temp.Path, "old"), "1.0.2", UpdateWorld.Old);
        var fresh = Contents.Write(Path.Combine(_temp.Path, "new"), "1.0.2", UpdateWorld.New);
        Assert.Throws<PatchException>(() => PatchWriter.Write(old, fresh, Path.Combine(_temp.Path, "site"), _ => { }));
    }
}
