using Pembri.Lua;
using Pembri.LuaSupport;

namespace Pembri.LuaHost.Tests;

/// <summary>Where chunks come from, and what a missing, broken or precompiled chunk does.</summary>
public sealed class ChunkTests : HostFixture
{
    [Fact]
    public void A_patched_chunk_in_the_update_folder_beats_the_built_in_one()
    {
        WriteChunk("Game/Answer.lua", "return 'built in'");
        WriteChunk("Game/Answer.lua", "return 'patched'", patched: true);
        Start();

        Assert.Equal("patched", Lua<string>("require 'Game.Answer'"));
    }

    [Fact]
    public void Chunks_come_from_the_bundle_and_never_from_Resources_once_it_is_open()
    {
        WriteChunk("Game/Answer.lua", "return 'resources'");
        WriteChunk("Game/Only.lua", "return 'resources only'");
        WriteChunkBundle(("Game/Answer.lua", "return 'bundle'"));
        Start();
        ClearLog();

        Assert.Equal("bundle", Lua<string>("require 'Game.Answer'"));
        Assert.Throws<LuaScriptException>(() => Host.DoFile("Game/Only.lua"));
        Assert.Contains("试图将路径Game/Only.lua读取为TextAsset失败", Logged());
    }

    [Fact]
    public void A_patched_chunk_beats_the_bundle()
    {
        WriteChunkBundle(("Game/Answer.lua", "return 'bundle'"));
        WriteChunk("Game/Answer.lua", "return 'patched'", patched: true);
        Start();

        Assert.Equal("patched", Lua<string>("require 'Game.Answer'"));
    }

    [Fact]
    public void A_chunk_read_before_is_not_run_again()
    {
        WriteChunk("Game/Count.lua", "runs = (runs or 0) + 1");
        WriteChunk("Game/Other.lua", "runs = (runs or 0) + 10");
        Start();

        Lua("require 'Game.Count'");
        Assert.Null(Host.DoFile("Game/Count.lua"));
        Assert.NotNull(Host.DoFile("Game/Other.lua"));
        Assert.Null(Host.DoFile("Game/Other.lua"));
        Assert.Equal(11, Lua<int>("runs"));
    }

    [Theory]
    [InlineData("Game/Missing.lua")]
    [InlineData("../outside.lua")]
    [InlineData("/etc/passwd")]
    public void A_missing_or_outside_chunk_is_logged_and_not_found(string name)
    {
        var outside = Path.Combine(Folder, "content", "Resources", "outside.lua.bytes");
        File.WriteAllText(outside, "return 1");
        Start();
        ClearLog();

        var e = Assert.Throws<LuaScriptException>(() => Host.DoFile(name));

        Assert.Contains("cannot read chunk", e.Message);
        Assert.Contains($"试图将路径{name}读取为TextAsset失败", Logged());
    }

    [Fact]
    public void A_chunk_that_is_not_Lua_fails_to_the_caller_and_the_state_goes_on()
    {
        WriteChunk("Game/Broken.lua", "this is not Lua at all");
        Start();

        Assert.Throws<LuaScriptException>(() => Host.DoFile("Game/Broken.lua"));
        Assert.False(Lua<bool>("pcall(require, 'Game.Broken')"));
        Assert.Equal(2, Lua<int>("1 + 1"));
    }

    [Fact]
    public void Precompiled_bytes_are_refused_as_a_broken_chunk()
    {
        Start();
        var bytes = System.Text.Encoding.Latin1.GetBytes(Lua<string>("string.dump(function() pwned = true end)"));
        WriteChunkBytes("Game/Dumped.lua", bytes);

        var e = Assert.Throws<LuaScriptException>(() => Host.DoFile("Game/Dumped.lua"));
        Assert.Contains("precompiled bytes are refused", e.Message);
        Assert.Contains("precompiled bytes are refused", Lua<string>("select(2, pcall(require, 'Game.Dumped'))"));
        Assert.True(Lua<bool>("pwned == nil"));
    }

    [Fact]
    public void Descrambling_twice_gives_the_bytes_back()
    {
        var bytes = Enumerable.Range(0, 600).Select(i => (byte)(i * 7)).ToArray();
        var copy = (byte[])bytes.Clone();
        LuaChunkDescrambler.Apply(copy);
        Assert.NotEqual(bytes, copy);
        Assert.Equal((byte)(bytes[1] ^ (0x5A + 13)), copy[1]);
        LuaChunkDescrambler.Apply(copy);
        Assert.Equal(bytes, copy);
    }
}
