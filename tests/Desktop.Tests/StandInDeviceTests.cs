/*
 * Applies a table of text settings to the static Device and reads the values back.
 */
using Pembri.Desktop.Settings;
using Pembri.Engine;

namespace Pembri.Desktop.Tests;

public sealed class StandInDeviceTests
{
    [Fact]
    public void The_device_reports_what_the_settings_say_and_ignores_unusable_numbers()
    {
        // Read beforehand, since a value that does not parse as a number must leave the earlier
        // one in place.
        var memory = Device.SystemMemoryMegabytes;
        StandInDevice.Apply(new Dictionary<string, string>
        {
            ["model"] = "Desk 1",
            ["systemMemoryMegabytes"] = "not a number",
            ["graphicsMemoryMegabytes"] = "2048",
        });
        Assert.Equal("Desk 1", Device.Model);
        Assert.Equal(memory, Device.SystemMemoryMegabytes);
        Assert.Equal(2048, Device.GraphicsMemoryMegabytes);
    }
}
