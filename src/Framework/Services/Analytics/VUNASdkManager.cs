using System.Diagnostics.CodeAnalysis;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Services;

/// <summary>
/// The front of the analytics SDK: the scripts' account and role events, and the hot update's milestones, which it
/// hears as the update's listener and turns into a few fixed events, each sent at most <see cref="SET_EVENT_MAX_COUNT"/>
/// times in a run. The events reach the SDK on the main thread, whichever thread raised them; the first start of an
/// installation is told apart from the later ones by a mark in the player settings.
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts and the Java side know these members by these names.")]
[SuppressMessage("Naming", "CA1707", Justification = "The scripts know these members by these names.")]
public class VUNASdkManager : Component, AssetsUpdateListener
{
    public const string APP_START_MARK = "app_start_mark_2020_5_20";

    public static VUNASdkManager? Instance;

    /// <summary>How often each counted hook of the update may send its event in one run; the scripts may change it.</summary>
    public static int SET_EVENT_MAX_COUNT = 5;

    [NoLuaBinding]
    public VUNASdkBase sdk = new VUNASdkForAndroid();

    private int checkVersionCount;
    private int loadResourcesBeginCount;
    private int loadResourceEndCount;
    private int unZipBeginCount;
    private int unZipEndCount;

    // --- The update's hooks, which may come on the update's own threads. ---

    /// <summary>Nothing: the start event went out when the manager woke.</summary>
    [NoLuaBinding]
    public virtual void StartGame(bool first) { }

    [NoLuaBinding]
    public virtual void CheckVersion(bool latest) => Counted(ref checkVersionCount, "check_version", latest ? "latest" : "old");

    [NoLuaBinding]
    public virtual void LoadResourcesBegin() => Counted(ref loadResourcesBeginCount, "start_load_res");

    [NoLuaBinding]
    public virtual void LoadResourceEnd(bool success) => Counted(ref loadResourceEndCount, "end_load_res", success ? "success" : "fail");

    [NoLuaBinding]
    public virtual void UnZipBegin() => Counted(ref unZipBeginCount, "unzip", "start");

    [NoLuaBinding]
    public virtual void UnZipEnd() => Counted(ref unZipEndCount, "unzip", "end");

    // --- The scripts' operations. ---

    public void tovrelLogin(params object?[] args) => sdk.tovrelLogin(args);

    public void roleCreate(params object?[] args) => sdk.roleCreate(args);

    public void roleLogin(params object?[] args) => sdk.roleLogin(args);

    public void roleLogout(params object?[] args) => sdk.roleLogout(args);

    public void setLevel(params object?[] args) => sdk.setLevel(args);

    public void registDeviceToken(params object?[] args) => sdk.registDeviceToken(args);

    /// <summary>Runs on the main thread: at once there, otherwise queued for a later frame.</summary>
    public void setEvent(params object?[] args) => Dispatcher.Run(() => sdk.setEvent(args));

    public void beginEvent(params object?[] args) => Dispatcher.Run(() => sdk.beginEvent(args));

    public void endEvent(params object?[] args) => Dispatcher.Run(() => sdk.endEvent(args));

    public void setError(params object?[] args) => sdk.setError(args);

    public void checkNetworkStatus(params object?[] args) => sdk.checkNetworkStatus(args);

    public string vunaGetVersionName(params object?[] args) => sdk.vunaGetVersionName(args);

    public string vunaGetChannel(params object?[] args) => sdk.vunaGetChannel(args);

    public string vunaGetAppId(params object?[] args) => sdk.vunaGetAppId(args);

    public bool isInitialized(params object?[] args) => sdk.isInitialized(args);

    protected override void OnWake()
    {
        Instance = this;
        sdk = new VUNASdkForAndroid();
        if (PlayerSettings.HasKey(APP_START_MARK))
        {
            setEvent("start_game", "no");
            return;
        }
        setEvent("start_game", "yes");
        PlayerSettings.SetInt(APP_START_MARK, 1);
        // The mark must outlive a run that ends without a clean shutdown, or the next start counts as the first.
        try
        {
            PlayerSettings.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The start mark could not be saved now, and is saved at shutdown: " + e.Message);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>The hook's event while its counter is below the limit; the counter then goes up.</summary>
    private void Counted(ref int count, params object?[] args)
    {
        if (count >= SET_EVENT_MAX_COUNT) return;
        setEvent(args);
        count++;
    }
}
