/*
 * Runs the client's whole start against a local update server, three times over one StartupWorld:
 * a first start that installs patch 1.0.1, a second that finds it current, and a third with the
 * server down. The test first builds two content trees, the base and a changed copy, and
 * PatchWriter puts what the server offers into its site folder. What the first start leaves in the
 * data folder is what the later two run on. The server's request log shows what a start fetched,
 * and the edition title shows which scripts it loaded.
 */
using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text.Json;
using Pembri.Desktop.JavaSide;
using Pembri.DevServers.Update;
using Pembri.Patcher;
using Tovrel.Game.Tenvo;

namespace Pembri.Startup.Tests;

public sealed class WholeRunTests
{
    [Fact]
    public async Task A_fresh_data_folder_installs_the_patch_on_its_first_start_and_is_current_on_its_second()
    {
        using var world = new StartupWorld();
        var requests = new ConcurrentQueue<string>();
        await using var server = new UpdateServer(Path.Combine(world.Folder, "site"), 0, requests.Enqueue);
        await server.StartAsync();
        var patched = Path.Combine(world.Folder, "v101");
        // The copy comes before the edits, so the trees differ just in the welcome text, the
        // edition chunk and the version files.
        CopyTree(world.Content, patched);
        File.WriteAllText(Path.Combine(patched, "Resources", "Config", "Sample", "welcome.txt"), "welcome, patched");
        WriteChunk(world.Content, "SampleEdition = { title = 'Pembri' }");
        WriteChunk(patched, "SampleEdition = { title = 'Pembri 1.0.1' }");
        // Both maps embed the server's address, so they are written once it runs, and before
        // PatchWriter reads the trees.
        WriteMap(patched, "1.0.1", server.BaseUrl);
        WriteMap(world.Content, "1.0.0", server.BaseUrl);
        PatchWriter.Write(world.Content, patched, server.Site.Folder, _ => { });
        server.Site.WriteUrls(server.BaseUrl);

        StartClient(world);
        Assert.True(GameMain.StartFailure is null, world.EngineLog.ToString());
        var installed = Path.Combine(world.Data, "UpdateAssets");
        Assert.Contains("\"1.0.1\"", File.ReadAllText(Path.Combine(installed, "version")), StringComparison.Ordinal);
        Assert.Equal("welcome, patched", File.ReadAllText(Path.Combine(installed, "Resources", "Config", "Sample", "welcome.txt")));
        Assert.Contains(Gets(requests), path => path.EndsWith("/pg", StringComparison.Ordinal));
        Assert.Single(world.Hosts);
        Assert.Equal("Pembri 1.0.1", Edition());

        // Emptied so that the next check sees the second start's requests alone.
        requests.Clear();
        world.Restart();
        StartClient(world);
        Assert.True(GameMain.StartFailure is null, world.EngineLog.ToString());
        Assert.Equal(["/versionMD5"], Gets(requests));
        Assert.Single(world.Hosts);
        Assert.Equal("Pembri 1.0.1", Edition());

        // With the update server down the game still starts, on the content installed before.
        await server.DisposeAsync();
        world.Restart();
        StartClient(world);
        Assert.True(GameMain.StartFailure is null, world.EngineLog.ToString());
        Assert.Single(world.Hosts);
        Assert.Equal("Pembri 1.0.1", Edition());
    }

    /// <summary>The title that the sample's edition chunk gives, as the running scripts load it.</summary>
    private static string? Edition() =>
        GameMain.luaMgr!.DoString("require 'Logic.Screen.SampleEdition' return SampleEdition.title")[0] as string;

    /// <summary>
    /// Apply changes the array in place, so the file holds the transformed bytes, not the plain
    /// source. The path must match the module name that Edition requires.
    /// </summary>
    private static void WriteChunk(string content, string source)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(source);
        Pembri.LuaSupport.LuaChunkDescrambler.Apply(bytes);
        var file = Path.Combine(content, "Resources", "Lua", "Logic", "Screen", "SampleEdition.lua.bytes");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    /// <summary>
    /// The device profile is installed before the world starts, with 1 TiB reported free. Thirty
    /// more frames follow the start.
    /// </summary>
    private static void StartClient(StartupWorld world)
    {
        JavaSideTable.Install(new DeviceProfile { DataFolder = world.Data, FreeSpace = 1L << 40 });
        world.Start();
        world.RunUntilStarted();
        world.Frames(30);
    }

    /// <summary>
    /// Turns "update: GET /versionMD5?a=1" into "/versionMD5". Repeats collapse, so a retried
    /// request looks like one.
    /// </summary>
    private static List<string> Gets(IEnumerable<string> log) =>
        log.Where(r => r.StartsWith("update: GET ", StringComparison.Ordinal)).Select(r => r.Split(' ')[2].Split('?')[0]).Distinct().ToList();

    /// <summary>
    /// The MD5 is taken over the very bytes written to version.txt; change one file alone and the
    /// pair no longer agrees. The address must end in a slash, since names are appended directly.
    /// </summary>
    private static void WriteMap(string content, string version, string baseUrl)
    {
        var bytes = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, string>
        {
            ["versionNum"] = version,
            ["versionSource"] = baseUrl + "version",
            ["cdn1"] = baseUrl + "cdn1/",
            ["cdn2"] = baseUrl + "cdn2/",
        });
        var config = Path.Combine(content, "Resources", "Config");
        File.WriteAllBytes(Path.Combine(config, "version.txt"), bytes);
        File.WriteAllText(Path.Combine(config, "versionMD5.txt"), Convert.ToHexStringLower(MD5.HashData(bytes)));
    }

    /// <summary>
    /// Copying does not overwrite, so an existing target file throws. Empty folders are not carried
    /// over.
    /// </summary>
    private static void CopyTree(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
