using System.Diagnostics.CodeAnalysis;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Services;

/// <summary>
/// The scripts' way to the push service: accounts, tags, notification channels and tokens. When it wakes it clears
/// the notifications shown, so that every start of the app begins without them. The token that the service reports
/// by itself goes to the SDK host.
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts and the Java side know these members by these names.")]
public class PushManager : Component
{
    public static PushManager? Instance;

    [NoLuaBinding]
    public PushForBase sdk = new PushForBase();

    public void unregisterPush() => sdk.unregisterPush();

    public void bindAccount(string account) => sdk.bindAccount(account);

    public void appendAccount(string account) => sdk.appendAccount(account);

    public void delAccount(string account) => sdk.delAccount(account);

    public void setTag(string tagName) => sdk.setTag(tagName);

    public void setTags(string tagsName) => sdk.setTags(tagsName);

    public void updateTags(string tagsName) => sdk.updateTags(tagsName);

    public void deleteTag(string tagName) => sdk.deleteTag(tagName);

    public void deleteTags(string tagsName) => sdk.deleteTags(tagsName);

    public void cleanTags(string operateName) => sdk.cleanTags(operateName);

    public void createNotificationChannel(string channelId, string channelName, bool enableVibration, bool enableLights, bool enableSound) => sdk.createNotificationChannel(channelId, channelName, enableVibration, enableLights, enableSound);

    public string? getToken() => sdk.getToken();

    public string? getOtherPushToken() => sdk.getOtherPushToken();

    public bool setAccessId(long accessId) => sdk.setAccessId(accessId);

    public bool setAccessKey(string accessKey) => sdk.setAccessKey(accessKey);

    public string? GetPushDeviceToken() => sdk.GetPushDeviceToken();

    public string? GetPushServiceToken() => sdk.GetPushServiceToken();

    public void ClearAllNotification() => sdk.ClearAllNotification();

    protected override void OnWake()
    {
        Instance = this;
        sdk = new PushForAndroid();
        sdk.ClearAllNotification();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
