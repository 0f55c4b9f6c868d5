/*
 * Checks that require, dofile and loadfile fetch their source through the state's ChunkReader
 * instead of the disk. The reader here serves the chunks dictionary, records each name it is asked
 * for, and returns null for an unknown one.
 */
using System.Text;

namespace Pembri.Lua.Tests;

public sealed class ChunkTests : IDisposable
{
    private readonly LuaVm vm = new();
    private readonly Dictionary<string, string> chunks = [];
    private readonly List<string> asked = [];

    public ChunkTests() => vm.ChunkReader = name =>
    {
        asked.Add(name);
        // Latin1 writes one byte for each character up to 255, so a dumped chunk is not stretched
        // as UTF-8 would do.
        return chunks.TryGetValue(name, out var text) ? Encoding.Latin1.GetBytes(text) : null;
    };

    public void Dispose() => vm.Dispose();

    [Fact]
    public void Require_dofile_and_loadfile_read_through_the_chunk_reader()
    {
        chunks["Framework/Global/Global.lua"] = "return 'global'";
        chunks["x/lua.lua"] = "return 'dotted'";
        var results = vm.DoString("return require('Framework.Global.Global'), dofile('x.lua'), loadfile('x.lua')()");
        Assert.Equal(new object?[] { "global", "dotted", "dotted" }, results);
        // Dots become slashes and .lua is added, even where the name already ends in it: x.lua is
        // asked for as x/lua.lua.
        Assert.Equal(["Framework/Global/Global.lua", "x/lua.lua", "x/lua.lua"], asked);
    }

    [Fact]
    public void Missing_broken_and_precompiled_chunks_fail_with_their_reason()
    {
        chunks["Broken.lua"] = "this is not lua";
        chunks["Compiled.lua"] = (string)vm.DoString("return string.dump(function() return 1 end)")[0]!;
        // The text is pasted in as pcall's argument list, function first.
        string Error(string call) => (string)vm.DoString($"local ok, e = pcall({call}) return tostring(e)")[0]!;
        Assert.Contains("no chunk Missing.lua", Error("require, 'Missing'"));
        Assert.Contains("Broken.lua", Error("require, 'Broken'"));
        Assert.Contains("precompiled bytes are refused", Error("dofile, 'Compiled'"));
    }
}
