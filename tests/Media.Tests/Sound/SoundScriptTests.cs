using Pembri.LuaSupport;

namespace Pembri.Media.Tests.Sound;

/// <summary>The facade as the scripts reach it, through the generated bindings of a real Lua host.</summary>
public sealed class SoundScriptTests : IDisposable
{
    private readonly SoundWorld _world = new();
    private readonly LuaScriptMgr _lua = new();

    public SoundScriptTests()
    {
        LuaBindings.BindAll(_lua.lua!);
    }

    public void Dispose()
    {
        _lua.Destroy();
        _world.Dispose();
    }

    [Fact]
    public void The_voice_overloads_that_differ_only_in_type_are_told_apart_by_boolean_against_number()
    {
        // (path, bySelf, by2D): a voice that 2D sounds cut; (path, bySelf, volume): a quieter voice 2D sounds leave alone.
        _lua.DoString("""SoundProxy.PlayVoiceSound("Sounds/Voice/hello", false, true)""");
        Assert.Equal(0.1f, _world.LevelAfter(2), 2);
        _lua.DoString("""SoundProxy.Play2DSound("Sounds/UI/click")""");
        Assert.Equal(0.2f, _world.LevelAfter(2), 2);

        _lua.DoString("""SoundProxy.PlayVoiceSound("Sounds/Voice/hello", false, 0.5)""");
        // Once the click has ended, only the quieter voice sounds.
        Assert.Equal(0.05f, _world.LevelAfter(10), 2);
        _lua.DoString("""SoundProxy.Play2DSound("Sounds/UI/click")""");
        Assert.Equal(0.25f, _world.LevelAfter(2), 2);
        Assert.Empty(_world.Log.Errors);
    }

    [Fact]
    public void Scripts_set_volumes_and_ask_for_tags_and_silence()
    {
        var answers = _lua.DoString("""
            SoundProxy.SetBGMVolume(0.5)
            SoundProxy.SilentVoiceSound(true)
            SoundProxy.Play2DSound("Sounds/UI/click", false, 1, true, nil, "ui")
            return SoundProxy.BgmVolumePercent(), SoundProxy.IsVoiceSilent(), SoundProxy.IsPlayingByTag("ui"), SoundProxy.GetLastResByTag("ui")
            """);

        Assert.Equal([0.5, true, true, "click"], answers.Select(a => a is float f ? (double)f : a));
    }
}
