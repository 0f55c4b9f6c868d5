using SDL;
using static SDL.SDL3;

namespace Pembri.Engine;

/// <summary>The battery's charging state, numbered as the scripts receive it.</summary>
public enum BatteryStatus
{
    Unknown = 0,
    Charging = 1,
    Discharging = 2,
    NotCharging = 3,
    Full = 4,
}

/// <summary>The device's battery, as the system's power report gives it at the moment of asking.</summary>
public static unsafe class Battery
{
    /// <summary>The charge from 0 to 1, or -1 when the system reports none (no battery, or no figure).</summary>
    public static float Level
    {
        get
        {
            int percent;
            var state = SDL_GetPowerInfo(null, &percent);
            return state is SDL_PowerState.SDL_POWERSTATE_ERROR or SDL_PowerState.SDL_POWERSTATE_NO_BATTERY || percent < 0
                ? -1f
                : percent / 100f;
        }
    }

    public static BatteryStatus Status => SDL_GetPowerInfo(null, null) switch
    {
        SDL_PowerState.SDL_POWERSTATE_CHARGING => BatteryStatus.Charging,
        SDL_PowerState.SDL_POWERSTATE_ON_BATTERY => BatteryStatus.Discharging,
        SDL_PowerState.SDL_POWERSTATE_NO_BATTERY => BatteryStatus.NotCharging,
        SDL_PowerState.SDL_POWERSTATE_CHARGED => BatteryStatus.Full,
        _ => BatteryStatus.Unknown,
    };
}
