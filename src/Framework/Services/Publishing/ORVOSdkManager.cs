/*
 * Stands between the Lua scripts and a publishing bridge, with traffic in both directions.
 * Outgoing calls go straight to the bridge in sdk, which OnWake creates together with setting
 * Instance. Incoming callbacks are methods found by name, each of which adds a fixed Lua path and
 * hands its values to CallLuaFunction, or to Initialisation for the three initialisation answers.
 * The two differ in the gate they check: scripts ready for the first, Lua host open for the
 * second. OnDestroy gives up Instance again.
 */
using System.Diagnostics.CodeAnalysis;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Services;

/// <summary>
/// The scripts' way to the publishing SDK (account, payment, sharing, products, channel), and the way back: the SDK
/// answers with messages to the host's object named after a callback, each carrying its list of values, which the
/// manager passes on to the Lua function of the same name. Callbacks that come before the scripts are ready are
/// dropped without a trace, except the three of the SDK's initialisation, which need only the Lua host.
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts and the Java side know these members by these names.")]
[SuppressMessage("Naming", "CA1707", Justification = "The scripts know these callbacks by these names.")]
public class ORVOSdkManager : Component
{
    /// <summary>
    /// Null until a manager has woken and again once the current one is destroyed; when several
    /// wake, the last one holds it.
    /// </summary>
    public static ORVOSdkManager? Instance;

    /// <summary>
    /// The initial bridge serves calls made before OnWake, which then replaces it with a new one. A
    /// bridge assigned from outside therefore lasts only if it is set after the manager has woken.
    /// </summary>
    [NoLuaBinding]
    public ORVOSdkBase sdk = new ORVOSdkForAndroid();

    // --- The SDK's callbacks, each passed on to its Lua function with its values as the arguments. They are the Java
    // side's entry points, not the scripts'. ---

    [NoLuaBinding]
    public virtual void OnError(object?[] args) => Initialisation("on tovrel account sdk init error", "LoginSdkCallback.OnError", args);

    /// <summary>
    /// Goes through Initialisation because this answer can arrive while the scripts are still
    /// loading; CallLuaFunction would drop it then.
    /// </summary>
    [NoLuaBinding]
    public virtual void OnInitFailed(object?[] args) => Initialisation("on tovrel account sdk init failed", "LoginSdkCallback.OnInitFailed", args);

    /// <summary>
    /// On the phone both initORVO and logout post initTovrelSDK, so this answer may follow either
    /// of them, not just the first start.
    /// </summary>
    [NoLuaBinding]
    public virtual void OnInitSuccess(object?[] args) => Initialisation("on tovrel account sdk init success", "LoginSdkCallback.OnInitSuccess", args);

    [NoLuaBinding]
    public virtual void OnLoginSuccess(object?[] args) => CallLuaFunction("LoginSdkCallback.OnLoginSuccess", args);

    [NoLuaBinding]
    public virtual void OnLoginFailed(object?[] args) => CallLuaFunction("LoginSdkCallback.OnLoginFailed", args);

    [NoLuaBinding]
    public virtual void OnLoginCancel(object?[] args) => CallLuaFunction("LoginSdkCallback.OnLoginCancel", args);

    /// <summary>
    /// The phone's bridge posts the same showTovrelLoginCenter, without values, for switchAccount
    /// and for login, so the request itself does not tell the Java side which of the two was asked.
    /// </summary>
    [NoLuaBinding]
    public virtual void OnSwitchAccountSuccess(object?[] args) => CallLuaFunction("LoginSdkCallback.OnSwitchAccountSuccess", args);

    [NoLuaBinding]
    public virtual void OnSwitchAccountFailed(object?[] args) => CallLuaFunction("LoginSdkCallback.OnSwitchAccountFailed", args);

    [NoLuaBinding]
    public virtual void OnSwitchAccountCancel(object?[] args) => CallLuaFunction("LoginSdkCallback.OnSwitchAccountCancel", args);

    [NoLuaBinding]
    public virtual void OnExitSuccess(object?[] args) => CallLuaFunction("LoginSdkCallback.OnExitSuccess", args);

    [NoLuaBinding]
    public virtual void OnExitFailed(object?[] args) => CallLuaFunction("LoginSdkCallback.OnExitFailed", args);

    [NoLuaBinding]
    public virtual void OnExitCancel(object?[] args) => CallLuaFunction("LoginSdkCallback.OnExitCancel", args);

    [NoLuaBinding]
    public virtual void OnLogoutSuccess(object?[] args) => CallLuaFunction("LoginSdkCallback.OnLogoutSuccess", args);

    [NoLuaBinding]
    public virtual void OnLogoutFailed(object?[] args) => CallLuaFunction("LoginSdkCallback.OnLogoutFailed", args);

    [NoLuaBinding]
    public virtual void OnLogoutCancel(object?[] args) => CallLuaFunction("LoginSdkCallback.OnLogoutCancel", args);

    /// <summary>
    /// The payment and FCM callbacks go to the SdkLuaManager table, unlike the account callbacks
    /// around them. The table is part of the string, so a new callback must name the right one
    /// itself.
    /// </summary>
    [NoLuaBinding]
    public virtual void OnPaySuccess(object?[] args) => CallLuaFunction("SdkLuaManager.OnPaySuccess", args);

    [NoLuaBinding]
    public virtual void OnPayCancel(object?[] args) => CallLuaFunction("SdkLuaManager.OnPayCancel", args);

    [NoLuaBinding]
    public virtual void OnPayFailed(object?[] args) => CallLuaFunction("SdkLuaManager.OnPayFailed", args);

    [NoLuaBinding]
    public virtual void OnFCM_NoData(object?[] args) => CallLuaFunction("SdkLuaManager.OnFCM_NoData", args);

    [NoLuaBinding]
    public virtual void OnFCM_YCM(object?[] args) => CallLuaFunction("SdkLuaManager.OnFCM_YCM", args);

    [NoLuaBinding]
    public virtual void OnFCM_WCM(object?[] args) => CallLuaFunction("SdkLuaManager.OnFCM_WCM", args);

    /// <summary>
    /// From here the callbacks go to the LoginSdkCallback table again, up to the two product
    /// answers at the end.
    /// </summary>
    [NoLuaBinding]
    public virtual void OnSuccess(object?[] args) => CallLuaFunction("LoginSdkCallback.OnSuccess", args);

    [NoLuaBinding]
    public virtual void OnFailed(object?[] args) => CallLuaFunction("LoginSdkCallback.OnFailed", args);

    [NoLuaBinding]
    public virtual void OnGetAreaCodesSuccess(object?[] args) => CallLuaFunction("LoginSdkCallback.OnGetAreaCodesSuccess", args);

    [NoLuaBinding]
    public virtual void OnGetAreaCodesFailed(object?[] args) => CallLuaFunction("LoginSdkCallback.OnGetAreaCodesFailed", args);

    [NoLuaBinding]
    public virtual void OnGetVerificationCodeSuccess(object?[] args) => CallLuaFunction("LoginSdkCallback.OnGetVerificationCodeSuccess", args);

    [NoLuaBinding]
    public virtual void OnGetVerificationCodeFailed(object?[] args) => CallLuaFunction("LoginSdkCallback.OnGetVerificationCodeFailed", args);

    [NoLuaBinding]
    public virtual void OnGetVerificationCodeMobileInvalid(object?[] args) => CallLuaFunction("LoginSdkCallback.OnGetVerificationCodeMobileInvalid", args);

    [NoLuaBinding]
    public virtual void OnGetVerificationCodeFrequentSMS(object?[] args) => CallLuaFunction("LoginSdkCallback.OnGetVerificationCodeFrequentSMS", args);

    [NoLuaBinding]
    public virtual void OnGetVerificationCodeAccountHasBound(object?[] args) => CallLuaFunction("LoginSdkCallback.OnGetVerificationCodeAccountHasBound", args);

    [NoLuaBinding]
    public virtual void OnGetVerificationCodeBeBound(object?[] args) => CallLuaFunction("LoginSdkCallback.OnGetVerificationCodeBeBound", args);

    [NoLuaBinding]
    public virtual void OnExitUserCenterSuccess(object?[] args) => CallLuaFunction("LoginSdkCallback.OnExitUserCenterSuccess", args);

    [NoLuaBinding]
    public virtual void OnBindMobileSuccess(object?[] args) => CallLuaFunction("LoginSdkCallback.OnBindMobileSuccess", args);

    [NoLuaBinding]
    public virtual void OnBindMobileFailed(object?[] args) => CallLuaFunction("LoginSdkCallback.OnBindMobileFailed", args);

    [NoLuaBinding]
    public virtual void OnBindMobileInvalid(object?[] args) => CallLuaFunction("LoginSdkCallback.OnBindMobileInvalid", args);

    [NoLuaBinding]
    public virtual void OnBindMobileVerificationInvalid(object?[] args) => CallLuaFunction("LoginSdkCallback.OnBindMobileVerificationInvalid", args);

    [NoLuaBinding]
    public virtual void OnBindMobileAccountHasBound(object?[] args) => CallLuaFunction("LoginSdkCallback.OnBindMobileAccountHasBound", args);

    /// <summary>
    /// The doubled "Mobile" belongs to the name on both sides: the Java side finds the method by it
    /// and Lua the function, so changing either one alone breaks the chain.
    /// </summary>
    [NoLuaBinding]
    public virtual void OnBindMobileMobileBeBound(object?[] args) => CallLuaFunction("LoginSdkCallback.OnBindMobileMobileBeBound", args);

    [NoLuaBinding]
    public virtual void OnUpdateUserInfoSuccess(object?[] args) => CallLuaFunction("LoginSdkCallback.OnUpdateUserInfoSuccess", args);

    [NoLuaBinding]
    public virtual void OnUpdateUserInfoFailed(object?[] args) => CallLuaFunction("LoginSdkCallback.OnUpdateUserInfoFailed", args);

    [NoLuaBinding]
    public virtual void OnTovrelUserCenterCallBackUserInfoSuccess(object?[] args) => CallLuaFunction("LoginSdkCallback.OnTovrelUserCenterCallBackUserInfoSuccess", args);

    [NoLuaBinding]
    public virtual void OnTovrelUserCenterCallBackUserInfoFailed(object?[] args) => CallLuaFunction("LoginSdkCallback.OnTovrelUserCenterCallBackUserInfoFailed", args);

    [NoLuaBinding]
    public virtual void OnTokenInvalidReInit(object?[] args) => CallLuaFunction("LoginSdkCallback.OnTokenInvalidReInit", args);

    /// <summary>
    /// The answer to getPayProductInformation, and with its failure twin the only callback sent to
    /// the LoginSdkCallbackOverSea table.
    /// </summary>
    [NoLuaBinding]
    public virtual void OnGetPayProductInformationSuccess(object?[] args) => CallLuaFunction("LoginSdkCallbackOverSea.OnGetPayProductInformationSuccess", args);

    [NoLuaBinding]
    public virtual void OnGetPayProductInformationFailed(object?[] args) => CallLuaFunction("LoginSdkCallbackOverSea.OnGetPayProductInformationFailed", args);

    // --- The operations, each the bridge's of the same name; the shares run their task on this component. ---

    public virtual void setLanguage(string languageCode) => sdk.setLanguage(languageCode);

    public virtual void setGameId(string gameId) => sdk.setGameId(gameId);

    /// <summary>
    /// On the phone a share is dropped, not queued, while another is under way, and the three image
    /// shares have one flag between them. A Twitter share asked for half a second of game time
    /// after a Facebook one was posted does nothing; after a full second it can start.
    /// </summary>
    public virtual void facebookShareImage(string fileFullName) => sdk.facebookShareImage(this, fileFullName);

    /// <summary>
    /// Takes no component because no task is run for it; the phone's bridge keeps the empty
    /// default, so nothing is posted there.
    /// </summary>
    public virtual void facebookShareLink(string linkurl) => sdk.facebookShareLink(linkurl);

    public virtual void instagramShareImage(string fileFullName) => sdk.instagramShareImage(this, fileFullName);

    public virtual void twitterShareImage(string fileFullName) => sdk.twitterShareImage(this, fileFullName);

    public virtual void uploadAppEvent(string eventName, string serverId, string roleId, string level) => sdk.uploadAppEvent(eventName, serverId, roleId, level);

    public virtual void getPayProductInformation(string productids) => sdk.getPayProductInformation(productids);

    /// <summary>
    /// On the phone this waits for the activity's answer, and an answer that is not a string
    /// becomes the empty text.
    /// </summary>
    public string getInitResult() => sdk.getInitResult();

    public void initORVO() => sdk.initORVO();

    /// <summary>
    /// The phone's bridge opens the login centre without passing these values on, so they have no
    /// effect there.
    /// </summary>
    public void login(params object?[] args) => sdk.login(args);

    public void switchAccount(params object?[] args) => sdk.switchAccount(args);

    public void logout(params object?[] args) => sdk.logout(args);

    public bool hasTOVRELUserCenter(params object?[] args) => sdk.hasTOVRELUserCenter(args);

    /// <summary>
    /// The phone's bridge needs at least four values and throws an ArgumentException to the caller
    /// when fewer come; values after the fourth are ignored.
    /// </summary>
    public void showTOVRELUserCenter(params object?[] args) => sdk.showTOVRELUserCenter(args);

    /// <summary>
    /// On the phone the count decides: three values throw, four are logged and sent, and with five
    /// the first four are logged but nothing is sent.
    /// </summary>
    public void submitRoleData(params object?[] args) => sdk.submitRoleData(args);

    public string getChannel(params object?[] args) => sdk.getChannel(args);

    /// <summary>
    /// Unlike showTOVRELUserCenter, too few values do not throw here: the phone's bridge logs "pay
    /// failed" and posts nothing, so no payment callback follows. With nine values the first seven
    /// are posted.
    /// </summary>
    public void pay(params object?[] args) => sdk.pay(args);

    /// <summary>
    /// From here to startAfsWithServerId the phone's bridge adds nothing to the defaults: the
    /// commands do nothing and the questions answer false.
    /// </summary>
    public void exitGame(params object?[] args) => sdk.exitGame(args);

    public void orvoBBS(params object?[] args) => sdk.orvoBBS(args);

    public void orvoCustomService(params object?[] args) => sdk.orvoCustomService(args);

    public void orvoFeedback(params object?[] args) => sdk.orvoFeedback(args);

    public bool hasYSDKVPlayer(params object?[] args) => sdk.hasYSDKVPlayer(args);

    public void showYSDKVPlayer(params object?[] args) => sdk.showYSDKVPlayer(args);

    public bool hasOppoForum(params object?[] args) => sdk.hasOppoForum(args);

    public void showOppoForum(params object?[] args) => sdk.showOppoForum(args);

    public bool IsCanControlFlowView(params object?[] args) => sdk.IsCanControlFlowView(args);

    public void createFlowView(params object?[] args) => sdk.createFlowView(args);

    public void removeFlowView(params object?[] args) => sdk.removeFlowView(args);

    public void showActivePop(params object?[] args) => sdk.showActivePop(args);

    public void setTouFangRegister(params object?[] args) => sdk.setTouFangRegister(args);

    public void setTouFangPurchase(params object?[] args) => sdk.setTouFangPurchase(args);

    public void getAreaCodes(params object?[] args) => sdk.getAreaCodes(args);

    public void getVerificationCode(params object?[] args) => sdk.getVerificationCode(args);

    public void bindMobile(params object?[] args) => sdk.bindMobile(args);

    public bool hasUpdateUserInfo(params object?[] args) => sdk.hasUpdateUserInfo(args);

    public void updateUserInfo(params object?[] args) => sdk.updateUserInfo(args);

    public void startAfsWithServerId(params object?[] args) => sdk.startAfsWithServerId(args);

    /// <summary>
    /// The function passes to the bridge, which calls it with false and releases it within this
    /// call; null is accepted and gets no answer.
    /// </summary>
    public void hasTaptapForum(LuaFunction? func) => sdk.hasTaptapForum(func);

    public void showTaptapForm(string appId) => sdk.showTaptapForm(appId);

    public string getPlatformId() => sdk.getPlatformId();

    public string getUDID() => sdk.getUDID();

    public string getUserId() => sdk.getUserId();

    public string getExt() => sdk.getExt();

    public string getPackageId() => sdk.getPackageId();

    public string getPreId() => sdk.getPreId();

    public string getToken() => sdk.getToken();

    public string getTovrelName() => sdk.getTovrelName();

    public string getTovrelAppId() => sdk.getTovrelAppId();

    /// <summary>Calls a callback's Lua function, only once the scripts are ready; before that the call is dropped.</summary>
    public static void CallLuaFunction(string method, object?[] args)
    {
        // Being ready is a later stage than the host merely being open, which is all that
        // Initialisation asks for. Nothing is queued, so a callback dropped here is not delivered
        // later.
        if (string.IsNullOrEmpty(method) || !LuaGate.IsReady) return;
        // A callback that came with null instead of a list calls its Lua function without
        // arguments.
        LuaGate.Call(method, args ?? []);
    }

    /// <summary>
    /// The new bridge starts with its share flag clear, so a share still held by an earlier bridge
    /// does not block the first one made here.
    /// </summary>
    protected override void OnWake()
    {
        Instance = this;
        sdk = new ORVOSdkForAndroid();
    }

    protected override void OnDestroy()
    {
        // A second manager may have woken before this one is destroyed. Instance then points to
        // the newer one and must stay, so only the current holder clears it.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>The SDK's initialisation answers reach Lua as soon as its host runs, ready or not.</summary>
    private static void Initialisation(string line, string method, object?[] args)
    {
        // Logged before the gate is checked, so the log shows the SDK's answer even when the Lua
        // host is closed and the call is dropped.
        Debugger.Log(line);
        if (LuaGate.IsOpen) LuaGate.Call(method, args ?? []);
    }
}
