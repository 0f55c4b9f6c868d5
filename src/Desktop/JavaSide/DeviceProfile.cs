using System.Globalization;
using Pembri.Core;
using Pembri.Desktop.Settings;
using Pembri.Engine;
using Pembri.Update;

namespace Pembri.Desktop.JavaSide;

/// <summary>
/// What the stand-in device reports, from the deployment's "device" settings: its package name, free space, video
/// limits, network states, update mode and language. The network states are settings and stay changeable while
/// the client runs; nothing is read from the host's interfaces.
/// </summary>
public sealed class DeviceProfile
{
    public string PackageName { get; init; } = "com.tovrel.pembri";

    /// <summary>Free bytes to report in place of the data volume's, or null to measure the volume.</summary>
    public long? FreeSpace { get; init; }

    public long VideoPixels { get; init; } = 1920L * 1080;

    public int VideoRate { get; init; } = 60;

    public TimeSpan DownloadIdleTimeout { get; init; } = TimeSpan.FromSeconds(60);

    public string DataFolder { get; init; } = Application.PersistentDataPath;

    /// <summary>The token that the push service registered this device under.</summary>
    public string PushToken { get; init; } = DefaultPushToken;

    public const string DefaultPushToken = "desktop-push-token";

    /// <summary>The error code the push service reports in place of a token, or null when registration succeeds.</summary>
    public string? PushError { get; init; }

    public const string Success = "success";
    public const string Failed = "failed";
    public const string Cancel = "cancel";

    /// <summary>How the publishing SDK answers a login: <see cref="Success"/>, <see cref="Failed"/> or <see cref="Cancel"/>.</summary>
    public string LoginAnswer { get; init; } = Success;

    /// <summary>How the publishing SDK answers a payment, in the same words.</summary>
    public string PayAnswer { get; init; } = Success;

    /// <summary>The account that a login signs in.</summary>
    public string UserId { get; init; } = "desktop-user";

    /// <summary>The channel the app was published through, as the SDKs report it.</summary>
    public string Channel { get; init; } = "desktop";

    /// <summary>The album and camera, with the folder its picker shows.</summary>
    public PhotoAlbum Album { get; init; } = new(null, Path.Combine(Application.PersistentDataPath, "PickerCache"));

    /// <summary>The scheme of the links by which a page in a web view sends the game a message.</summary>
    public string WebMessageScheme { get; init; } = "webpane";

    /// <summary>The store addresses the client asked to open, in order; a phone would open its store there.</summary>
    public StoreAddressList StoreAddresses { get; } = new();

    /// <summary>The identifiers and the address the activity reports, by its method names.</summary>
    public IReadOnlyDictionary<string, string> Identifiers { get; init; } = new Dictionary<string, string>
    {
        ["getDeviceId"] = "desktop-device-id",
        ["getDeviceId1"] = "desktop-device-id-1",
        ["getDeviceId2"] = "desktop-device-id-2",
        ["getDeviceIP"] = "127.0.0.1",
    };

    private sealed record PushedState(int Generation, int State);

    private static volatile PushedState s_netState = new(-1, Wifi);

    private const int Wifi = 2;

    /// <summary>
    /// The network state the device pushes to the client: 0 none, 1 carrier, 2 Wi-Fi, 3 unknown. It belongs to the
    /// Java side's table it was set with, so a fresh table starts on Wi-Fi.
    /// </summary>
    public static int NetStateNow => s_netState is { } pushed && pushed.Generation == JavaBridge.Generation ? pushed.State : Wifi;

    internal static DeviceProfile From(DeploymentSettings settings, string dataFolder)
    {
        try
        {
            return Read(settings, dataFolder);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw Startup.StartupFailure.BadUsage($"pembri: a device setting is wrong: {e.Message}; mend it in the settings file.");
        }
    }

    /// <summary>The value of one "device" name, read by <paramref name="parse"/>; a wrong one names the setting.</summary>
    private static T Value<T>(string name, string text, Func<string, T> parse, string form)
    {
        try
        {
            return parse(text);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw new FormatException($"\"device.{name}\" is '{text}', which is not {form}");
        }
    }

    private static DeviceProfile Read(DeploymentSettings settings, string dataFolder)
    {
        var device = settings.Device;
        var profile = new DeviceProfile
        {
            PackageName = device.GetValueOrDefault("packageName") ?? "com.tovrel.pembri",
            FreeSpace = device.TryGetValue("freeSpace", out var free)
                ? Value("freeSpace", free, t => long.Parse(t, CultureInfo.InvariantCulture), "a whole number of bytes")
                : null,
            DownloadIdleTimeout = settings.Timeouts.GetValueOrDefault("download", TimeSpan.FromSeconds(60)),
            DataFolder = dataFolder,
            PushToken = device.GetValueOrDefault("pushToken") ?? DefaultPushToken,
            PushError = device.GetValueOrDefault("pushError"),
            LoginAnswer = device.TryGetValue("loginAnswer", out var login) ? Answer("loginAnswer", login) : Success,
            PayAnswer = device.TryGetValue("payAnswer", out var pay) ? Answer("payAnswer", pay) : Success,
            UserId = device.GetValueOrDefault("userId") ?? "desktop-user",
            Channel = device.GetValueOrDefault("channel") ?? "desktop",
            // A folder named in the settings is picked from without asking, so that tests and scripted runs know the
            // answer; otherwise the player chooses in a picker over the usual pictures folder.
            Album = device.GetValueOrDefault("pictureFolder") is { } pictureFolder
                ? new PhotoAlbum(Path.GetFullPath(pictureFolder), Path.Combine(dataFolder, "PickerCache"))
                : new PhotoAlbum(Path.GetFullPath(DefaultPictureFolder(dataFolder)), Path.Combine(dataFolder, "PickerCache"), askEachPick: true),
            WebMessageScheme = device.GetValueOrDefault("webMessageScheme") ?? "webpane",
            Identifiers = new Dictionary<string, string>
            {
                ["getDeviceId"] = device.GetValueOrDefault("deviceId") ?? "desktop-device-id",
                ["getDeviceId1"] = device.GetValueOrDefault("deviceId1") ?? "desktop-device-id-1",
                ["getDeviceId2"] = device.GetValueOrDefault("deviceId2") ?? "desktop-device-id-2",
                ["getDeviceIP"] = device.GetValueOrDefault("deviceIP") ?? "127.0.0.1",
            },
        };
        // A start begins on Wi-Fi unless the settings name another state.
        s_netState = new(JavaBridge.Generation, Wifi);
        ApplyNetworkStates(device);
        if (device.TryGetValue("useUpdateMode", out var mode)) UpdateSettings.UseUpdateMode = Value("useUpdateMode", mode, bool.Parse, "true or false");
        if (device.TryGetValue("language", out var language))
            UpdateSettings.SystemLanguage = Value("language", language, t => int.Parse(t, CultureInfo.InvariantCulture), "a language number such as 10 (English)");
        if (device.TryGetValue("allowPlainHttp", out var plain)) UpdateHttp.AllowPlainHttp = Value("allowPlainHttp", plain, bool.Parse, "true or false");
        return profile;
    }

    /// <summary>
    /// The engine's reachability and the pushed network state, as far as the section names them; both are read before
    /// either changes, so that a wrong one changes neither. With <paramref name="announce"/> a changed network state
    /// is reported to the client as the message a phone sends when its network changes.
    /// </summary>
    public static void ApplyNetworkStates(IReadOnlyDictionary<string, string> device, bool announce = false)
    {
        var reach = device.TryGetValue("reachability", out var r) ? Reachability(r) : (Pembri.Engine.Reachability?)null;
        var net = device.TryGetValue("netState", out var n) ? NetState(n) : (int?)null;
        if (reach is { } reachability) Application.InternetReachability = reachability;
        if (net is not { } state) return;
        var changed = NetStateNow != state;
        s_netState = new(JavaBridge.Generation, state);
        if (announce && changed)
            Messages.Send(Pembri.Services.SdkManager.ObjectName, "ReceivedNetState", state.ToString(CultureInfo.InvariantCulture));
    }

    private static string Answer(string name, string text) => text is Success or Failed or Cancel
        ? text
        : throw new FormatException($"\"device.{name}\" is success, failed or cancel, not '{text}'");

    /// <summary>The user's own pictures when the system names a folder for them, else one in the data folder.</summary>
    private static string DefaultPictureFolder(string dataFolder)
    {
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        return pictures.Length > 0 && Directory.Exists(pictures) ? pictures : Path.Combine(dataFolder, "Pictures");
    }

    public static Pembri.Engine.Reachability Reachability(string text) => text switch
    {
        "none" => Pembri.Engine.Reachability.NotReachable,
        "carrier" => Pembri.Engine.Reachability.ReachableViaCarrier,
        "localArea" => Pembri.Engine.Reachability.ReachableViaLocalArea,
        _ => throw new FormatException($"\"device.reachability\" is none, carrier or localArea, not '{text}'"),
    };

    public static int NetState(string text) => text switch
    {
        "none" => 0,
        "carrier" => 1,
        "wifi" => 2,
        "unknown" => 3,
        _ => throw new FormatException($"\"device.netState\" is none, carrier, wifi or unknown, not '{text}'"),
    };
}
