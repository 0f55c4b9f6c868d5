using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine;

namespace Pembri.Character.Tests.Skills;

/// <summary>
/// A Resources folder of the test's own for the light presets, Lua as a stand-in that records its calls, and frames
/// of a fixed length (a sixtieth of a second unless a test sets the rate).
/// </summary>
public abstract class PresetFolder : ResourcesFolder
{
    protected PresetFolder()
        : base("skills")
    {
        Time.FixedStep = true;
        // The presets are held for the run: each test reads its own.
        SkillPerform.LightSwitchConfig.ForgetForTests();
        Ready();
        RecordLuaCalls();
    }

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
        SkillPerform.LightSwitchConfig.ForgetForTests();
        Time.FixedStep = false;
        Time.TargetFrameRate = 60;
        base.Dispose();
    }
}
