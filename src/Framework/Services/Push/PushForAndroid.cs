using System.Diagnostics.CodeAnalysis;
using Pembri.Engine;

namespace Pembri.Services;

/// <summary>
/// The push service on the phone: static methods of the game's push class, taken from the registry once, when the
/// bridge is made. When that entry is no class (something else was stored under its name), every call is skipped:
/// the text queries then answer null, and the access settings still answer true.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The scripts and the Java side know these members by these names.")]
public class PushForAndroid : PushForBase
{
    /// <summary>The push class, or null when the registry holds no class under its name.</summary>
    public readonly JavaClass? ajc = Find();

    public override void unregisterPush() => ajc?.Call("unregisterPush");

    public override void bindAccount(string account) => ajc?.Call("bindAccount", account);

    public override void appendAccount(string account) => ajc?.Call("appendAccount", account);

    public override void delAccount(string account) => ajc?.Call("delAccount", account);

    public override void setTag(string tagName) => ajc?.Call("setTag", tagName);

    public override void setTags(string tagsName) => ajc?.Call("setTags", tagsName);

    /// <summary>The agent has no update of tags: nothing is called.</summary>
    public override void updateTags(string tagsName) { }

    public override void deleteTag(string tagName) => ajc?.Call("deleteTag", tagName);

    public override void deleteTags(string tagsName) => ajc?.Call("deleteTags", tagsName);

    public override void cleanTags(string operateName) => ajc?.Call("cleanTags", operateName);

    public override void createNotificationChannel(string channelId, string channelName, bool enableVibration, bool enableLights, bool enableSound) => ajc?.Call("createNotificationChannel", channelId, channelName, enableVibration, enableLights, enableSound);

    public override string? getToken() => ajc?.Call("getToken") as string;

    public override string? getOtherPushToken() => ajc?.Call("getOtherPushToken") as string;

    /// <summary>True whatever the agent answers.</summary>
    public override bool setAccessId(long accessId)
    {
        ajc?.Call("setAccessId", accessId);
        return true;
    }

    /// <summary>True whatever the agent answers.</summary>
    public override bool setAccessKey(string accessKey)
    {
        ajc?.Call("setAccessKey", accessKey);
        return true;
    }

    public override string? GetPushDeviceToken() => ajc?.Call("GetPushDeviceToken") as string;

    public override string? GetPushServiceToken() => ajc?.Call("GetPushServiceToken") as string;

    public override void ClearAllNotification() => ajc?.Call("clearAllNotification");

    private static JavaClass? Find()
    {
        try
        {
            return AndroidUtils.GetAndroidJavaObject(AndroidUtils.PUSH_NOTIFICATION) as JavaClass;
        }
        catch (JavaBridgeException)
        {
            // A Java side without the push class: the bridge stays silent, as with any entry that is no class.
            return null;
        }
    }
}
