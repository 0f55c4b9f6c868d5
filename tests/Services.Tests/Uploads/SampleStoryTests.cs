/*
 * Runs the sample's own Lua scripts from the repository against the story server of an
 * UploadsWorld. The deployment settings are replaced before the scripts load, so that the address
 * and photo bucket they pick up are the ones given here. Posting and reading then complete while
 * frames run, and the results are read back from the StorySquare and UploadSettings tables.
 */
using Pembri.Core;

namespace Pembri.Services.Tests.Uploads;

/// <summary>The sample's story scripts, with the story address and upload keys from the deployment settings.</summary>
public sealed class SampleStoryTests : IDisposable
{
    private readonly UploadsWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_sample_posts_a_story_and_reads_the_welcome_story_with_progress_from_the_configured_server()
    {
        var current = DeploymentSettings.Current;
        var hosts = new Dictionary<string, string>(current.Hosts) { ["story"] = $"127.0.0.1:{_world.Stories.Port}" };
        var keys = new Dictionary<string, string>(current.Keys) { ["photoBucket"] = "sample-photos" };
        DeploymentSettings.Current = new DeploymentSettings("t", hosts, keys, current.Timeouts, current.Device);
        var scripts = Path.Combine(Repository.Root, "content", "Lua");
        // Maps a module name to a file: "Logic.Stories.StorySquare" becomes
        // Logic/Stories/StorySquare.lua. Null tells the loader that there is no such file.
        _world.Lua.ChunkReader = name =>
        {
            var file = Path.Combine(scripts, name.EndsWith(".lua", StringComparison.Ordinal) ? name : name.Replace('.', '/') + ".lua");
            return File.Exists(file) ? File.ReadAllBytes(file) : null;
        };
        _world.Lua.DoString("""
            require "Logic.Stories.StorySquare"
            StorySquare.Post("ann", "A & B", "x=y")
            StorySquare.Read(3, "welcome")
            """);
        UploadsWorld.FramesUntil(() => _world.Lua.DoString("return #StorySquare.posted == 1 and StorySquare.read ~= nil")[0] is true, "both answers");

        // '&' and '=' separate the items of a post, so in the values they arrive as spaces: "A &
        // B" becomes "A", three spaces, "B".
        Assert.Equal(new Dictionary<string, string> { ["title"] = "A   B", ["text"] = "x y", ["author"] = "ann" }, _world.Stories.LastForm!.Value.Fields);
        Assert.Equal(PlotSquare.PlotSqureRequest.EncryptToken("ann"), _world.Stories.LastForm!.Value.Headers["Authorization"]);
        var read = _world.Lua.DoString("return StorySquare.read.pid, #StorySquare.read.bytes, StorySquare.progress, UploadSettings.gatewayKey, UploadSettings.photoBucket");
        // Lua numbers may arrive as different .NET types, so all three are converted to double
        // before they are compared.
        Assert.Equal([3.0, (double)DevServers.Stories.StoryServer.Welcome.Length, 100.0],
            read.Take(3).Select(v => Convert.ToDouble(v, System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal([UploadsWorld.GatewayKey, "sample-photos"], read.Skip(3).Cast<string>());
    }
}
