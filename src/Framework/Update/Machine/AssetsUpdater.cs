/*
 * Drives the update as a chain of callbacks. loadVer fetches the hash, the version map and the
 * patch table in turn, and each handler either starts the next fetch or ends the chain with a
 * state. GetVersionSuccess opens the download, which startLoad begins. Patches come one at a time:
 * downloadVersion asks the Java side, the answer enters through Completed, and a new worker
 * verifies the archive, then starts the next or installs the whole chain. Apply turns states into
 * changes of the shared statics, which outlive the component so that Reload can replace it.
 * StartInit has to run before loadVer.
 */
using System.Globalization;
using com.tovrel.utils;
using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;
using Pembri.Services;

namespace Pembri.Update;

/// <summary>
/// Brings the downloadable content up to date before the scripts start: compares the installed version with the
/// server's, builds the chain of patches, has the Java side download them over two mirrors and the source server,
/// checks and installs them on workers, and reports every step as a state on the main thread.
/// </summary>
[LuaClass]
public sealed class AssetsUpdater : Component
{
    /// <summary>
    /// Keys into the version maps. The value under versionSource is the base of three addresses: as
    /// it stands it gives the online map, with "MD5" appended the hash of that map, with "Pgcfg"
    /// the patch table.
    /// </summary>
    public const string VersionNumStr = "versionNum";
    public const string VersionSourceStr = "versionSource";
    public const string Cdn1Str = "cdn1";
    public const string Cdn2Str = "cdn2";
    public const string ServerListUrlStr = "serverListUrl";
    public const string AnnouncementUrlStr = "announcementUrl";

    /// <summary>
    /// Also the outcome when the server cannot be reached or its map cannot be read: the installed
    /// content is then used as it is.
    /// </summary>
    public const int NoUpdate = 0;
    public const int UpdateSuccess = 1;
    public const int GetUpdateFail = 2;
    public const int UpdateFail = 3;
    public const int GetVersionSuccess = 4;
    public const int Installing = 5;
    public const int FreesizeLacked = 6;
    public const int NeedRestartToLoadDll = 7;
    /// <summary>
    /// Reported in place of UpdateSuccess when the installed map names another source than the one
    /// the chain came from; Apply then runs the whole check again against the new source.
    /// </summary>
    public const int NativeToNewURL = 1000;

    /// <summary>
    /// Besides finding the object that carries this component, the name is handed to the Java side
    /// with each download.
    /// </summary>
    public const string MainObjectName = "GameMain";

    /// <summary>
    /// Largest download, in megabytes, that starts by itself without a local network; Apply
    /// replaces it from UpdateWordLimits at GetVersionSuccess.
    /// </summary>
    public static int AutoStartLoadSize = 10;
    public static string identifier = "";
    private static readonly UpdateStateReports _reports = new();
    private static Dictionary<string, string>? _versionMap;
    /// <summary>
    /// Static because Reload and a new component must be able to cancel a worker that an earlier
    /// component started.
    /// </summary>
    private static Worker? thread;
    /// <summary>
    /// Set by Reload and cleared in Apply by the states that end a check, so a second Reload is
    /// ignored while the first is still deciding, waiting or downloading.
    /// </summary>
    private static bool isReloading;

    internal Dictionary<string, string> _currentVerMap = new();
    internal Dictionary<string, string> _onlineVerMap = new();
    private string _currentVerMD5 = "";
    private uint _currentVerNum;
    private uint _onLineNum;
    private bool _currentVerUrlNativeToOther;
    internal PatchTable? _versionConfigMap;
    internal string[] _versionsArray = [];
    /// <summary>
    /// The three sizes are in bytes. _completedVersionsTotalSize is the sum of the finished
    /// patches, and _downloadSize is that sum plus the progress of the current one.
    /// </summary>
    internal long _needDownloadSize;
    internal long _downloadSize;
    internal long _completedVersionsTotalSize;
    private string _currentDownLoadVersion = "";
    /// <summary>
    /// -1 stands for not measured; FreeSpaceSuffices then answers yes.
    /// </summary>
    private long _deviceFreeSize = -1;
    private int _DeviceFreeSizeNeed;
    internal bool canLoad;
    /// <summary>
    /// True from the request for a patch until its first answer. It is set on a worker and tested
    /// in Completed, hence volatile.
    /// </summary>
    private volatile bool _downloading;

    // The version map download has started: the listener hears of the load once the chain behind it has run.
    private bool _loadBegins;
    private readonly MirrorRotation _mirrors = new();
    private int _loadVersionsIndex;

    public static AssetsUpdateListener? AssetsUpdateListener => _reports.Listener;

    /// <summary>The file operations of installation; a test puts in one that fails.</summary>
    [NoLuaBinding]
    public static InstallFiles Files { get; set; } = InstallFiles.Real;

    public static Dictionary<string, string>? versionMap => _versionMap;

    /// <summary>
    /// Kilobytes, as are the next two: 5242880 bytes read as 5120.
    /// </summary>
    public float needDownloadSize => _needDownloadSize / 1024f;

    public float downloadSize => _downloadSize / 1024f;

    public float deviceFreeSize => _deviceFreeSize / 1024f;

    public string currentVersion => AssetsVersion.numToVersionString(_currentVerNum);

    public string onlineVersion => AssetsVersion.numToVersionString(_onLineNum);

    public string currentDownLoadVersion => _currentDownLoadVersion;

    /// <summary>Measures the free space again and answers whether the chain still needs more than there is.</summary>
    public bool NeedsMoreSpaceThanMeasuredNow()
    {
        _deviceFreeSize = DeviceFacts.FreeSpace(_deviceFreeSize);
        return needDownloadSize > deviceFreeSize;
    }

    /// <summary>State 4 was reported and the download waits for <see cref="startLoad"/>.</summary>
    public bool IsWaitingForStartLoad => canLoad;

    /// <summary>The scripts' form: their function receives every update state in place of the start-up's handler.</summary>
    public static AssetsUpdater Init(LuaFunction handler, AssetsUpdateListener? listener)
    {
        var states = LuaGate.Adopt(handler);
        return Init(state => states.Call(state), listener);
    }

    [NoLuaBinding]
    public static AssetsUpdater Init(StateChangeHandler handler, AssetsUpdateListener? listener)
    {
        // Listener and handler are registered before the component is looked up or added. The
        // check itself does not start here but with StartLoadVersion.
        RegisterAssetsUpdataListener(listener);
        _reports.SetHandler(handler);
        var main = Scene.Find(MainObjectName) ?? throw new InvalidOperationException("there is no object " + MainObjectName);
        return main.GetComponent<AssetsUpdater>() ?? main.AddComponent<AssetsUpdater>();
    }

    public static void RegisterAssetsUpdataListener(AssetsUpdateListener? listener) => _reports.SetListener(listener);

    public void StartLoadVersion()
    {
        StartInit();
        loadVer();
    }

    public void StartInit()
    {
        identifier = DeviceFacts.Identifier();
        _deviceFreeSize = DeviceFacts.FreeSpace(_deviceFreeSize);
        TovrelLogger.info("freesize:" + _deviceFreeSize);
        try
        {
            _DeviceFreeSizeNeed = UpdateWordLimits.NeedFreeSize();
        }
        catch (Exception e)
        {
            // Logged and thrown on, so the check does not start without a known space requirement.
            TovrelLogger.info(e);
            throw;
        }
    }

    public static void Reload()
    {
        if (isReloading) return;
        isReloading = true;
        TovrelLogger.warning("Reload" + new string('.', 57));
        // From here until the new check reaches a state that sets the map again, versionMap is
        // null and announcements are not loaded.
        _versionMap = null;
        thread?.Cancel();
        var main = Scene.Find(MainObjectName) ?? throw new InvalidOperationException("there is no object " + MainObjectName);
        // The old component goes at once, before the new one is added. Its fetches may still be
        // running, but Fetch drops their results when it finds the component destroyed.
        if (main.GetComponent<AssetsUpdater>() is { } old) DestroyNow(old);
        var fresh = main.AddComponent<AssetsUpdater>();
        fresh.StartInit();
        fresh.loadVer();
    }

    public static void loadAnnuncement(string luaCall)
    {
        // Does nothing until a state has set the version map, or when the map has no announcement
        // address.
        if (_versionMap is { } map && map.TryGetValue(AnnouncementUrlStr, out var url)) AnnouncementGetter.load(url, luaCall);
    }

    internal void loadVer()
    {
        try
        {
            CertificateValidationPolicy.Install(TimeSpan.FromSeconds(30));
        }
        catch (Exception e)
        {
            // A policy that cannot be installed is only logged; the version check goes on.
            TovrelLogger.error(e);
        }
        // Map, hash and number come from one resolved result, so the hash compared later belongs
        // to the same map as the source address fetched from.
        var resolved = CurrentVersion.Resolve(Files);
        Hear(l => l.StartGame(resolved.First));
        _currentVerMap = resolved.Map;
        _currentVerMD5 = resolved.Md5;
        _currentVerNum = CurrentVersion.Number(_currentVerMap);
        TovrelLogger.info("currentVerMD5: " + _currentVerMD5);
        TovrelLogger.info("current version:" + currentVersion);
        var source = _currentVerMap.GetValueOrDefault(VersionSourceStr) ?? "";
        TovrelLogger.info("start load:" + LogText.Cut(source) + "MD5");
        Fetch(GamePathUtility.ExportAssetsTemp + "/versionMD5", source + "MD5", downloadVerMD5Handler);
    }

    private void downloadVerMD5Handler(bool success)
    {
        if (!success)
        {
            TovrelLogger.info("No new update !!!");
            call_stateChangeHandler(NoUpdate);
            return;
        }
        // The downloaded text is compared whole and case-sensitively with the hash of the
        // installed map, so a trailing line break would already count as a difference.
        var online = File.ReadAllText(GamePathUtility.ExportAssetsTemp + "/versionMD5");
        TovrelLogger.info("onLineVerMD5:  " + LogText.Cut(online));
        if (string.Equals(online, _currentVerMD5, StringComparison.Ordinal))
        {
            TovrelLogger.info("No new update !!!");
            call_stateChangeHandler(NoUpdate);
            Hear(l => l.CheckVersion(true));
            return;
        }
        Hear(l => l.CheckVersion(false));
        var source = _currentVerMap[VersionSourceStr];
        TovrelLogger.info("start load:" + LogText.Cut(source));
        // The listener hears of the load once the rest of the chain has run, as when the downloads blocked.
        _loadBegins = true;
        Fetch(GamePathUtility.ExportAssetsTemp + "/version", source, downloadVerHandler);
    }

    private void downloadVerHandler(bool success)
    {
        // A failed download and an unreadable map are treated alike: both end in NoUpdate.
        var online = success ? VersionMap.ParseOnline(File.ReadAllBytes(GamePathUtility.ExportAssetsTemp + "/version")) : null;
        if (online is null)
        {
            TovrelLogger.warning("version is not found!!!");
            call_stateChangeHandler(NoUpdate);
            EndOfChain();
            return;
        }
        _onlineVerMap = online;
        var current = _currentVerMap[VersionSourceStr];
        // Remembered until install ends, where it chooses between UpdateSuccess and
        // NativeToNewURL.
        _currentVerUrlNativeToOther = current != online[VersionSourceStr];
        _onLineNum = CurrentVersion.Number(online);
        TovrelLogger.info("online version:" + onlineVersion);
        // A differing hash alone is not enough, the number has to grow: with 12 installed, an
        // online 12 or 11 ends here and only 13 or more goes on.
        if (_currentVerNum >= _onLineNum)
        {
            TovrelLogger.warning("OnLineNum <= CurrentVerNum!!!");
            call_stateChangeHandler(NoUpdate);
            EndOfChain();
            return;
        }
        // The patch table is read from the source the installed map names, even if the online map
        // already names another; the change of source follows after the installation, through
        // NativeToNewURL.
        var source = _currentVerUrlNativeToOther ? current : online[VersionSourceStr];
        TovrelLogger.info("start load:" + LogText.Cut(source) + "Pgcfg");
        Fetch(GamePathUtility.ExportAssetsTemp + "/versionPgcfg", source + "Pgcfg", downloadPgcfgHandler);
    }

    private void downloadPgcfgHandler(bool success)
    {
        ApplyPatchTable(success);
        EndOfChain();
    }

    private void ApplyPatchTable(bool success)
    {
        // With the newer version known but no usable table, the outcome is GetUpdateFail rather
        // than NoUpdate, so observers can tell the two apart.
        var table = success ? PatchTable.TryParse(File.ReadAllBytes(GamePathUtility.ExportAssetsTemp + "/versionPgcfg")) : null;
        if (table is null)
        {
            TovrelLogger.warning("versionPgcfg is not found!!!");
            call_stateChangeHandler(GetUpdateFail);
            return;
        }
        _versionConfigMap = table;
        TovrelLogger.info("versionPgcfg is loaded !");
        // This also sets _needDownloadSize, which Apply compares with the automatic limit, so it
        // must come before GetVersionSuccess is reported.
        _versionsArray = getVersionsArray(_currentVerNum, _onLineNum);
        if (_versionsArray.Length == 0)
        {
            TovrelLogger.warning("the patch table leads nowhere from " + currentVersion + " to " + onlineVersion);
            call_stateChangeHandler(NoUpdate);
            return;
        }
        call_stateChangeHandler(GetVersionSuccess);
    }

    private void EndOfChain()
    {
        // The flag makes the call come once per chain, and not at all when the chain ended at the
        // hash and no map download began.
        if (!_loadBegins) return;
        _loadBegins = false;
        Hear(l => l.LoadResourcesBegin());
    }

    /// <summary>
    /// Fetches one file of the version chain on a worker, so that frames go on while the server takes its time (up to
    /// the downloader's time-out); the handler runs on the main thread once the download has ended, so the steps keep
    /// their order. A handler of a component that a reload replaced meanwhile is not run.
    /// </summary>
    private void Fetch(string file, string url, DownLoadCompleteHandler handler)
    {
        var success = false;
        Worker.Start("version fetch", _ => success = new FileDownloader().download(file, url, null, null, true, true, -1), worker =>
        {
            if (IsDestroyed) return;
            if (worker.Failure is { } failure)
            {
                // The target could not be made or opened: as unreachable a server as any other.
                TovrelLogger.warning("the version chain's download failed: " + LogText.Cut(failure.Message));
                success = false;
            }
            // A handler that fails on files, parsing or a missing key ends the chain with NoUpdate
            // instead of leaving it without a state. EndOfChain follows so that a load already
            // begun is still announced to the listener.
            try
            {
                handler(success);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException
                                          or InvalidOperationException or KeyNotFoundException)
            {
                TovrelLogger.warning("the version chain failed: " + LogText.Cut(e.Message));
                call_stateChangeHandler(NoUpdate);
                EndOfChain();
            }
        });
    }

    /// <summary>The chain of patch names from one version to another, and the bytes it downloads.</summary>
    private string[] getVersionsArray(uint from, uint to) =>
        PatchChain.Build(_versionConfigMap!, from, to, out _needDownloadSize).Select(e => e.Name.Text).ToArray();

    /// <summary>Reports a state: at once on the main thread, else in order at the next frame.</summary>
    internal void call_stateChangeHandler(int state) => Dispatcher.Run(() => Apply(state));

    private void Apply(int state)
    {
        // Set before the switch because startLoad, called from the case below, does nothing
        // without it.
        if (state == GetVersionSuccess) canLoad = true;
        var spaceChecked = false;
        var spaceShort = false;
        switch (state)
        {
            case NoUpdate:
                spaceChecked = true;
                spaceShort = !FreeSpaceSuffices();
                // Without an update, or after a failed one, the installed map is the one in force.
                // UpdateSuccess sets none, since GetVersionSuccess has already put the online map
                // there.
                _versionMap = _currentVerMap;
                isReloading = false;
                break;
            case UpdateSuccess:
                spaceChecked = true;
                spaceShort = !FreeSpaceSuffices();
                isReloading = false;
                break;
            case GetUpdateFail or UpdateFail:
                _versionMap = _currentVerMap;
                isReloading = false;
                break;
            case GetVersionSuccess:
                _versionMap = _onlineVerMap;
                AutoStartLoadSize = UpdateWordLimits.NoWifiDownSize();
                // Starting here precedes the report below, so observers of GetVersionSuccess see
                // IsWaitingForStartLoad false when the download began by itself. The size test
                // compares kilobytes: with a limit of 10, a chain of 8388608 bytes gives 8192
                // against 10240 and starts, while one of 20971520 bytes gives 20480 and waits.
                if (Application.InternetReachability == Reachability.ReachableViaLocalArea) startLoad();
                else if (_needDownloadSize / 1024f <= AutoStartLoadSize * 1024f) startLoad();
                break;
            case NativeToNewURL:
                TovrelLogger.info("NativeToNewURL");
                // Must be cleared before Reload, which returns at once while the flag is set, as
                // it still is when this chain was itself begun by a reload.
                isReloading = false;
                // The restarted check fetches over frames; its outcome reaches the observers before this report.
                _reports.ReportAfterCheck(state);
                Reload();
                return;
        }
        // The result of the space check travels only with NoUpdate and UpdateSuccess; the other
        // states pass false.
        _reports.Report(state, spaceChecked && spaceShort);
        if (state is GetUpdateFail or UpdateFail)
        {
            thread?.Cancel();
            thread = null;
        }
    }

    /// <summary>Tells the listener of a step; the listener only counts, so its failure never changes the update.</summary>
    private static void Hear(Action<AssetsUpdateListener> hook) => _reports.Hear(hook);

    /// <summary>
    /// Compares kilobytes, the requirement being in megabytes: a need of 500 asks for 512000
    /// kilobytes, and exactly that much suffices.
    /// </summary>
    private bool FreeSpaceSuffices() => _deviceFreeSize == -1 || _deviceFreeSize / 1024f >= _DeviceFreeSizeNeed * 1024f;

    public void startLoad()
    {
        // Clearing canLoad after the start makes a repeated call harmless; before
        // GetVersionSuccess a call has no effect either.
        if (canLoad) StartWorker(_ => loadVersions());
        canLoad = false;
    }

    private void StartWorker(Action<CancellationToken> work)
    {
        // Any failure of a worker is a failed update, never a window left on its download display.
        thread = Worker.Start("AssetsUpdater", cancel =>
        {
            try
            {
                work(cancel);
            }
            catch (OperationCanceledException) when (cancel.IsCancellationRequested)
            {
            }
            catch (Exception e)
            {
                TovrelLogger.warning("update worker failed: " + e.Message);
                // A cancelled worker stays silent, because Completed and Reload cancel workers in
                // the normal course and their successors report the outcome.
                if (!cancel.IsCancellationRequested) call_stateChangeHandler(UpdateFail);
            }
        });
    }

    private void loadVersions()
    {
        // The mirrors are set up from the online map, not the installed one, before the first
        // address is built.
        _mirrors.Begin(_onlineVerMap);
        downloadVersion(0);
    }

    private void downloadVersion(int i)
    {
        _loadVersionsIndex = i;
        var name = _versionsArray[i];
        _currentDownLoadVersion = name;
        var url = _mirrors.Root + name + "/pg";
        Debugger.Log("Down load version " + name + "..." + _versionConfigMap![name]!.Size + " " + LogText.Cut(url) + " index=" + i);
        var file = GamePathUtility.ExportAssetsTemp + "/" + name + "/pg";
        var size = _versionConfigMap[name]!.Size;
        // Set before the request is dispatched, so that even an immediate answer is accepted by
        // Completed.
        _downloading = true;
        Dispatcher.Run(() =>
        {
            try
            {
                // The handlers are passed as text, so renaming either method means changing the
                // string too.
                DeviceFacts.HttpDownload(MainObjectName, "androidDownLoadProgressHandler", "androidDownloadVersionCompleteHandler",
                    file, url, size);
            }
            catch (JavaBridgeException e)
            {
                TovrelLogger.warning("the download could not start: " + e.Message);
                // A download that cannot start takes the same path as one that failed, including
                // the retry through the mirrors.
                androidDownloadVersionCompleteHandler("false");
            }
        });
    }

    public void androidDownLoadProgressHandler(string? text) => Progress(text, "androidDownLoadProgressHandler");

    public void iOSDownLoadProgressHandler(string? text) => Progress(text, "iOSDownLoadProgressHandler");

    /// <summary>
    /// Adds an increment, whereas the other progress handlers set a total for the current patch:
    /// after a finished patch of 300 bytes, a total of 50 gives 350.
    /// </summary>
    public void downLoadProgressHandler(long bytes) => _downloadSize += bytes;

    public void totalDownLoadProgressHandler(long total) => _downloadSize = total + _completedVersionsTotalSize;

    private void Progress(string? text, string method)
    {
        if (string.IsNullOrEmpty(text))
        {
            Debugger.Log("Error [AssetsUpdater " + method + "] parameter is null!!");
            return;
        }
        // Text that is not a whole number leaves the progress as it was.
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            _downloadSize = n + _completedVersionsTotalSize;
    }

    /// <summary>
    /// This side answers success with the number 1, the Android one with the text "true"; anything
    /// else, null included, counts as a failure.
    /// </summary>
    public void iOSDownloadVersionCompleteHandler(string? text) =>
        Completed(!string.IsNullOrEmpty(text) && long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n == 1);

    public void androidDownloadVersionCompleteHandler(string? text) => Completed(text == "true");

    private void Completed(bool success)
    {
        // A late answer to a download that an earlier updater on this object started is not ours.
        if (!this.IsAlive() || !_downloading) return;
        // Cleared at the first answer, so a second one for the same patch can neither count its
        // size twice nor start another worker.
        _downloading = false;
        if (success)
        {
            _completedVersionsTotalSize += _versionConfigMap![_currentDownLoadVersion]!.Size;
            // Replaces the reported progress by the size from the patch table, so the total is
            // exact at each patch boundary whatever the last progress message said.
            _downloadSize = _completedVersionsTotalSize;
        }
        thread?.Cancel();
        thread = null;
        // Hashing and installing take long, so they run on a new worker rather than on the thread
        // that delivered the answer.
        StartWorker(cancel => downloadVersionCompleteHandler(success, cancel));
    }

    private void downloadVersionCompleteHandler(bool success, CancellationToken cancel)
    {
        if (success)
        {
            var name = _versionsArray[_loadVersionsIndex];
            // Advanced before the checks, so below it is the index of the next patch and equals
            // the array length after the last: with three patches, 3 leads to the installation.
            _loadVersionsIndex++;
            var archive = GamePathUtility.ExportAssetsTemp + "/" + name + "/pg";
            var md5 = MD5Creater.Md5HashOfFile(archive);
            var expected = _versionConfigMap![name]!.Md5;
            Debugger.Log("file md5:" + md5);
            Debugger.Log("config md5:" + LogText.Cut(expected));
            // Hashing a large archive takes time, so a cancellation in the meantime is honoured
            // before anything is deleted or reported.
            cancel.ThrowIfCancellationRequested();
            if (!string.Equals(md5, expected, StringComparison.Ordinal))
            {
                TovrelLogger.warning("pakage md5 error " + name);
                // The resumable download would find the bad archive again on every retry.
                File.Delete(archive);
                call_stateChangeHandler(UpdateFail);
                return;
            }
            if (_loadVersionsIndex < _versionsArray.Length)
            {
                _mirrors.PatchDone();
                downloadVersion(_loadVersionsIndex);
                return;
            }
            Debugger.Log("pakages are downloaded!!! loadVersionsIndex = " + (_versionsArray.Length - 1));
            Hear(l => l.LoadResourceEnd(true));
#pragma warning disable RS0030 // One full collection between the last download and the install frees the download buffers; it runs on the worker.
            GC.Collect();
#pragma warning restore RS0030
            // Runs on this same worker, so its token cancels the installation too.
            install(cancel);
            return;
        }
        // False means no further attempt is to be made. Otherwise the same patch is requested
        // again below, since the index was not advanced, with an address built afresh from the
        // mirrors' root.
        if (!_mirrors.Failed(_onlineVerMap))
        {
            call_stateChangeHandler(UpdateFail);
            return;
        }
        cancel.ThrowIfCancellationRequested();
        downloadVersion(_loadVersionsIndex);
    }

    /// <summary>Installs the downloaded chain; once the new version map is in place nothing reports a failure.</summary>
    internal void install(CancellationToken cancel)
    {
        call_stateChangeHandler(Installing);
        try
        {
            Hear(l => l.UnZipBegin());
            new PatchInstaller(Files).Install(_versionsArray, cancel);
        }
        catch (Exception e) when (e is not OperationCanceledException || !cancel.IsCancellationRequested)
        {
            // Reached by every installation failure except this worker's own cancellation, which
            // passes on to StartWorker and ends there without a state.
            TovrelLogger.warning("install failed !!!");
            call_stateChangeHandler(UpdateFail);
            Debugger.Log(e.ToString());
            return;
        }
        // Only after Install has returned, because the staging folder, its manifest and the
        // downloaded archives that a later run could continue from all lie in the temporary
        // folder.
        InstallJournal.RemoveTemp(Files);
        call_stateChangeHandler(_currentVerUrlNativeToOther ? NativeToNewURL : UpdateSuccess);
        Hear(l => l.UnZipEnd());
    }

    /// <summary>Forgets the statics of earlier runs, so that a test starts from nothing.</summary>
    internal static void ResetForTests()
    {
        // Cancelled before the rest is cleared, so that a worker which then fails does not report
        // UpdateFail into the next test.
        thread?.Cancel();
        thread = null;
        _reports.Clear();
        _versionMap = null;
        isReloading = false;
        AutoStartLoadSize = 10;
        Files = InstallFiles.Real;
    }
}
