/*
 * Checks the parts of the update that only compute: version numbers, patch names, the patch table,
 * the chain of patches and the online map. Parsed table entries go into PatchChain.Build with a
 * from and a to number, and it returns the patches in order with their total size. Refused
 * versions throw, while refused names, tables and maps come back as null.
 */
using System.Text;
using com.tovrel.utils;

namespace Pembri.Update.Tests;

public sealed class VersionTests
{
    /// <summary>
    /// The number is major * 1,000,000 + minor * 1,000 + the last part, so 1.2.3 becomes 1002003.
    /// The last row gives 4294967295, the largest value a uint can hold.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", 1002003u)]
    [InlineData("0.0.0", 0u)]
    [InlineData("4294.967.295", uint.MaxValue)]
    public void Versions_round_trip_through_their_number_form(string text, uint number)
    {
        Assert.Equal(number, AssetsVersion.create(text).getNum());
        Assert.Equal(text, AssetsVersion.numToVersionString(number));
    }

    /// <summary>
    /// Too few parts, too many parts, and a part that needs four digits: 1.1000.0 would come to
    /// 2000000, the same number as 2.0.0.
    /// </summary>
    [Theory]
    [InlineData("1.2")]
    [InlineData("1.2.3.4")]
    [InlineData("1.1000.0")]
    public void Malformed_versions_are_refused_with_the_text(string text)
    {
        var error = Assert.ThrowsAny<Exception>(() => AssetsVersion.create(text));
        Assert.Equal("Version format is not correct!!!" + text, error.Message);
    }

    /// <summary>
    /// A key must be written in the one form its number gives back. 01.0.4 would otherwise be a
    /// second name for 1.0.4, a trailing space or path would end up in the patch's name, and
    /// 5000.0.0 needs 5,000,000,000, more than a uint holds.
    /// </summary>
    [Theory]
    [InlineData("1.0.4", true)]
    [InlineData("1.0.5-1.0.9", true)]
    [InlineData("01.0.4", false)]
    [InlineData("1.0.4 ", false)]
    [InlineData("1.0.4/../x", false)]
    [InlineData("5000.0.0", false)]
    [InlineData("1.0.4-", false)]
    public void Only_canonical_version_keys_are_patch_names(string key, bool accepted) =>
        Assert.Equal(accepted, PatchName.TryParse(key) is not null);

    /// <summary>
    /// Builds a table in which each key has size 10 and a digest of 32 letters, so a chain's total
    /// size is ten times its length.
    /// </summary>
    private static PatchTable Table(params string[] keys)
    {
        var json = new StringBuilder("{");
        json.AppendJoin(",", keys.Select(k => $"\"{k}\":{{\"size\":\"10\",\"md5\":\"{new string('a', 32)}\"}}"));
        return PatchTable.TryParse(Encoding.UTF8.GetBytes(json.Append('}').ToString()))!;
    }

    /// <summary>
    /// In the first row 1.0.4 follows 1.0.3; of the three patches that start at 1.0.5 the one
    /// reaching 1.0.9 wins, and 1.0.10 follows it. In the second, 1.0.999 plus one is 1.1.0. The
    /// third passes over a range that runs backwards, and in the fourth 3.0.0 lies beyond the
    /// target, which leaves an empty chain of size 0.
    /// </summary>
    [Theory]
    [InlineData("1.0.3", "1.0.10", "1.0.4,1.0.5,1.0.5-1.0.7,1.0.5-1.0.9,1.0.10", "1.0.4 1.0.5-1.0.9 1.0.10")]
    [InlineData("1.0.999", "1.1.0", "1.1.0", "1.1.0")]
    [InlineData("1.0.0", "1.0.2", "1.0.1,1.0.1-1.0.0,1.0.2", "1.0.1 1.0.2")]
    [InlineData("1.0.0", "2.0.0", "3.0.0", "")]
    public void The_chain_takes_the_furthest_cumulative_patch_and_skips_gaps(string from, string to, string keys, string chain)
    {
        var built = PatchChain.Build(Table(keys.Split(',')), AssetsVersion.create(from).getNum(), AssetsVersion.create(to).getNum(), out var size);
        Assert.Equal(chain, string.Join(" ", built.Select(e => e.Name.Text)));
        Assert.Equal(10L * built.Count, size);
    }

    [Fact]
    public void Sizes_that_add_up_past_the_largest_number_count_as_the_largest()
    {
        // Half is 2^62, so two of them make 2^63, one more than a long can hold. A plain sum would
        // wrap to a negative size.
        var half = (long.MaxValue / 2 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var table = PatchTable.TryParse(Encoding.UTF8.GetBytes(
            $"{{\"1.0.1\":{{\"size\":\"{half}\",\"md5\":\"a\"}},\"1.0.2\":{{\"size\":\"{half}\",\"md5\":\"a\"}}}}"))!;

        PatchChain.Build(table, AssetsVersion.create("1.0.0").getNum(), AssetsVersion.create("1.0.2").getNum(), out var size);

        Assert.Equal(long.MaxValue, size);
    }

    [Fact]
    public void A_table_entry_without_size_or_digest_spoils_the_table_and_HTML_is_no_table()
    {
        // A missing size, a size that is no number and a text that is no JSON each give null, not
        // an empty table.
        Assert.Null(PatchTable.TryParse("{\"1.0.1\":{\"md5\":\"x\"}}"u8));
        Assert.Null(PatchTable.TryParse("{\"1.0.1\":{\"size\":\"ten\",\"md5\":\"x\"}}"u8));
        Assert.Null(PatchTable.TryParse("<html></html>"u8));
    }

    [Fact]
    public void An_online_map_without_a_source_or_mirror_is_no_map()
    {
        // The first map is complete and serves as the measure. Each of the others breaks one
        // thing: the second mirror is missing, the version has two parts, or the version is a JSON
        // number instead of a text.
        Assert.NotNull(VersionMap.ParseOnline("{\"versionNum\":\"1.0.1\",\"versionSource\":\"s\",\"cdn1\":\"a\",\"cdn2\":\"b\"}"u8));
        Assert.Null(VersionMap.ParseOnline("{\"versionNum\":\"1.0.1\",\"versionSource\":\"s\",\"cdn1\":\"a\"}"u8));
        Assert.Null(VersionMap.ParseOnline("{\"versionNum\":\"1.0\",\"versionSource\":\"s\",\"cdn1\":\"a\",\"cdn2\":\"b\"}"u8));
        Assert.Null(VersionMap.ParseOnline("{\"versionNum\":1,\"versionSource\":\"s\",\"cdn1\":\"a\",\"cdn2\":\"b\"}"u8));
    }
}
