/*
 * Copies the device section's values onto the static properties of the engine's device, its screen
 * and the notch helper. Texts are taken as they are, while numbers are parsed back from text and
 * must pass a range test. A name or value that matches no case changes nothing.
 */
using System.Globalization;
using Pembri.Engine;

namespace Pembri.Desktop.Settings;

/// <summary>Makes the engine's device report what the settings file's "device" section says.</summary>
internal static class StandInDevice
{
    public static void Apply(IReadOnlyDictionary<string, string> values)
    {
        foreach (var (name, value) in values)
        {
            switch (name)
            {
                case "model": Device.Model = value; break;
                case "name": Device.Name = value; break;
                case "uniqueIdentifier": Device.UniqueIdentifier = value; break;
                case "operatingSystem": Device.OperatingSystem = value; break;
                case "processorType": Device.ProcessorType = value; break;
                case "graphicsDeviceName": Device.GraphicsDeviceName = value; break;
                // "8192" is taken; "0" or "8192.5" fails the guard, so the size already set stays.
                case "systemMemoryMegabytes" when int.TryParse(value, CultureInfo.InvariantCulture, out var mb) && mb > 0:
                    Device.SystemMemoryMegabytes = mb;
                    break;
                case "graphicsMemoryMegabytes" when int.TryParse(value, CultureInfo.InvariantCulture, out var mb) && mb > 0:
                    Device.GraphicsMemoryMegabytes = mb;
                    break;
                // Zero is allowed here, unlike for the memory sizes.
                case "notchSize" when int.TryParse(value, CultureInfo.InvariantCulture, out var notch) && notch >= 0:
                    JavaSide.NotchHelperClass.NotchSize = notch;
                    break;
                // Fractions are allowed; the invariant culture matches how SettingsFile writes
                // numbers as text.
                case "dpi" when float.TryParse(value, CultureInfo.InvariantCulture, out var dpi) && dpi > 0:
                    Screen.Dpi = dpi;
                    break;
            }
        }
    }
}
