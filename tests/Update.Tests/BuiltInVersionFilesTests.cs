/*
 * Checks the version map and its MD5 file that the packer builds from a source JSON. Pack writes
 * the JSON into a temporary folder and has VersionFiles read it back, with an update host if one
 * is given. Tests then look up the results by path, or expect a PackException whose Path names the
 * key at fault. The temporary folder is shared by the steps of one test and removed by Dispose.
 */
using System.Security.Cryptography;
using System.Text;
using Pembri.Packer;

namespace Pembri.Update.Tests;

public sealed class BuiltInVersionFilesTests : IDisposable
{
    /// <summary>
    /// The members of a valid map without their braces, which each test adds. Both mirrors end in a
    /// slash, and a mirror without one is refused below.
    /// </summary>
    private const string Good = "\"versionNum\":\"1.0.0\",\"versionSource\":\"https://u.example/version\",\"cdn1\":\"https://c1.example/\",\"cdn2\":\"https://c2.example/\"";

    private readonly TempFolder _temp = new("version-files");

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void The_map_s_MD5_is_32_lower_case_digits_of_its_bytes_without_a_newline()
    {
        var files = Pack("{" + Good + "}").ToDictionary(f => f.Path, f => f.Bytes);

        var map = files[VersionFiles.Map];
        Assert.Equal("1.0.0", VersionMap.Parse(map)["versionNum"]);
        // The digest is compared with the packed map's bytes, not with the source JSON, whose
        // bytes may differ.
        Assert.Equal(Convert.ToHexStringLower(MD5.HashData(map)), Encoding.ASCII.GetString(files[VersionFiles.Md5]));
        Assert.Equal(32, files[VersionFiles.Md5].Length);
    }

    [Theory]
    [InlineData("versionNum", "1.0")]
    [InlineData("versionNum", "1.1000.0")]
    [InlineData("versionNum", "v1.0.0")]
    [InlineData("versionSource", "https://u.example/versions.json")]
    [InlineData("cdn1", "https://c1.example")]
    [InlineData("cdn2", "")]
    public void A_map_the_update_cannot_run_by_fails_the_pack_naming_its_key(string key, string value)
    {
        var map = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>("{" + Good + "}")!;
        // Only one key of a valid map is spoiled, so the path in the exception can point to
        // nothing else.
        map[key] = value;

        // ToList walks the sequence inside the lambda, so a failure raised only during enumeration
        // is caught too.
        var refused = Assert.Throws<PackException>(() => Pack(System.Text.Json.JsonSerializer.Serialize(map)).ToList());

        Assert.Equal("$." + key, refused.Path);
    }

    [Theory]
    [InlineData("127.0.0.1:9000", "http://127.0.0.1:9000/")]
    [InlineData("https://updates.example/site", "https://updates.example/site/")]
    [InlineData("https://updates.example/", "https://updates.example/")]
    public void The_settings_update_host_names_the_source_and_both_mirrors(string host, string site)
    {
        var settings = Path.Combine(_temp.Path, "settings.json");
        // The comment inside the JSON is deliberate: the settings reader has to accept it.
        File.WriteAllText(settings, "{ // the deployment\n \"hosts\": { \"update\": \"" + host + "\" } }");

        var files = Pack("{" + Good + "}", DeploymentHosts.Update(settings)).ToDictionary(f => f.Path, f => f.Bytes);

        var map = VersionMap.Parse(files[VersionFiles.Map]);
        Assert.Equal(site + "version", map["versionSource"]);
        Assert.Equal(site + "cdn1/", map["cdn1"]);
        Assert.Equal(site + "cdn2/", map["cdn2"]);
        Assert.Equal("1.0.0", map["versionNum"]);
        Assert.Equal(Convert.ToHexStringLower(MD5.HashData(files[VersionFiles.Map])), Encoding.ASCII.GetString(files[VersionFiles.Md5]));
    }

    [Theory]
    [InlineData("ftp://updates.example/")]
    [InlineData("http://")]
    public void An_update_host_that_is_no_web_address_fails_the_pack(string host) =>
        Assert.Equal("$.hosts.update", Assert.Throws<PackException>(() => Pack("{" + Good + "}", host).ToList()).Path);

    private IEnumerable<(string Path, byte[] Bytes)> Pack(string json, string? updateHost = null)
    {
        // Writing a file does not create its folder, so this comes first.
        Directory.CreateDirectory(Path.Combine(_temp.Path, "Config"));
        File.WriteAllText(Path.Combine(_temp.Path, VersionFiles.Source), json);
        return VersionFiles.Read(_temp.Path, updateHost);
    }
}
