using System.Diagnostics;
using Pembri.LuaSupport;

namespace Pembri.LuaHost.Tests;

/// <summary>Whole runs of the program with <c>--script</c>, as child processes with their own content and data folders.</summary>
public sealed class ScriptRunTests : IDisposable
{
    // A guard against a hung child, never a wait that a passing run reaches.
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);
    private readonly TempFolder temp = new("script");

    public ScriptRunTests()
    {
        // The start-up needs the sample's start screen, update window and camera templates; the chunks are the
        // test's own, read from the Resources folder, so the packed chunk bundle goes.
        var content = temp.File("content");
        Pembri.Packer.ContentPacker.Pack(Path.Combine(HostFixture.RepositoryRoot, "content"), content);
        File.Delete(Path.Combine(content, "StreamingAssets", "Android", "lua", "pembri_lua.tovrel"));
        Directory.Delete(Path.Combine(content, "Resources", "Lua"), recursive: true);
        var sources = Path.Combine(HostFixture.RepositoryRoot, "content", "Lua");
        foreach (var file in Directory.GetFiles(sources, "*.lua", SearchOption.AllDirectories))
            Pack(Path.GetRelativePath(sources, file).Replace('\\', '/'), File.ReadAllBytes(file));
    }

    public void Dispose() => temp.Dispose();

    [Fact]
    public void A_script_moves_an_object_prints_to_stdout_and_exits_0()
    {
        var (code, output, errors) = Run("""
            local mover = Engine.SceneObject.New("Mover").Transform
            local done = false
            TranslateManager.Move(mover, Vector3.New(0, 2, 0), 0.5, function() done = true end)
            while not done do coroutine.yield() end
            print("moved to", TransformOpt.GetPosition(mover))
            """);

        Assert.True(code == 0, $"exit {code}: {errors}");
        Assert.Equal("moved to\t0\t2\t0", output.Trim());
    }

    [Fact]
    public void A_failing_script_exits_1_with_its_traceback_on_stderr()
    {
        var (code, _, errors) = Run("""
            coroutine.yield()
            local function broken() error("script went wrong") end
            broken()
            """);

        Assert.Equal(1, code);
        Assert.Contains("script went wrong", errors);
        Assert.Contains("stack traceback:", errors);
    }

    [Fact]
    public void A_broken_start_chunk_stops_the_run_with_one_line_naming_it()
    {
        Pack("Main/GameMain.lua", "GameMain = {"u8.ToArray());

        var (code, _, errors) = Run("print('never')");

        Assert.NotEqual(0, code);
        // Beside the progress line that says where the log is, the failure is one line.
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => !l.Contains(", log at ", StringComparison.Ordinal));
        Assert.Contains("Main/GameMain.lua", line);
    }

    private void Pack(string name, byte[] source)
    {
        var file = Path.Combine(temp.Path, "content", "Resources", "Lua", name + ".bytes");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        LuaChunkDescrambler.Apply(source);
        File.WriteAllBytes(file, source);
    }

    private (int Code, string Output, string Errors) Run(string script)
    {
        var scriptFile = Path.Combine(temp.Path, "run.lua");
        File.WriteAllText(scriptFile, script);
        // A run ends when its script returns, so the frame cap only bounds a run that never gets there; it is wide,
        // since on a busy machine the start-up's binding of the scripts' classes alone can take a few hundred frames.
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "pembri.dll"), "--headless", "--fixed-step", "--frames", "3000", "--no-update",
                     "--content", Path.Combine(temp.Path, "content"), "--data", Path.Combine(temp.Path, "data"), "--script", scriptFile })
            info.ArgumentList.Add(arg);
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("pembri did not end");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }
}
