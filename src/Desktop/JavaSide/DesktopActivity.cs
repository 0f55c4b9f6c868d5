using System.Globalization;
using Pembri.Engine;

namespace Pembri.Desktop.JavaSide;

/// <summary>
/// The current activity as the desktop stands in for it: the package name, video support, downloads, the push token,
/// the network state, the window, device identifiers, the publishing and analytics SDKs behind it, and the album and
/// camera.
/// </summary>
public sealed class DesktopActivity(DeviceProfile device) : JavaObject
{
    private readonly WindowObject _window = new();
    private readonly Dictionary<string, JavaDownload> _downloads = new(StringComparer.Ordinal);

    /// <summary>The publishing SDK: account, payment, sharing, with the answers the settings script.</summary>
    public PublishingStandIn Publishing { get; } = new(device);

    /// <summary>The analytics SDK, which writes every event to a file of the data folder.</summary>
    public AnalyticsStandIn Analytics { get; } = new(device);

    public override JavaClass Class { get; } = new ActivityClass();

    public override object? Call(string method, params object?[] args) => method switch
    {
        "getPackageName" => device.PackageName,
        "GetPushToken" => device.PushToken,
        "getNetState" => DeviceProfile.NetStateNow.ToString(CultureInfo.InvariantCulture),
        "getWindow" => _window,
        "copyTextToClipboard" => CopyTextToClipboard(Argument<string>(method, args, 0)),
        "getDeviceId" or "getDeviceId1" or "getDeviceId2" or "getDeviceIP" => device.Identifiers.GetValueOrDefault(method),
        "OpenAlbum_Sdk" or "OpenCamera_Sdk" => device.Album.Open(method == "OpenCamera_Sdk", Argument<bool>(method, args, 0),
            Argument<float>(method, args, 1), Argument<float>(method, args, 2)),
        "saveToAlbum" => device.Album.SaveToAlbum(Argument<string>(method, args, 0)),
        "RefreshPhoto" => device.Album.RefreshPhoto(Argument<string>(method, args, 0)),
        "areSizeAndRateSupported" => areSizeAndRateSupported(Argument<int>(method, args, 0), Argument<int>(method, args, 1),
            Argument<int>(method, args, 2)),
        "HttpDownload" => HttpDownload(Argument<string>(method, args, 0), Argument<string>(method, args, 1),
            Argument<string>(method, args, 2), Argument<string>(method, args, 3), Argument<string>(method, args, 4),
            args.Length > 5 ? Argument<string>(method, args, 5) : null),
        _ when Publishing.TryCall(method, args, out var answer) => answer,
        _ when Analytics.TryCall(method, args, out var answer) => answer,
        _ => throw Unknown("currentActivity", method),
    };

    /// <summary>Tells the client that memory runs low, as a phone's system does; F10 asks for it too.</summary>
    public static void RaiseMemoryWarning() => Messages.Send(Pembri.Services.SdkManager.ObjectName, "ReceivedMemoryWarning");

    /// <summary>Puts the text on the desktop's clipboard, where other programs read it.</summary>
    public static object? CopyTextToClipboard(string text)
    {
        Clipboard.SetText(text);
        return null;
    }

    /// <summary>Whether video of that size and frame rate plays here.</summary>
    public bool areSizeAndRateSupported(int width, int height, int rate) =>
        width > 0 && height > 0 && rate > 0 && (long)width * height <= device.VideoPixels && rate <= device.VideoRate;

    /// <summary>
    /// Starts the download on a thread of its own; the answers come as messages to the named object. A sixth text,
    /// when given, is the file's declared size in bytes, past which the download fails.
    /// </summary>
    public object? HttpDownload(string objectName, string progressMethod, string completeMethod, string file, string url,
        string? declaredSize = null)
    {
        long? size = long.TryParse(declaredSize, NumberStyles.None, CultureInfo.InvariantCulture, out var parsed) ? parsed : null;
        var key = Path.GetFullPath(file);
        JavaDownload download;
        lock (_downloads)
        {
            // A second download of a file still downloading ends the first, which then answers nothing.
            download = new JavaDownload(file, url, device.DownloadIdleTimeout,
                total => Messages.Send(objectName, progressMethod, total),
                outcome => Messages.Send(objectName, completeMethod, outcome), size)
            { Previous = _downloads.GetValueOrDefault(key) };
            _downloads[key] = download;
        }
        new Thread(() => Run(key, download)) { IsBackground = true, Name = "HttpDownload" }.Start();
        return null;
    }

    private void Run(string key, JavaDownload download)
    {
        download.Run();
        lock (_downloads)
            if (_downloads.GetValueOrDefault(key) == download) _downloads.Remove(key);
    }
}
