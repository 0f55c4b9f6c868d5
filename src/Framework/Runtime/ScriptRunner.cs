using Pembri.Engine;
using Pembri.Lua;
using Pembri.LuaSupport;
using Tovrel.Game.Tenvo;

namespace Pembri.Runtime;

/// <summary>
/// Runs a plain Lua file as a coroutine once the start-up has ended, resumed once a frame. When it returns the run
/// ends with exit code 0; when it fails, its traceback goes to stderr and the code is 1. Its <c>print</c> writes to stdout.
/// </summary>
public sealed class ScriptRunner
{
    private const string Maker = """
        return function(src, name)
          if src:byte(1) == 27 then return nil, "broken chunk " .. name .. ": precompiled bytes are refused" end
          local f, err = loadstring(src, "@" .. name)
          if not f then return nil, err end
          print = function(...)
            local n = select("#", ...)
            local parts = {}
            for i = 1, n do parts[i] = tostring((select(i, ...))) end
            io.stdout:write(table.concat(parts, "\t"), "\n")
            io.stdout:flush()
          end
          local co = coroutine.create(f)
          return function()
            local ok, e = coroutine.resume(co)
            if not ok then return "error", debug.traceback(co, tostring(e)) end
            if coroutine.status(co) == "dead" then return "done" end
            return "running"
          end
        end
        """;

    private readonly string path;
    private readonly TextWriter errors;
    private LuaFunction? step;

    public ScriptRunner(string path, TextWriter errors)
    {
        this.path = path;
        this.errors = errors;
    }

    /// <summary>Null while the script runs or waits for the start-up; 0 or 1 once it has ended.</summary>
    public int? ExitCode { get; private set; }

    public void Install() => EngineLoop.Hook(FrameStage.Animators, Step);

    public void Remove()
    {
        EngineLoop.Unhook(FrameStage.Animators, Step);
        step?.Dispose();
        step = null;
    }

    /// <summary>One frame's resume; starts the script in the first frame after the start-up.</summary>
    public void Step()
    {
        if (ExitCode is not null || !GameMain.StartupEnded || LuaScriptMgr.Instance?.lua is not { } vm) return;
        try
        {
            step ??= Load(vm);
            if (step is null) return;
            var results = step.Invoke();
            var state = results.Length > 0 ? results[0] as string : null;
            if (state == "done") End(0, null);
            else if (state == "error") End(1, results.Length > 1 ? results[1]?.ToString() : "script failed");
        }
        catch (Exception e)
        {
            End(1, e.Message);
        }
    }

    private LuaFunction? Load(LuaVm vm)
    {
        string source;
        try
        {
            source = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            End(1, "pembri: cannot read the script '" + path + "': " + e.Message);
            return null;
        }
        using var maker = (LuaFunction)vm.DoString(Maker, "=script")[0]!;
        var made = maker.Invoke(source, Path.GetFileName(path));
        if (made.Length > 0 && made[0] is LuaFunction resume) return resume;
        End(1, made.Length > 1 ? made[1]?.ToString() : "the script does not compile");
        return null;
    }

    private void End(int code, string? message)
    {
        if (message is not null) errors.WriteLine(message);
        errors.Flush();
        ExitCode = code;
        Application.Quit();
    }
}
