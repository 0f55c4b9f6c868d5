using System.Diagnostics.CodeAnalysis;
using com.tovrel.gameupdate;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.Update;

/// <summary>
/// Draws the update window on the parts of its template "Update/Win_Game_Updater": late in every frame it shows
/// what the window's state holds (lines, bar and marker, message box, mask) and passes the taps of its buttons back
/// to that state. The parts carry the names by which the window's template is known.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The window's parts keep the names its template is known by.")]
public sealed class UpdateWindowArt : Component
{
    private const string Box = "Win_Comm_Msg";

    // The message box's parts, found from the box itself.
    private const string LeftPath = "g_var/Group_Comm_Bg_d/g_btn/Group_Btn_L_b_hyper_01";
    private const string RightPath = "g_var/Group_Comm_Bg_d/g_btn/Group_Btn_L_b_hyper_02";
    private const string TitlePath = "g_var/Group_Comm_Bg_d/et_title";
    private const string ContentPath = "g_var/Group_Comm_Bg_d/g_text/et_text";

    private GameUpdateView? _view;
    private Label? updateField, versionField, bottomText;
    private Image? processImg;
    private RectArea? processParticel;
    private SceneObject? speedSlider, speedSliderBg;
    private Button? maskBtn;
    private SceneObject? msgBox, leftObject, rightObject;
    private Button? leftBtn, rightBtn;
    private Label? titleText, contentText, leftBtnText, rightBtnText;
    private float _leftX;

    protected override void OnWake()
    {
        _view = SceneObject.GetComponent<GameUpdateView>();
        StartWindows.EnsureEventSystem();
        var window = SceneObject;
        // Every part of the template starts active, so each has built its components; the first drawing hides what is hidden.
        updateField = Find<Label>(window, "g_speed/et_UpdateField");
        versionField = Find<Label>(window, "et_versionNum");
        bottomText = Find<Label>(window, "g_speed/et_text");
        // The line under the title speaks the language of the window's other words.
        var subtitle = Find<Label>(window, "et_subtitle");
        if (GameUpdateView.updateWords.subtitle is { Length: > 0 } words) subtitle.Text = words;
        processImg = Find<Image>(window, "g_speed/ep_speed");
        speedSlider = processImg.SceneObject;
        speedSliderBg = Node(window, "g_speed/p_speedbg");
        processParticel = Find<RectArea>(window, "g_speed/ep_speed/fx_lizi");
        // The marker is placed from the bar's left end, at the height of its middle.
        processParticel.AnchorMin = processParticel.AnchorMax = processParticel.Pivot = new(0, 0.5f);
        maskBtn = Find<Button>(window, "ebtn_empty");
        var box = msgBox = Node(window, Box);
        titleText = Find<Label>(box, TitlePath);
        contentText = Find<Label>(box, ContentPath);
        leftObject = Node(box, LeftPath);
        _leftX = leftObject.GetComponent<RectArea>()?.AnchoredPosition.X ?? 0;
        rightObject = Node(box, RightPath);
        leftBtn = Find<Button>(box, LeftPath + "/ebtn");
        rightBtn = Find<Button>(box, RightPath + "/ebtn");
        leftBtnText = Find<Label>(box, LeftPath + "/ebtn/et_text");
        rightBtnText = Find<Label>(box, RightPath + "/ebtn/et_text");
        maskBtn.Clicked.AddListener(() => _view.Live()?.ClickMaskBtn());
        leftBtn.Clicked.AddListener(() => _view.Live()?.msgBox.ClickLeft());
        rightBtn.Clicked.AddListener(() => _view.Live()?.msgBox.ClickRight());
        Draw();
    }

    protected override void OnLateFrame() => Draw();

    /// <summary>Brings the drawing up to the window's state; also called by tests that step no frames.</summary>
    public void Draw()
    {
        if (_view.Live() is not { } view || processImg is null) return;
        updateField!.Text = view.updateField;
        versionField!.Text = view.versionField;
        bottomText!.Text = view.bottomText;
        SetActive(bottomText.SceneObject, view.bottomTextVisible);
        SetActive(speedSlider, view.speedSliderVisible);
        SetActive(speedSliderBg, view.speedSliderVisible);
        view.processWidth = processImg.Area.Rect.Width;
        processImg.FillAmount = view.processFill;
        processParticel!.AnchoredPosition = new(view.processParticelX, 0);
        SetActive(maskBtn!.SceneObject, view.maskBtnVisible);
        var box = view.msgBox;
        SetActive(msgBox, box.Visible);
        titleText!.Text = box.titleText;
        contentText!.Text = box.contentText;
        SetActive(leftObject, box.LeftVisible);
        // A lone button sits in the middle of the box.
        if (leftObject?.GetComponent<RectArea>() is { } leftArea) leftArea.AnchoredPosition = new(box.RightVisible ? _leftX : 0, 0);
        SetActive(rightObject, box.RightVisible);
        leftBtnText!.Text = box.leftBtnText;
        rightBtnText!.Text = box.rightBtnText;
    }

    private static void SetActive(SceneObject? node, bool active)
    {
        if (node is not null && node.ActiveSelf != active) node.SetActive(active);
    }

    private static SceneObject Node(SceneObject root, string path) =>
        root.Transform.Find(path)?.SceneObject
        ?? throw new InvalidOperationException("the update window has no part '" + path + "'");

    private static T Find<T>(SceneObject root, string path) where T : Component =>
        Node(root, path).GetComponent<T>()
        ?? throw new InvalidOperationException("the update window's part '" + path + "' has no " + typeof(T).Name);
}
