using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine;

namespace Pembri.Character.Tests.Skills;

/// <summary>
/// A Resources folder of the test's own for the light presets, Lua as a stand-in that records its calls, and frames
/// of a fixed length (a sixtieth of a second unless a test sets the rate).
/// </summary>
public abstract class PresetFolder : CharacterFixture
{
    private readonly TempFolder _dir = new("skills");
    private readonly string _contentPath = Application.ContentPath;

    protected PresetFolder()
    {
        Application.ContentPath = _dir.Path;
        Time.FixedStep = true;
        Directory.CreateDirectory(Application.ResourcesPath);
        Resources.Refresh();
        // The presets are held for the run: each test reads its own.
        SkillPerform.LightSwitchConfig.ForgetForTests();
        GameAssetProxy.ResetForTests();
        GameAssetConst.useStreaming = false;
        Debugger.uploadError = true;
        LuaGate.StandIn = (name, args) =>
        {
            LuaCalls.Add((name, args));
            return [];
        };
    }

    /// <summary>Every Lua function called, with its arguments.</summary>
    protected List<(string Name, object?[] Args)> LuaCalls { get; } = [];

    /// <summary>Writes a file below the Resources folder, at a path with '/' separators.</summary>
    protected static void WriteResource(string path, string text)
    {
        var file = Path.Combine(Application.ResourcesPath, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        Resources.Refresh();
    }

    /// <summary>Sets how long each fixed frame lasts.</summary>
    protected static void FrameRate(int perSecond) => Time.TargetFrameRate = perSecond;

    protected static void Frame()
    {
        AssetClock.StampFrame();
        EngineLoop.RunFrame();
        GameAssetProxy.Tick(Time.FrameTime);
    }

    protected static void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    public override void Dispose()
    {
        LuaGate.StandIn = null;
        SkillPerform.LightSwitchConfig.ForgetForTests();
        Debugger.uploadError = false;
        GameAssetConst.useStreaming = true;
        GameAssetProxy.ResetForTests();
        Time.FixedStep = false;
        Time.TargetFrameRate = 60;
        Application.ContentPath = _contentPath;
        Resources.Refresh();
        _dir.Dispose();
        base.Dispose();
    }
}
