/*
 * Plays interface sounds through a started SoundWorld and reads from the mixed level which clip
 * sounded. Click components look their key up in a ui.json table, while the enable component takes
 * a clip path directly. Short vibrations go through the JavaBridge to the registered helper, and
 * long ones are counted in Device.Vibrations. The bridge, the helper and the vibration switch are
 * static, so the constructor sets them up and Dispose puts them back.
 */
using Pembri.Desktop.JavaSide;
using Pembri.Engine;

namespace Pembri.Media.Tests.Sound;

/// <summary>Click and enable sounds, with the desktop's vibration stand-in recording what reached it.</summary>
public sealed class InterfaceSoundTests : IDisposable
{
    private readonly SoundWorld _world = new();
    private readonly VibrationHelperClass _vibrator = new();

    /// <summary>
    /// The world is built by its field initializer before this body runs, so the table is written
    /// into a content folder that already exists.
    /// </summary>
    public InterfaceSoundTests()
    {
        JavaBridge.ResetForTests();
        JavaBridge.Register(VibrationHelperClass.Name, _vibrator);
        VibrationHelper.ForgetForTests();
        MobileVibration.VibrationEnabled = true;
        UiJson("""{"data": {"tap": "Sounds/UI/click", "refused": "Sounds/Other/click"}}""");
    }

    public void Dispose()
    {
        MobileVibration.VibrationEnabled = false;
        VibrationHelper.ForgetForTests();
        JavaBridge.ResetForTests();
        _world.Dispose();
    }

    /// <summary>
    /// Replaces the whole table. The file is written after the engine has started, so the resources
    /// are refreshed for it to be found.
    /// </summary>
    private void UiJson(string json)
    {
        _world.Dir.Write("app/Resources/Config/Music/ui.json", json);
        Resources.Refresh();
    }

    private static UIOnClickAudioComponent Clicker(string resKey, string unableResKey = "")
    {
        var click = new SceneObject("OK button").AddComponent<UIOnClickAudioComponent>();
        click.resKey = resKey;
        click.unableResKey = unableResKey;
        return click;
    }

    [Fact]
    public void A_click_vibrates_lightly_and_plays_its_key_and_a_disabled_one_its_other_key_for_that_click_only()
    {
        var click = Clicker("tap", "refused");

        click.Play();
        Assert.Equal(0.2f, _world.LevelAfter(1), 2);
        // The click lasts 0.1 seconds, six frames, so ten let it end before the next level is
        // read.
        _world.LevelAfter(10);
        click.btnEnabled = false;
        click.Play();
        Assert.Equal(0.4f, _world.LevelAfter(1), 2);
        _world.LevelAfter(10);
        click.btnEnabled = true;
        click.Play();

        Assert.Equal(0.2f, _world.LevelAfter(1), 2);
        // The disabled click must not leave its other key behind, and it vibrates like the others,
        // which makes three shots.
        Assert.Equal("tap", click.resKey);
        Assert.Equal([(1L, 32), (1L, 32), (1L, 32)], _vibrator.Shots);
    }

    [Fact]
    public void A_disabled_click_without_its_own_key_plays_the_current_one()
    {
        var click = Clicker("tap");
        click.btnEnabled = false;
        click.Play();
        _world.LevelAfter(10);
        // The key changes after a first disabled click, so a key remembered from that click would
        // sound at 0.2 instead of 0.4.
        click.resKey = "refused";

        click.Play();

        Assert.Equal(0.4f, _world.LevelAfter(1), 2);
    }

    /// <summary>
    /// In order: cut-off JSON, no data entry, data that is an array, a path that is a number, and a
    /// valid table without the key.
    /// </summary>
    [Theory]
    [InlineData("""{"data": {"tap": "Sounds/UI/click"} """, "is not JSON")]
    [InlineData("""{"other": {}}""", "holds no \"data\" object")]
    [InlineData("""{"data": ["tap"]}""", "holds no \"data\" object")]
    [InlineData("""{"data": {"tap": 3}}""", "gives the key tap no text path")]
    [InlineData("""{"data": {}}""", "not find the audio, the audio key is:tap")]
    public void A_broken_or_short_sound_table_is_logged_and_plays_nothing(string json, string error)
    {
        UiJson(json);
        _world.System.StopAllSound();

        Clicker("tap").Play();

        Assert.Equal(0f, _world.LevelAfter(2));
        Assert.Contains(_world.Log.Errors, e => e.Contains(error, StringComparison.Ordinal));
    }

    [Fact]
    public void With_the_switch_off_nothing_reaches_the_device()
    {
        MobileVibration.VibrationEnabled = false;

        Clicker("tap").Play();
        MobileVibration.Notice(MobileVibration.Amplitude.Heavy);
        MobileVibration.Vibration(2f);

        // The switch governs vibration alone; the click is still heard.
        Assert.Equal(0.2f, _world.LevelAfter(1), 2);
        Assert.Empty(_vibrator.Shots);
        Assert.Empty(Device.Vibrations);
    }

    /// <summary>
    /// Pulses fall at 0, 0.5 and 1 second while the duration lasts: 1.2 gives three, 0.5 ends
    /// before a second one, and 0 gives none.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 3)]
    [InlineData(0.5f, 1)]
    [InlineData(0f, 0)]
    public void A_long_vibration_pulses_every_half_second(float duration, int pulses)
    {
        MobileVibration.Notice(MobileVibration.Amplitude.Heavy);
        MobileVibration.Vibration(duration);
        var counts = new List<int>();
        for (var i = 0; i < 120; i++)
        {
            _world.LevelAfter(1);
            // This coroutine manager is ticked by hand, once per engine frame. The 120 rounds are
            // two seconds, longer than the longest case.
            Core.CoroutineManager.Instance.Tick(Time.FrameTime);
            counts.Add(Device.Vibrations.Count);
        }

        Assert.Equal(pulses, Device.Vibrations.Count);
        // Thirty frames are half a second, so the count has risen by one at indexes 30 and 60.
        if (pulses == 3) Assert.Equal([1, 2, 3], new[] { counts[0], counts[30], counts[60] });
        Assert.Equal([(1L, 255)], _vibrator.Shots);
    }

    [Fact]
    public void A_shown_element_plays_its_clip_path()
    {
        // Created inactive, so the key is in place before activation triggers the sound.
        var obj = new SceneObject("Panel", activeSelf: false);
        obj.AddComponent<UIEnableAudioComponent>().resKey = "Sounds/Other/click";

        obj.SetActive(true);

        Assert.Equal(0.4f, _world.LevelAfter(1), 2);
    }
}
