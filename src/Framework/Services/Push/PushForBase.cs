/*
 * Gives PushManager a bridge to call from its construction until OnWake puts a PushForAndroid in
 * its place. Calls made before that end here without reaching Java.
 */
using System.Diagnostics.CodeAnalysis;

namespace Pembri.Services;

/// <summary>The push service on a platform without its agent: nothing is bound or shown, and the tokens are empty.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The scripts and the Java side know these operations by these names.")]
public class PushForBase
{
    public virtual void unregisterPush() { }

    public virtual void bindAccount(string account) { }

    public virtual void appendAccount(string account) { }

    public virtual void delAccount(string account) { }

    public virtual void setTag(string tagName) { }

    public virtual void setTags(string tagsName) { }

    public virtual void updateTags(string tagsName) { }

    public virtual void deleteTag(string tagName) { }

    public virtual void deleteTags(string tagsName) { }

    public virtual void cleanTags(string operateName) { }

    public virtual void createNotificationChannel(string channelId, string channelName, bool enableVibration, bool enableLights, bool enableSound) { }

    /// <summary>
    /// Callers must expect both null and the empty text: PushForAndroid gives null when it has no
    /// push class or the answer is not a string.
    /// </summary>
    public virtual string? getToken() => "";

    public virtual string? getOtherPushToken() => "";

    /// <summary>
    /// PushForAndroid answers true even without a push class, so the result does not show whether
    /// the setting was accepted.
    /// </summary>
    public virtual bool setAccessId(long accessId) => false;

    public virtual bool setAccessKey(string accessKey) => false;

    public virtual string? GetPushDeviceToken() => "";

    public virtual string? GetPushServiceToken() => "";

    public virtual void ClearAllNotification() { }
}
