/*
 * Overrides the operations of VUNASdkBase by looking up the activity through AndroidUtils and
 * calling it by method name. There is no switch of thread here: VUNASdkManager sends setEvent,
 * beginEvent and endEvent through the Dispatcher first, while its other operations arrive on the
 * caller's thread.
 */
using System.Diagnostics.CodeAnalysis;
using Pembri.Engine;

namespace Pembri.Services;

/// <summary>
/// The analytics SDK on the phone: each operation is the activity's method of the same name, called on the calling
/// thread with the list's values as its arguments, in order.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The scripts and the Java side know these operations by these names.")]
public class VUNASdkForAndroid : VUNASdkBase
{
    public override void tovrelLogin(object?[] args) => Activity().Call("tovrelLogin", args);

    public override void roleCreate(object?[] args) => Activity().Call("roleCreate", args);

    public override void roleLogin(object?[] args) => Activity().Call("roleLogin", args);

    public override void roleLogout(object?[] args) => Activity().Call("roleLogout", args);

    public override void setLevel(object?[] args) => Activity().Call("setLevel", args);

    public override void registDeviceToken(object?[] args) => Activity().Call("registDeviceToken", args);

    /// <summary>
    /// The event name travels as the first value: CheckVersion(true) in the manager arrives here as
    /// "check_version", "latest".
    /// </summary>
    public override void setEvent(object?[] args) => Activity().Call("setEvent", args);

    public override void beginEvent(object?[] args) => Activity().Call("beginEvent", args);

    public override void endEvent(object?[] args) => Activity().Call("endEvent", args);

    public override void setError(object?[] args) => Activity().Call("setError", args);

    public override void checkNetworkStatus(object?[] args) => Activity().Call("checkNetworkStatus", args);

    /// <summary>
    /// A null or non-string result becomes "", but a missing activity still throws.
    /// </summary>
    public override string vunaGetVersionName(object?[] args) => Activity().Call("vunaGetVersionName", args) as string ?? "";

    public override string vunaGetChannel(object?[] args) => Activity().Call("vunaGetChannel", args) as string ?? "";

    public override string vunaGetAppId(object?[] args) => Activity().Call("vunaGetAppId", args) as string ?? "";

    /// <summary>
    /// Only a boxed true counts; null, or a number such as 1, gives false.
    /// </summary>
    public override bool isInitialized(object?[] args) => Activity().Call("isInitialized", args) is true;

    /// <summary>
    /// Read anew at each call rather than kept, so a registry refilled after JavaBridge.Generation
    /// changes is followed; throws JavaBridgeException when it holds no activity.
    /// </summary>
    private static JavaObject Activity() => AndroidUtils.CurrentActivity;
}
