/*
 * Sets the fallback for each operation that ORVOSdkManager forwards from the scripts. The manager
 * keeps its bridge in a field of this type, so a new operation needs a virtual default here before
 * the manager can reach it. ORVOSdkForAndroid overrides part of the set; an operation it leaves
 * out, such as exitGame or facebookShareLink, runs the body here on the phone too, without an
 * error. Most answers are plain return values, while hasTaptapForum answers by calling a script
 * function through AnswerNoForum.
 */
using System.Diagnostics.CodeAnalysis;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Services;

/// <summary>
/// The publishing SDK's operations on a platform without it: each does nothing, the questions answer "no" or the
/// empty text, and the channel is the plain Android one. Platform bridges override what their SDK does.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The scripts and the Java side know these operations by these names.")]
public class ORVOSdkBase
{
    public const string DefaultChannel = "android_pure";

    public virtual void setLanguage(string languageCode) { }

    public virtual void setGameId(string gameId) { }

    /// <summary>
    /// The handler is the component on which a bridge may run the share as a routine over several
    /// frames, as ORVOSdkForAndroid does; here it goes unused.
    /// </summary>
    public virtual void facebookShareImage(Component handler, string fileFullName) { }

    public virtual void facebookShareLink(string linkurl) { }

    public virtual void instagramShareImage(Component handler, string fileFullName) { }

    public virtual void twitterShareImage(Component handler, string fileFullName) { }

    public virtual void uploadAppEvent(string eventName, string serverId, string roleId, string level) { }

    public virtual void getPayProductInformation(string productids) { }

    /// <summary>
    /// Answers "success" although initORVO does nothing here, so a script that asks for the result
    /// sees an initialisation that has succeeded.
    /// </summary>
    public virtual string getInitResult() => "success";

    public virtual void initORVO() { }

    public virtual void login(object?[] args) { }

    public virtual void switchAccount(object?[] args) { }

    public virtual void logout(object?[] args) { }

    public virtual bool hasTOVRELUserCenter(object?[] args) => false;

    public virtual void showTOVRELUserCenter(object?[] args) { }

    public virtual void submitRoleData(object?[] args) { }

    public virtual string getChannel(object?[] args) => DefaultChannel;

    public virtual void pay(object?[] args) { }

    public virtual void exitGame(object?[] args) { }

    public virtual void orvoBBS(object?[] args) { }

    public virtual void orvoCustomService(object?[] args) { }

    public virtual void orvoFeedback(object?[] args) { }

    public virtual bool hasYSDKVPlayer(object?[] args) => false;

    public virtual void showYSDKVPlayer(object?[] args) { }

    public virtual bool hasOppoForum(object?[] args) => false;

    public virtual void showOppoForum(object?[] args) { }

    public virtual bool IsCanControlFlowView(object?[] args) => false;

    public virtual void createFlowView(object?[] args) { }

    public virtual void removeFlowView(object?[] args) { }

    public virtual void showActivePop(object?[] args) { }

    public virtual void setTouFangRegister(object?[] args) { }

    public virtual void setTouFangPurchase(object?[] args) { }

    public virtual void getAreaCodes(object?[] args) { }

    public virtual void getVerificationCode(object?[] args) { }

    public virtual void bindMobile(object?[] args) { }

    public virtual bool hasUpdateUserInfo(object?[] args) => false;

    public virtual void updateUserInfo(object?[] args) { }

    public virtual void startAfsWithServerId(object?[] args) { }

    /// <summary>Without the SDK there is no forum: the script's function hears false.</summary>
    public virtual void hasTaptapForum(LuaFunction? func) => AnswerNoForum(func);

    public virtual void showTaptapForm(string appId) { }

    public virtual string getPlatformId() => "";

    public virtual string getUDID() => "";

    public virtual string getUserId() => "";

    /// <summary>
    /// ORVOSdkForAndroid does not override this getter, nor getPackageId, getPreId, getTovrelName
    /// and getTovrelAppId, so the scripts get the empty text on the phone as well.
    /// </summary>
    public virtual string getExt() => "";

    public virtual string getPackageId() => "";

    public virtual string getPreId() => "";

    public virtual string getToken() => "";

    public virtual string getTovrelName() => "";

    public virtual string getTovrelAppId() => "";

    /// <summary>Calls the script's function once with false, then lets it go.</summary>
    protected static void AnswerNoForum(LuaFunction? func)
    {
        // Without a function there is nobody to answer, so the method leaves before anything is
        // adopted that would need a release.
        if (func is null) return;
        var held = LuaGate.Adopt(func);
        try
        {
            // If the script's function throws, the error still travels on to the caller, but the
            // finally block releases the adopted function first.
            held.Call(false);
        }
        finally
        {
            held.Release();
        }
    }
}
