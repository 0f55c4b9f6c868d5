using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.Media;

/// <summary>
/// Vibration for the scripts and the click sounds, behind the player's switch <see cref="VibrationEnabled"/>; as a
/// component on a button it gives a short vibration of its <see cref="amplitude"/> when the button is clicked.
/// </summary>
[LuaClass]
public sealed class MobileVibration : Component, IClickHandler
{
    private const float wait = 0.5f;

    public enum Amplitude
    {
        Light = 0,
        Medium = 1,
        Heavy = 2,
    }

    /// <summary>The player's switch; off until the scripts turn it on from the settings.</summary>
    public static bool VibrationEnabled { get; set; }

    public Amplitude amplitude;

    private Button? button;

    /// <summary>One short vibration at that amplitude.</summary>
    public static void Notice(Amplitude a)
    {
        if (!VibrationEnabled) return;
        var value = a switch
        {
            Amplitude.Light => 32,
            Amplitude.Medium => 128,
            Amplitude.Heavy => 255,
            _ => throw new ArgumentOutOfRangeException(nameof(a), a, "no such amplitude"),
        };
        VibrationHelper.Vibrate(1, value);
    }

    /// <summary>Pulses of the device's own vibration, half a second apart, for <paramref name="duration"/> seconds.</summary>
    public static void Vibration(float duration)
    {
        if (!VibrationEnabled) return;
        CoroutineManager.Instance.StartCoroutine(Pulses(duration));
    }

    private static System.Collections.IEnumerator Pulses(float duration)
    {
        var remaining = duration;
        while (remaining > 0f)
        {
            remaining -= wait;
            Device.Vibrate();
            // The scheduler steps once a frame; the wait is counted in game time.
            for (var waited = 0f; waited < wait - 1e-4f; waited += Engine.Time.FrameTime) yield return null;
        }
    }

    protected override void OnWake() => button = SceneObject.GetComponent<Button>();

    public void OnClick(PointerEvent e)
    {
        if (button.IsAlive() && button.Interactable) Notice(amplitude);
    }
}
