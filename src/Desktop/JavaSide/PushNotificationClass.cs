/*
 * Answers the push calls that reach the Java bridge by method name, from memory alone. Every call
 * enters through one method, which holds the lock while a switch changes the account, tag and
 * channel collections or returns a value. The two access setters also lead to a registration
 * attempt, whose outcome goes out as a message to the SDK host's object rather than as the call's
 * return value. The collection properties take the same lock and hand out copies, so a reader can
 * enumerate one while further calls arrive.
 */
using System.Globalization;
using Pembri.Engine;

namespace Pembri.Desktop.JavaSide;

/// <summary>
/// The game's push class. The device registers once the service's access id and key are both set: it reports its
/// token to the SDK host, or the settings' "pushError" code in its place. Accounts, tags, channels and clearings are
/// kept, since a desktop shows no notifications.
/// </summary>
public sealed class PushNotificationClass(DeviceProfile device) : JavaClass(Pembri.Services.AndroidUtils.PUSH_NOTIFICATION)
{
    private readonly Lock _lock = new();
    private readonly HashSet<string> _accounts = new(StringComparer.Ordinal);
    private readonly HashSet<string> _tags = new(StringComparer.Ordinal);
    private readonly List<string> _channels = [];
    /// <summary>
    /// Null means not set yet, so an id of 0 counts as set.
    /// </summary>
    private long? _accessId;
    private string? _accessKey;

    /// <summary>How often the notifications shown were cleared.</summary>
    public int Clearings { get; private set; }

    public IReadOnlyCollection<string> Accounts
    {
        get
        {
            lock (_lock) return [.. _accounts];
        }
    }

    public IReadOnlyCollection<string> Tags
    {
        get
        {
            lock (_lock) return [.. _tags];
        }
    }

    public IReadOnlyList<string> Channels
    {
        get
        {
            lock (_lock) return [.. _channels];
        }
    }

    public override object? Call(string method, params object?[] args)
    {
        // Holding the lock for the whole call lets the cases below, and the registration they
        // trigger, touch the fields without locking again.
        lock (_lock) return Answer(method, args);
    }

    private object? Answer(string method, object?[] args)
    {
        switch (method)
        {
            case "unregisterPush":
                _accounts.Clear();
                _tags.Clear();
                return null;
            case "bindAccount":
                // Binding replaces every account kept so far, while appendAccount adds to them.
                _accounts.Clear();
                _accounts.Add(Argument<string>(method, args, 0));
                return null;
            case "appendAccount":
                _accounts.Add(Argument<string>(method, args, 0));
                return null;
            case "delAccount":
                _accounts.Remove(Argument<string>(method, args, 0));
                return null;
            case "setTag":
                _tags.Add(Argument<string>(method, args, 0));
                return null;
            case "setTags":
                // The list is added to the tags already kept; a tag already present stays single.
                _tags.UnionWith(Split(Argument<string>(method, args, 0)));
                return null;
            case "deleteTag":
                _tags.Remove(Argument<string>(method, args, 0));
                return null;
            case "deleteTags":
                _tags.ExceptWith(Split(Argument<string>(method, args, 0)));
                return null;
            case "cleanTags":
                _tags.Clear();
                return null;
            case "createNotificationChannel":
                // A channel is kept as one text, such as "id,name,True,False,True"; repeated
                // creations are all listed, in call order.
                _channels.Add(string.Join(",", Argument<string>(method, args, 0), Argument<string>(method, args, 1),
                    Flag(method, args, 2), Flag(method, args, 3), Flag(method, args, 4)));
                return null;
            case "getToken" or "GetPushDeviceToken" or "GetPushServiceToken":
                return device.PushToken;
            case "getOtherPushToken":
                return "";
            case "setAccessId":
                _accessId = Argument<long>(method, args, 0);
                Register();
                return true;
            case "setAccessKey":
                _accessKey = Argument<string>(method, args, 0);
                Register();
                return true;
            case "clearAllNotification":
                Clearings++;
                return null;
            default:
                throw Unknown(method);
        }
    }

    /// <summary>
    /// Both setters call this, so they may come in either order: the first finds the other value
    /// missing and sends nothing. Once both are present, each further set call sends the answer
    /// again.
    /// </summary>
    private void Register()
    {
        if (_accessId is null || string.IsNullOrEmpty(_accessKey)) return;
        if (device.PushError is { } code) Messages.Send(Pembri.Services.SdkManager.ObjectName, "GetPushTokenFail_SdkBack", code);
        else Messages.Send(Pembri.Services.SdkManager.ObjectName, "GetPushToken_SdkBack", device.PushToken);
    }

    private static string Flag(string method, object?[] args, int index) =>
        Argument<bool>(method, args, index).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Blank entries are dropped and the rest trimmed: "a, ,b " gives "a" and "b".
    /// </summary>
    private static string[] Split(string tags) => tags.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
