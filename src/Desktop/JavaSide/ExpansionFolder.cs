namespace Pembri.Desktop.JavaSide;

/// <summary>
/// The phone's expansion-file folder, mapped to a folder of the data directory. The desktop ships its content
/// whole, so the folder holds a marker file and the expansion check passes.
/// </summary>
public static class ExpansionFolder
{
    public const string PhonePrefix = "/sdcard/Android/obb/";

    public static string For(DeviceProfile device) => Path.Combine(device.DataFolder, "obb", device.PackageName);

    /// <summary>Where a phone path under the expansion folder lies here, or null for any other path.</summary>
    public static string? Map(DeviceProfile device, string phonePath) =>
        phonePath.StartsWith(PhonePrefix, StringComparison.Ordinal)
            ? Path.Combine(device.DataFolder, "obb", phonePath[PhonePrefix.Length..])
            : null;

    public static void Prepare(DeviceProfile device)
    {
        var folder = For(device);
        Directory.CreateDirectory(folder);
        var marker = Path.Combine(folder, "main." + device.PackageName + ".obb");
        if (!File.Exists(marker)) File.WriteAllBytes(marker, []);
    }
}
