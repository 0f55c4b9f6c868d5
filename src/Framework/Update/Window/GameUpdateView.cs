/*
 * Turns the states of the hot update into the text, progress and message box of one window, and
 * carries the player's taps back to the updater. InitView loads the words and builds the window,
 * and InitData hands over the updater and replays a cached state, so InitView has to run first for
 * that replay to reach a window. ChangeState sets isUpdating and isInstalling and opens the
 * message box, while Step reads those flags each frame and polls the updater's sizes. Taps return
 * through startLoad, AssetsUpdater.Reload or the StartHotUpdate message. The words, updater and
 * cached state are static and so outlast a single window.
 */
using System.Globalization;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;
using Pembri.Update;

namespace com.tovrel.gameupdate;

/// <summary>
/// The update window's state: status, version and tip lines, the progress bar and its marker, the message box and
/// the mask button, driven by the update states and by frames. The interface draws it from these members.
/// </summary>
[LuaClass("com.tovrel.gameupdate.GameUpdateView")]
public sealed class GameUpdateView : Component
{
    /// <summary>
    /// These four states share the switch in ChangeState with the AssetsUpdater constants, so a new
    /// value must differ from every state handled there.
    /// </summary>
    public const int LoginInit = 8;
    public const int NeedDestory = 9;
    public const int NetNoAvalible = 10;
    public const int NeedIOSMandatoryUpdate = 15;
    public const string TemplatePath = "Update/Win_Game_Updater";
    public const string Initialising = "正在初始化...";

    private static GameUpdateView? s_instance;

    public static UpdateConfig updateWords = new();
    public static AssetsUpdater? assetsUpdater;
    /// <summary>
    /// A value of -1 means that no state is held; InitData passes any other value to ChangeState.
    /// </summary>
    public static int StateCache = -1;

    public bool isUpdating;
    public bool isInstalling;
    public CommMsg msgBox = new();
    public string updateField = "";
    public string versionField = "";
    public string bottomText = "";
    public bool bottomTextVisible = true;
    public float times;
    public float processFill;
    public float processParticelX;
    public float processWidth;
    /// <summary>
    /// All three entries are three characters long, so the text after them in the progress line
    /// does not shift as the dots change.
    /// </summary>
    public readonly string[] pointAry = [".  ", ".. ", "..."];
    public bool speedSliderVisible;
    public bool maskBtnVisible;
    public int Ins_index;
    /// <summary>
    /// Starts high so that the first installing text need not wait a whole interval: with a
    /// changeTextTime of 20 or less it appears on the first installing frame.
    /// </summary>
    public float Ins_TextTick = 20;
    public float TextTick;
    public int textIndex;
    /// <summary>
    /// Set with the free-space message. While it is set, NeedDestory only raises isShowEndDesotroy,
    /// and the message's button then destroys the window.
    /// </summary>
    public bool isShowNeedFreeSize;
    public bool isShowEndDesotroy;
    public bool cantDestroy;
    public float currentProcess;

    public static GameUpdateView? Instance => s_instance.Live();

    public static void InitView()
    {
        var words = UpdateWordsFile.Read(StaticConfigTextAssign.systemLanguage);
        var template = Resources.LoadTemplate(TemplatePath)
            ?? throw new InvalidOperationException("the update window '" + TemplatePath + "' is missing from the content");
        // Assigned only after the template was found, so a missing template leaves the earlier
        // words and window in place, and before the component is added, because OnWake reads the
        // words.
        updateWords = words;
        if (Instance is { } old) Destroy(old.SceneObject);
        var window = template.Instantiate();
        window.Name = TemplatePath[(TemplatePath.LastIndexOf('/') + 1)..];
        window.AddComponent<GameUpdateView>();
        // Every window is drawn, also one that the scripts make anew.
        window.AddComponent<UpdateWindowArt>();
        window.KeepAcrossSceneLoads();
    }

    public static void InitData(AssetsUpdater? updater)
    {
        if (updater is null) return;
        assetsUpdater = updater;
        // Without a window the updater is still stored, but the cached state is not shown.
        if (StateCache != -1 && Instance is { } view) view.ChangeState(StateCache);
    }

    protected override void OnWake()
    {
        s_instance = this;
        maskBtnVisible = false;
        versionField = "";
        // Starting with a full interval makes the first TipStep choose a tip at once.
        TextTick = updateWords.changeTextTime;
        SetUpdateField(Initialising);
        InitCommMsgBox();
        InitProcessSlider();
    }

    public void InitCommMsgBox() => msgBox.Hide();

    public void InitProcessSlider()
    {
        processFill = 0;
        processParticelX = 0;
        SetSpeedSlider(false);
    }

    private void SetSpeedSlider(bool visible) => speedSliderVisible = visible;

    public void CloseMsgBox() => msgBox.Hide();

    public void DestroySelf() => Destroy(SceneObject);

    /// <summary>
    /// Shows the same message as NetNoAvalible but runs the caller's action; a null action leaves
    /// the box without a button.
    /// </summary>
    [NoLuaBinding]
    public void ShowWhenNetNotReachable(Action? act) => ShowMessage(10, act, null);

    /// <summary>The updater now on the main object: a reload replaces it, and the window shows the live one.</summary>
    private static AssetsUpdater? LiveUpdater() =>
        Scene.Find(AssetsUpdater.MainObjectName)?.GetComponent<AssetsUpdater>().Live() ?? assetsUpdater.Live();

    public void ChangeState(int state)
    {
        // Looked up anew for each state, since a reload may have replaced the component that the
        // static field still refers to.
        assetsUpdater = LiveUpdater();
        switch (state)
        {
            case AssetsUpdater.NoUpdate:
                Debugger.Log("GameUpdateView NoUpdate");
                isUpdating = false;
                break;
            case AssetsUpdater.UpdateSuccess:
                Debugger.Log("GameUpdateView UpdateSuccess");
                isUpdating = false;
                SetUpdateField(updateWords.installing);
                ShowVersionText();
                break;
            case AssetsUpdater.GetUpdateFail:
                Debugger.Log("GameUpdateView GetUpdateFail");
                isUpdating = false;
                ShowRetryMessage(1);
                break;
            case AssetsUpdater.UpdateFail:
                Debugger.Log("GameUpdateView UpdateFail");
                isUpdating = false;
                ShowRetryMessage(3);
                break;
            case AssetsUpdater.GetVersionSuccess:
                SetSpeedSlider(true);
                isUpdating = true;
                ShowVersionText();
                // Ask exactly when the updater waits for the answer, so that the two never disagree on the limit.
                if (assetsUpdater is { IsWaitingForStartLoad: true }) ShowMobileDataQuestion();
                break;
            case AssetsUpdater.Installing:
                isUpdating = false;
                isInstalling = true;
                bottomTextVisible = false;
                break;
            case AssetsUpdater.FreesizeLacked:
                ShowMessage(7, ShowFreeSizeEnd, null);
                isShowNeedFreeSize = true;
                break;
            case AssetsUpdater.NeedRestartToLoadDll:
                ShowMessage(8, RestartGame, null);
                // Nothing in this class clears the flag again, so the restart message stays up
                // through any later NeedDestory.
                cantDestroy = true;
                break;
            case LoginInit:
                SetUpdateField(Initialising);
                break;
            case NeedDestory:
                if (cantDestroy) break;
                if (isShowNeedFreeSize) isShowEndDesotroy = true;
                else DestroySelf();
                break;
            case NetNoAvalible:
                ShowMessage(10, ClickCheckNet, null);
                break;
            case NeedIOSMandatoryUpdate:
                ShowMessage(6, ClickLLIOSUpdate, ClickRRIOSUpdate);
                break;
        }
    }

    protected override void OnFrame() => Step(Time.FrameTime);

    /// <summary>One frame of the window: the download display or the installing texts, then the tips.</summary>
    public void Step(float delta)
    {
        if (isUpdating && assetsUpdater is { } updater)
        {
            // A negative free size skips this check. When space is short the early return also
            // holds back the progress line and the tips.
            if (updater.deviceFreeSize >= 0 && updater.needDownloadSize > updater.deviceFreeSize)
            {
                ShowFreeSpaceMessage();
                return;
            }
            var p = GetCurrentProcess();
            // The whole seconds of times choose the dots: at 4.2 the index is 4 % 3 = 1, which
            // gives two dots.
            updateField = ProgressLine(updateWords.updating, updater.currentDownLoadVersion + pointAry[(int)times % 3], p,
                updater.downloadSize, updater.needDownloadSize);
            processFill = p;
            processParticelX = p * processWidth;
            times += delta;
            // Also true at once when nothing needs downloading. InstallingStep then fills the bar
            // in this same frame, although the eased progress may still lag behind; from the next
            // frame on the isInstalling branch takes over.
            if (updater.downloadSize >= updater.needDownloadSize)
            {
                InstallingStep(delta);
                isUpdating = false;
                isInstalling = true;
            }
        }
        else if (isInstalling)
        {
            InstallingStep(delta);
        }
        TipStep(delta);
    }

    /// <summary>The status line of a running download; sizes in KB are shown divided by 1000 as MB.</summary>
    public static string ProgressLine(string updating, string version, float p, float doneKb, float needKb)
    {
        // The download fills only 90 of the 100 percent: p = 0.5 shows 45 and p = 1 shows 90.
        // Halves round to the even number, so p = 0.25 gives 22.5 and shows 22.
        var percent = MathF.Round(p * 90, MidpointRounding.ToEven);
        return string.Format(CultureInfo.InvariantCulture, "{0}  {1} {2}%  {3}M/{4}M", updating, version, percent,
            Megabytes(doneKb), Megabytes(needKb));
    }

    public static string Megabytes(float kb) => (kb / 1000).ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>
    /// Each call closes a fifth of the gap to the real share, so call it once per frame: with a
    /// target of 0.5 it answers 0.1, 0.18, then 0.244. A target that falls, as after a restart, is
    /// taken over at once, and a needed size of zero counts as no progress instead of dividing by
    /// it.
    /// </summary>
    public float GetCurrentProcess()
    {
        var target = assetsUpdater is { } u && u.needDownloadSize != 0 ? u.downloadSize / u.needDownloadSize : 0;
        if (currentProcess < target) currentProcess += (target - currentProcess) * 0.2f;
        else if (currentProcess > target) currentProcess = target;
        if (currentProcess > 1) currentProcess = 1;
        return currentProcess;
    }

    private void InstallingStep(float delta)
    {
        processFill = 1;
        // The marker rides the end of the bar, which is now full.
        processParticelX = processWidth;
        Ins_TextTick += delta;
        if (Ins_TextTick < updateWords.changeTextTime) return;
        Ins_TextTick = 0;
        var texts = updateWords.installText;
        if (texts.Length == 0) return;
        // Ins_index is public and the words can be replaced, so it is checked against the present
        // list before use.
        if (Ins_index >= texts.Length) Ins_index = 0;
        SetUpdateField(texts[Ins_index]);
        Ins_index++;
        if (Ins_index >= texts.Length) Ins_index = 0;
    }

    private void TipStep(float delta)
    {
        TextTick += delta;
        if (TextTick < updateWords.changeTextTime) return;
        TextTick = 0;
        var tips = updateWords.bottomText;
        if (tips.Length == 0) return;
        // A single tip must not reach the loop below: its only index, 0, would equal textIndex for
        // ever.
        if (tips.Length < 2)
        {
            bottomText = tips[0];
            return;
        }
        int next;
        // Draws until the tip differs from the last one. As textIndex starts at 0, the first tip
        // shown from a longer list is not the first entry.
        do next = RandomNumbers.Range(0, tips.Length);
        while (next == textIndex);
        bottomText = tips[next];
        textIndex = next;
    }

    private void SetUpdateField(string text)
    {
        if (updateField != text) updateField = text;
    }

    private void ShowVersionText()
    {
        if (assetsUpdater is not { } u) return;
        versionField = updateWords.onlineVersion + u.onlineVersion + "  " + updateWords.currentVersion + u.currentVersion;
    }

    private void ShowMessage(int number, Action? left, Action? right)
    {
        // Message numbers count from 1 while the array counts from 0; a null entry gives an empty
        // message instead of an exception.
        var words = updateWords.msg[number - 1] ?? new UpdateConfig.Msg();
        msgBox.Show(words.title, words.conect, words.btn1, right is null ? "" : words.btn2, left, right);
    }

    /// <summary>
    /// The tap closes the box and waits a second before testing the network. Without a connection
    /// the same message returns, so the update is reloaded only once the network is reachable.
    /// </summary>
    private void ShowRetryMessage(int number) => ShowMessage(number, () =>
    {
        CloseMsgBox();
        After(1, () =>
        {
            if (Application.InternetReachability != Reachability.NotReachable) ClickReTryBtn();
            else ShowRetryMessage(number);
        });
    }, null);

    private void ShowMobileDataQuestion()
    {
        // Index 1 is message 2. It does not go through ShowMessage because the download size has
        // to replace the placeholder first: 1536 KB becomes 1.54M.
        var words = updateWords.msg[1] ?? new UpdateConfig.Msg();
        var content = words.conect.Replace("$parameter1$", Megabytes(assetsUpdater?.needDownloadSize ?? 0) + "M",
            StringComparison.Ordinal);
        msgBox.Show(words.title, content, words.btn1, words.btn2, () =>
        {
            // Hide would clear both actions, and the mask button could then only bring back a box
            // whose buttons do nothing.
            msgBox.HideKeepingBindings();
            maskBtnVisible = true;
        }, ClickUpdateBtn);
    }

    private void ShowFreeSpaceMessage() => ShowMessage(5, () =>
    {
        CloseMsgBox();
        After(1, () =>
        {
            // The free space is measured again, so that space the player has freed since lets the update go on.
            if (LiveUpdater() is { } u && u.NeedsMoreSpaceThanMeasuredNow()) ShowFreeSpaceMessage();
            else ClickReTryBtn();
        });
    }, null);

    private void After(float seconds, Action action) => CoroutineUtils.Instance.StartRoutine(waitTime(seconds, action));

    private static IEnumerator<object?> waitTime(float seconds, Action? action)
    {
        yield return new WaitSeconds(seconds);
        action?.Invoke();
    }

    public void ClickReTryBtn()
    {
        AssetsUpdater.Reload();
        // Reload replaces the component, so the old reference must not be kept for the next frame.
        assetsUpdater = LiveUpdater();
    }

    public void ClickCheckNet()
    {
        // A missing monitor counts as no network. The box then stays open, so the player can tap
        // again.
        if (!(Pembri.Services.NetStateMonitor.Instance?.IsReachability() ?? false)) return;
        Scene.Find(AssetsUpdater.MainObjectName)?.SendMessage("StartHotUpdate");
        CloseMsgBox();
    }

    public void ClickUpdateBtn()
    {
        assetsUpdater?.startLoad();
        CloseMsgBox();
        // The question may have been put off before and reopened through the mask button, which
        // has no further use once loading starts.
        maskBtnVisible = false;
    }

    public void ClickMaskBtn() => msgBox.ShowAgain();

    public void ShowFreeSizeEnd()
    {
        // Does nothing until a NeedDestory has been held back by the free-space message.
        if (isShowEndDesotroy) DestroySelf();
    }

    private void ClickLLIOSUpdate()
    {
    }

    private void ClickRRIOSUpdate() => Application.Quit();

    private void RestartGame()
    {
    }

    internal static void ResetForTests()
    {
        s_instance = null;
        updateWords = new UpdateConfig();
        assetsUpdater = null;
        StateCache = -1;
    }
}
