using System.Globalization;
using System.Text.Json;
using Pembri.Assets;
using Pembri.Engine;

namespace Pembri.Update;

/// <summary>
/// The two limits of the update words file that the updater and the window share: the free space an update needs
/// and what may be downloaded off a local-area network without asking, both in MB. Both read the same file, so
/// that they never disagree about when to ask.
/// </summary>
public static class UpdateWordLimits
{
    public const string FileKey = "Config/GameUpdateWords";

    public static int NeedFreeSize() => Read("needFreeSize");

    public static int NoWifiDownSize() => Read("noWifiDownSize");

    /// <summary>The words file, the update folder's copy first.</summary>
    public static byte[] Bytes()
    {
        var patched = GamePathUtility.ExportResourceAssetPath + FileKey + ".txt";
        if (File.Exists(patched)) return File.ReadAllBytes(patched);
        return (Resources.LoadText(FileKey) ?? throw new FileNotFoundException("the build has no " + FileKey)).Bytes;
    }

    private static int Read(string key)
    {
        using var doc = JsonDocument.Parse(Bytes());
        var value = doc.RootElement.GetProperty(key);
        var text = value.ValueKind == JsonValueKind.String ? value.GetString() : value.GetRawText();
        return int.Parse(text ?? "", NumberStyles.Integer, CultureInfo.InvariantCulture);
    }
}
