using System.Globalization;
using Pembri.Engine;

namespace Pembri.Desktop.JavaSide;

/// <summary>
/// The publishing SDK behind the desktop's activity. Login and payment answer as the settings' "device" section
/// scripts them ("loginAnswer", "payAnswer": success, failed or cancel), with the callbacks a phone's SDK sends:
/// messages to the SDK host's object, each carrying its list of values. Shares, events and the user centre are
/// recorded, since a desktop has nowhere to send them.
/// </summary>
public sealed class PublishingStandIn(DeviceProfile device)
{
    public const string PlatformId = "desktop";

    private readonly Lock _lock = new();
    private readonly List<(string Method, object?[] Values)> _recorded = [];
    private string _userId = "";
    private string _token = "";
    private int _orders;

    /// <summary>The shares, events, language and game id, user-centre calls and payments asked for, in order.</summary>
    public IReadOnlyList<(string Method, object?[] Values)> Recorded
    {
        get
        {
            lock (_lock) return [.. _recorded];
        }
    }

    /// <summary>The user logged in now, or the empty text.</summary>
    public string UserId
    {
        get
        {
            lock (_lock) return _userId;
        }
    }

    public bool TryCall(string method, object?[] args, out object? answer)
    {
        answer = null;
        switch (method)
        {
            case "getInitResult":
                answer = "success";
                return true;
            case "getChannel":
                answer = device.Channel;
                return true;
            case "getPlatformId":
                answer = PlatformId;
                return true;
            case "getUserId":
                answer = UserId;
                return true;
            case "getToken":
                lock (_lock) answer = _token;
                return true;
            case "initTovrelSDK":
                // The SDK starts afresh: whoever was logged in is no more.
                SetUser("", "");
                Send("OnInitSuccess");
                return true;
            case "showTovrelLoginCenter":
                Login();
                return true;
            case "iap":
                Record(method, args);
                Pay(args);
                return true;
            case "googleProductInfo":
                Record(method, args);
                Send("OnGetPayProductInformationSuccess", Text(args, 0));
                return true;
            case "setLanguage" or "setGameId" or "uploadEvent" or "createUserCenter"
                or "sharePhotoToFacebook" or "sharePhotoToInstagram" or "sharePhotoToTwitter":
                Record(method, args);
                return true;
            default:
                return false;
        }
    }

    /// <summary>A login answers the user and a token, a refusal its reason, a cancel nothing.</summary>
    private void Login()
    {
        switch (device.LoginAnswer)
        {
            case DeviceProfile.Success:
                var token = "desktop-token-" + device.UserId;
                SetUser(device.UserId, token);
                Send("OnLoginSuccess", device.UserId, token);
                break;
            case DeviceProfile.Cancel:
                Send("OnLoginCancel");
                break;
            default:
                Send("OnLoginFailed", "the account refused the login");
                break;
        }
    }

    /// <summary>A payment of the product (the second value) answers it with an order number, or why it failed.</summary>
    private void Pay(object?[] args)
    {
        var product = Text(args, 1);
        switch (device.PayAnswer)
        {
            case DeviceProfile.Success:
                int order;
                lock (_lock) order = ++_orders;
                Send("OnPaySuccess", product, "desktop-order-" + order.ToString(CultureInfo.InvariantCulture));
                break;
            case DeviceProfile.Cancel:
                Send("OnPayCancel", product);
                break;
            default:
                Send("OnPayFailed", product, "the payment was declined");
                break;
        }
    }

    private void SetUser(string userId, string token)
    {
        lock (_lock) (_userId, _token) = (userId, token);
    }

    private void Record(string method, object?[] args)
    {
        lock (_lock) _recorded.Add((method, [.. args]));
    }

    private static void Send(string callback, params object?[] values) =>
        Messages.Send(Pembri.Services.SdkManager.ObjectName, callback, values);

    private static string Text(object?[] args, int index) =>
        index < args.Length ? Convert.ToString(args[index], CultureInfo.InvariantCulture) ?? "" : "";
}
