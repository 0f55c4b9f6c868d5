using com.tovrel.gameupdate;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.Startup;

/// <summary>
/// Draws the update window: it places the template "Update/Win_Game_Updater" under the window's object and, late in
/// every frame, shows what the window's state holds (lines, bar and marker, message box, mask) and passes the taps of
/// its buttons back to that state.
/// </summary>
public sealed class UpdateWindowArt : Component
{
    private GameUpdateView? _view;
    private SceneObject? _art;
    private Label? _status, _version, _tip, _boxTitle, _boxContent, _leftText, _rightText;
    private Image? _bar;
    private RectArea? _marker;
    private SceneObject? _barObject, _barBackground, _mask, _box, _left, _right;

    /// <summary>Gives the current update window its drawing; a window that has one already keeps it.</summary>
    public static UpdateWindowArt? Attach()
    {
        if (GameUpdateView.Instance is not { } view) return null;
        return view.SceneObject.GetComponent<UpdateWindowArt>() ?? view.SceneObject.AddComponent<UpdateWindowArt>();
    }

    protected override void OnWake()
    {
        _view = SceneObject.GetComponent<GameUpdateView>();
        var template = Resources.LoadTemplate(GameUpdateView.TemplatePath)
            ?? throw new InvalidOperationException("the update window '" + GameUpdateView.TemplatePath + "' is missing from the content");
        // Every part of the template starts active, so each has built its components; the first drawing hides what is hidden.
        var art = _art = template.Instantiate(Transform);
        StartScreenArt.EnsureEventSystem();
        _status = Find<Label>(art, "g_speed/et_UpdateField");
        _version = Find<Label>(art, "et_versionNum");
        _tip = Find<Label>(art, "g_speed/et_text");
        _bar = Find<Image>(art, "g_speed/ep_speed");
        _barObject = _bar.SceneObject;
        _barBackground = Node(art, "g_speed/p_speedbg");
        _marker = Find<RectArea>(art, "g_speed/ep_speed/fx_lizi");
        _mask = Node(art, "ebtn_empty");
        _box = Node(art, "Win_Comm_Msg");
        const string body = "Win_Comm_Msg/g_var/Group_Comm_Bg_d/";
        _boxTitle = Find<Label>(art, body + "et_title");
        _boxContent = Find<Label>(art, body + "g_text/et_text");
        _left = Node(art, body + "g_btn/Group_Btn_L_b_hyper_01");
        _right = Node(art, body + "g_btn/Group_Btn_L_b_hyper_02");
        _leftText = Find<Label>(art, body + "g_btn/Group_Btn_L_b_hyper_01/ebtn/et_text");
        _rightText = Find<Label>(art, body + "g_btn/Group_Btn_L_b_hyper_02/ebtn/et_text");
        Find<Button>(art, "ebtn_empty").Clicked.AddListener(() => _view.Live()?.ClickMaskBtn());
        Find<Button>(art, body + "g_btn/Group_Btn_L_b_hyper_01/ebtn").Clicked.AddListener(() => _view.Live()?.msgBox.ClickLeft());
        Find<Button>(art, body + "g_btn/Group_Btn_L_b_hyper_02/ebtn").Clicked.AddListener(() => _view.Live()?.msgBox.ClickRight());
        Draw();
    }

    protected override void OnLateFrame() => Draw();

    /// <summary>Brings the drawing up to the window's state; also called by tests that step no frames.</summary>
    public void Draw()
    {
        if (_view.Live() is not { } view || _bar is null) return;
        _status!.Text = view.updateField;
        _version!.Text = view.versionField;
        _tip!.Text = view.bottomText;
        SetActive(_tip.SceneObject, view.bottomTextVisible);
        SetActive(_barObject, view.speedSliderVisible);
        SetActive(_barBackground, view.speedSliderVisible);
        view.processWidth = _bar.Area.Rect.Width;
        _bar.FillAmount = view.processFill;
        _marker!.AnchoredPosition = new(view.processParticelX, 0);
        SetActive(_mask, view.maskBtnVisible);
        var box = view.msgBox;
        SetActive(_box, box.Visible);
        _boxTitle!.Text = box.titleText;
        _boxContent!.Text = box.contentText;
        SetActive(_left, box.LeftVisible);
        // A lone button sits in the middle of the box.
        if (_left?.GetComponent<RectArea>() is { } leftArea) leftArea.AnchoredPosition = new(box.RightVisible ? -130 : 0, 0);
        SetActive(_right, box.RightVisible);
        _leftText!.Text = box.leftBtnText;
        _rightText!.Text = box.rightBtnText;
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
