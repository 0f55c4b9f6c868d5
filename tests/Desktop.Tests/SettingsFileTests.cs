/*
 * Checks how SettingsFile.Load turns a JSON file into tables of hosts, keys, timeouts and device
 * values, and what it does with a file it cannot accept. Unknown names bring a warning on the
 * given writer and do not stop the load, while a malformed, mistyped or oversized file ends in a
 * StartupFailure. The tests write their files into a temporary folder that is deleted afterwards.
 */
using Pembri.Core;
using Pembri.Desktop.Settings;
using Pembri.Desktop.Startup;

namespace Pembri.Desktop.Tests;

public sealed class SettingsFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_settings_file_is_read_into_its_tables_and_unknown_keys_are_left_alone()
    {
        var path = _folder.Write("deploy.json", """
            {
              // Comments and trailing commas are tolerated, as people edit this file by hand.
              "hosts": { "update": "http://127.0.0.1:8080/site", "login": "127.0.0.1:29000" },
              "keys": { "link": "c2VjcmV0LWtleQ==" },
              "timeouts": { "connect": 5, "status": 0.25 },
              "device": { "model": "Desk", "memoryMb": 4096, "gyroscope": false },
              "laterSection": { "anything": [1, 2, 3] },
            }
            """);

        var settings = SettingsFile.Load(path);

        Assert.Equal(path, settings.SourcePath);
        Assert.Equal("127.0.0.1:29000", settings.Hosts["login"]);
        Assert.Equal("http://127.0.0.1:8080/site", settings.Hosts["update"]);
        // Timeouts are given in seconds and may be fractions: 0.25 becomes 250 ms.
        Assert.Equal(TimeSpan.FromMilliseconds(250), settings.Timeouts["status"]);
        Assert.Equal(TimeSpan.FromSeconds(5), settings.Timeouts["connect"]);
        // Device values are kept as text whatever their JSON type, so 4096 and false come back
        // spelled as in the file.
        Assert.Equal(["Desk", "4096", "false"], new[] { settings.Device["model"], settings.Device["memoryMb"], settings.Device["gyroscope"] });
        Assert.Equal("c2VjcmV0LWtleQ==", settings.Keys["link"]);
        // The printed form of the settings must not give away a key, and looking for its first
        // characters also catches a shortened one.
        Assert.DoesNotContain("c2VjcmV0", settings.ToString());
    }

    [Fact]
    public void Names_that_nothing_reads_are_kept_and_named_in_one_warning()
    {
        var typo = _folder.Write("typo.json", """{ "hosts": { "gmae": "127.0.0.1:1", "game": "127.0.0.1:2" }, "hostz": {}, "device": { "language": 10 } }""");
        var known = _folder.Write("known.json", """{ "hosts": { "game": "127.0.0.1:2" }, "timeouts": { "download": 5 }, "device": { "language": 10 } }""");
        var warnings = new StringWriter();

        var settings = SettingsFile.Load(typo, warnings);
        var line = Assert.Single(warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The second load shares the writer, so the last check, that the text is still just the
        // first line, shows that known names add no warning.
        SettingsFile.Load(known, warnings);

        Assert.Equal("127.0.0.1:1", settings.Hosts["gmae"]);
        Assert.StartsWith("pembri: warning: ", line);
        Assert.Contains($"'{typo}'", line);
        Assert.Contains(": hosts.gmae, hostz;", line);
        Assert.Equal(line, warnings.ToString().Trim());
    }

    /// <summary>
    /// The mention is the dotted path of the bad value where there is one to name. A timeout of
    /// 1e300 is a valid JSON number but far beyond what a TimeSpan can hold.
    /// </summary>
    [Theory]
    [InlineData("""{ "hosts": { "update": "" } }""", "\"hosts.update\"")]
    [InlineData("""{ "hosts": { "update": "a host" } }""", "\"hosts.update\"")]
    [InlineData("""{ "hosts": ["127.0.0.1"] }""", "\"hosts\" must be an object")]
    [InlineData("""{ "keys": { "link": 7 } }""", "\"keys.link\"")]
    [InlineData("""{ "timeouts": { "connect": -1 } }""", "\"timeouts.connect\"")]
    [InlineData("""{ "timeouts": { "connect": 1e300 } }""", "\"timeouts.connect\"")]
    [InlineData("""{ "device": { "model": { "name": "x" } } }""", "\"device.model\"")]
    [InlineData("""{ "hosts": { "a": "x" }, "hosts": { "a": "y" } }""", "Duplicate")]
    [InlineData("{\n  \"hosts\": {\n    \"a\": x\n  }\n}", "at line 3")]
    [InlineData("", "not valid JSON")]
    public void A_bad_settings_file_names_the_file_and_what_is_wrong(string text, string mention)
    {
        var path = _folder.Write("bad.json", text);

        var failure = Assert.Throws<StartupFailure>(() => SettingsFile.Load(path));

        Assert.Equal(ExitCode.BadUsage, failure.ExitCode);
        Assert.Contains(path, failure.Message);
        Assert.Contains(mention, failure.Message);
        Assert.DoesNotContain('\n', failure.Message);
    }

    [Fact]
    public void A_settings_file_beyond_the_size_limit_is_refused_unread()
    {
        var path = _folder.File("huge.json");
        // SetLength gives the file its size without writing any content; one byte over the limit
        // is enough to be refused.
        using (var file = File.Create(path)) file.SetLength(SettingsFile.LargestFile + 1);

        var failure = Assert.Throws<StartupFailure>(() => SettingsFile.Load(path));

        Assert.Contains("larger than", failure.Message);
    }
}
