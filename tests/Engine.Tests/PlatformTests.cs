/*
 * Covers what the engine keeps on disk: player settings, and resources looked up by path. Each
 * test points Application at a fresh temporary folder first, since the settings file and the
 * resources folder both lie beneath the paths set there. The settings tests go through writing,
 * shutdown and rereading, then a file that cannot be parsed. The resource test follows one text
 * asset through lookup, caching and destruction, then tries paths that are missing or lead
 * outside.
 */
using System.Text;
using Pembri.Engine;

namespace Pembri.Engine.Tests;

public sealed class PlatformTests : EngineFixture
{
    [Fact]
    public void Player_settings_survive_a_restart_and_are_written_by_rename()
    {
        Application.PersistentDataPath = TempFolder();
        PlayerSettings.SetInt("volume", 7);
        PlayerSettings.SetFloat("speed", 1.5f);
        PlayerSettings.SetString("name", "Ann {0}");
        // The setters change only memory; the file appears at Shutdown.
        Assert.False(File.Exists(PlayerSettings.FilePath));
        EngineLoop.Shutdown();
        Assert.True(File.Exists(PlayerSettings.FilePath));
        Assert.Empty(Directory.GetFiles(Application.PersistentDataPath, "*.tmp"));

        // Reset forgets the values held in memory, so the reads below must come from the file, as
        // after a restart.
        PlayerSettings.Reset();
        Assert.Equal(7, PlayerSettings.GetInt("volume"));
        Assert.Equal(1.5f, PlayerSettings.GetFloat("speed"));
        Assert.Equal("Ann {0}", PlayerSettings.GetString("name"));
        // A key keeps its kind: read as another kind it gives the fallback.
        Assert.Equal(-1, PlayerSettings.GetInt("name", -1));
        PlayerSettings.DeleteKey("volume");
        Assert.False(PlayerSettings.HasKey("volume"));
    }

    [Fact]
    public void A_damaged_settings_file_is_kept_aside_and_the_store_starts_empty()
    {
        Application.PersistentDataPath = TempFolder();
        // The closing brace is missing, so even the readable 3 is not used: the read gives 0, and
        // the text moves unchanged to a .bad file.
        File.WriteAllText(PlayerSettings.FilePath, "{ \"volume\": 3 ");
        Assert.Equal(0, PlayerSettings.GetInt("volume"));
        Assert.Single(Logged.Of(LogKind.Error));
        var aside = Assert.Single(Directory.GetFiles(Application.PersistentDataPath, "*.bad"));
        Assert.Equal("{ \"volume\": 3 ", File.ReadAllText(aside));
    }

    [Fact]
    public void Resources_are_found_without_extension_ignoring_case_and_stay_inside_their_folder()
    {
        Application.ContentPath = TempFolder();
        var lua = Path.Combine(Application.ResourcesPath, "Lua", "Main", "GameMain.lua.bytes");
        Directory.CreateDirectory(Path.GetDirectoryName(lua)!);
        // The first three bytes are the UTF-8 byte order mark. Text leaves it out, while Bytes
        // still begins with 0xEF.
        File.WriteAllBytes(lua, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("print('hi')")]);
        File.WriteAllText(Path.Combine(Application.ContentPath, "secret.txt"), "outside");
        Resources.Refresh();

        var chunk = Resources.LoadText("lua/main/gamemain.lua")!;
        Assert.Equal("GameMain.lua", chunk.Name);
        Assert.Equal("print('hi')", chunk.Text);
        var bytes = chunk.Bytes;
        // Bytes hands out a new array on each read, so a caller's change cannot reach the cached
        // asset.
        bytes[0] = 0;
        Assert.Equal(0xEF, chunk.Bytes[0]);
        Assert.NotSame(chunk.Bytes, chunk.Bytes);
        Assert.Same(chunk, Resources.LoadText("Lua/Main/GameMain.lua"));
        // A destroyed asset must not be served from the cache again; the next load makes a new
        // one.
        EngineObject.DestroyNow(chunk);
        Assert.NotSame(chunk, Resources.LoadText("Lua/Main/GameMain.lua"));

        Assert.Null(Resources.LoadText("Lua/Main/Missing"));
        Assert.Empty(Logged.Lines);
        // A path that climbs out and a rooted path each log an error, unlike the missing asset
        // above, which gives null silently.
        Assert.Null(Resources.LoadText("../secret"));
        Assert.Null(Resources.LoadText("/etc/passwd"));
        Assert.Equal(2, Logged.Of(LogKind.Error).Count());
        Assert.Null(Resources.LoadTemplate("Lua/Main/GameMain.lua"));
    }
}
