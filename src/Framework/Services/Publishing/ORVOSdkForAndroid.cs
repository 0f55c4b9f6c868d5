using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Services;

/// <summary>
/// The publishing SDK on the phone, behind the activity. What opens a screen or starts a flow is posted to the Java
/// side's UI thread and answers later as a callback; the getters ask the activity at once and wait for it.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The scripts and the Java side know these operations by these names.")]
public class ORVOSdkForAndroid : ORVOSdkBase
{
    /// <summary>How long a share holds off the next one, in seconds of game time, once it has reached the Java side.</summary>
    public const float ShareHold = 1f;

    /// <summary>Set while a share to a social network is under way; the three shares share it.</summary>
    public bool isProcessing;

    public override void setLanguage(string languageCode) => OnUiThread("setLanguage", languageCode);

    public override void setGameId(string gameId) => OnUiThread("setGameId", gameId);

    public override void facebookShareImage(Component handler, string fileFullName) => Share(handler, "sharePhotoToFacebook", fileFullName);

    public override void instagramShareImage(Component handler, string fileFullName) => Share(handler, "sharePhotoToInstagram", fileFullName);

    public override void twitterShareImage(Component handler, string fileFullName) => Share(handler, "sharePhotoToTwitter", fileFullName);

    /// <summary>The SDK's event, then the same event to the app-services SDK, in one runnable.</summary>
    public override void uploadAppEvent(string eventName, string serverId, string roleId, string level) =>
        AndroidUtils.RunOnUiThread(() =>
        {
            AndroidUtils.CurrentActivity.Call("uploadEvent", eventName, serverId, roleId, level);
            AppServicesSdk.Current?.LogEvent(eventName,
                [("eventName", eventName), ("serverId", serverId), ("roleId", roleId), ("level", level)]);
        });

    public override void getPayProductInformation(string productids) => OnUiThread("googleProductInfo", productids);

    public override string getInitResult() => Text(AndroidUtils.CurrentActivity.Call("getInitResult"));

    public override void initORVO() => OnUiThread("initTovrelSDK");

    public override void login(object?[] args) => OnUiThread("showTovrelLoginCenter");

    public override void switchAccount(object?[] args) => OnUiThread("showTovrelLoginCenter");

    /// <summary>The SDK starts afresh: its initialisation is also its logout.</summary>
    public override void logout(object?[] args) => OnUiThread("initTovrelSDK");

    public override bool hasTOVRELUserCenter(object?[] args) => true;

    public override void showTOVRELUserCenter(object?[] args)
    {
        RequireValues(nameof(showTOVRELUserCenter), args, 4);
        OnUiThread("createUserCenter", args[0], args[1], args[2], args[3]);
    }

    /// <summary>Logs the first four values, and sends them only when they are all there is.</summary>
    public override void submitRoleData(object?[] args)
    {
        RequireValues(nameof(submitRoleData), args, 4);
        Debugger.Log("submitRoleData event: " + string.Join(" ", args.Take(4).Select(AsText)));
        if (args.Length == 4) OnUiThread("uploadEvent", args[0], args[1], args[2], args[3]);
    }

    public override string getChannel(object?[] args) => Text(AndroidUtils.CurrentActivity.Call("getChannel", args));

    /// <summary>Posts the payment with its first seven values; the outcome comes back as a callback.</summary>
    public override void pay(object?[] args)
    {
        try
        {
            if (args.Length < 7) throw new ArgumentException($"a payment needs seven values, and {args.Length} came");
            var values = args[..7];
            AndroidUtils.RunOnUiThread(() => AndroidUtils.CurrentActivity.Call("iap", values));
        }
        catch (Exception e) when (e is ArgumentException or JavaBridgeException)
        {
            Debugger.Log("pay failed:" + e.Message);
        }
    }

    public override bool hasYSDKVPlayer(object?[] args) => false;

    /// <summary>The phone has no forum of this kind either: the script's function hears false.</summary>
    public override void hasTaptapForum(LuaFunction? func) => AnswerNoForum(func);

    public override string getPlatformId() => Text(AndroidUtils.CurrentActivity.Call("getPlatformId"));

    public override string getUDID() => "";

    public override string getUserId() => Text(AndroidUtils.CurrentActivity.Call("getUserId"));

    public override string getToken() => Text(AndroidUtils.CurrentActivity.Call("getToken"));

    /// <summary>
    /// The share, unless one is under way: at the end of this frame the activity is asked on the UI thread, and the
    /// next share may come a second of game time later.
    /// </summary>
    private void Share(Component handler, string method, string fileFullName)
    {
        if (isProcessing) return;
        isProcessing = true;
        handler.StartRoutine(ShareTask(method, fileFullName));
    }

    private IEnumerator<object?> ShareTask(string method, string fileFullName)
    {
        try
        {
            yield return Wait.EndOfFrame;
            OnUiThread(method, fileFullName);
            yield return new WaitSeconds(ShareHold);
        }
        finally
        {
            isProcessing = false;
        }
    }

    private static void OnUiThread(string method, params object?[] args) =>
        AndroidUtils.RunOnUiThread(() => AndroidUtils.CurrentActivity.Call(method, args));

    private static void RequireValues(string operation, object?[] args, int count)
    {
        if (args.Length < count) throw new ArgumentException($"{operation} needs {count} values, and {args.Length} came");
    }

    private static string AsText(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    private static string Text(object? answer) => answer as string ?? "";

    /// <summary>A payment as the SDK's JSON knows it, its fields in this order.</summary>
    public sealed class PayArgs
    {
        public string moneyAmount = "";
        public string productId = "";
        public string productName = "";
        public string roleId = "";
        public string roleName = "";
        public int roleLevel;
        public string serverId = "";
        public string serverName = "";
        public string gameOrder = "";
        public string payExt = "";

        public string ToJson() => JsonSerializer.Serialize(this, s_options);

        private static readonly JsonSerializerOptions s_options = new() { IncludeFields = true };
    }
}
