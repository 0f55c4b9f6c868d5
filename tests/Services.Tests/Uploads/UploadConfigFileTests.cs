/*
 * Checks the upload configuration that the packer yields for a source folder and an optional
 * gateway host. With no text of its own in the folder, the reader gives one path with UTF-8 JSON,
 * and the host is normalised on the way into the URL.
 */
using System.Text;
using Pembri.Packer;

namespace Pembri.Services.Tests.Uploads;

/// <summary>The packer writes the upload client's configuration from the gateway host of the settings.</summary>
public sealed class UploadConfigFileTests : IDisposable
{
    private readonly TempFolder _source = new("upload-config");

    public void Dispose() => _source.Dispose();

    [Theory]
    [InlineData(null, "http://127.0.0.1:8791")]
    [InlineData("127.0.0.1:9100", "http://127.0.0.1:9100")]
    [InlineData("https://gateway.example/", "https://gateway.example")]
    public void The_text_names_the_settings_gateway_or_the_development_one(string? host, string url)
    {
        var (path, bytes) = Assert.Single(UploadConfigFile.Read(_source.Path, host));
        Assert.Equal("Resources/tovrelfesk", path);
        Assert.Equal($$"""{"tovrel_url":"{{url}}"}""", Encoding.UTF8.GetString(bytes));
    }

    [Fact]
    public void A_source_text_of_its_own_stays_unless_the_settings_name_a_gateway_and_a_bad_host_fails_the_pack()
    {
        var settings = Path.Combine(_source.Path, "settings.json");
        File.WriteAllText(settings, """{ "hosts": { "upload": "ftp://files.example" } }""");
        Directory.CreateDirectory(Path.Combine(_source.Path, "Resources"));
        File.WriteAllText(Path.Combine(_source.Path, UploadConfigFile.Path), "{}");

        Assert.Empty(UploadConfigFile.Read(_source.Path, null));
        // ToList enumerates the result inside the lambda, so a refusal raised only during
        // enumeration is caught too.
        var refused = Assert.Throws<PackException>(() => UploadConfigFile.Read(_source.Path, DeploymentHosts.Upload(settings)).ToList());
        Assert.Equal("$.hosts.upload", refused.Path);
    }
}
