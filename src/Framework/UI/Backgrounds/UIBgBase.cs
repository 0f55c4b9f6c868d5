using System.Numerics;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI;

/// <summary>
/// A full-screen canvas of the interface root that dialogs share: it is placed at a dialog's depth, shown and hidden,
/// and reports a touch to "UIManager.OnBackgroundClick" with its sorting order and plane distance. The dialog
/// backgrounds and the screen transitions derive from it.
/// </summary>
public class UIBgBase : Component
{
    public const string ClickFunction = "UIManager.OnBackgroundClick";

    private Canvas? m_Canvas;
    private CanvasScaler? m_Scaler;
    private GraphicHitTester? m_Raycaster;

    /// <summary>The full-screen picture's rectangle, which each kind takes when it wakes.</summary>
    public RectArea? imageRect;

    /// <summary>Whether the canvas counts as shown; a canvas starts shown, as the template leaves it.</summary>
    public bool isShow = true;

    public virtual UIDialogTransitionType TransitionType => UIDialogTransitionType.None;

    public Canvas? canvas
    {
        get
        {
            if (!m_Canvas.IsAlive()) m_Canvas = GetComponent<Canvas>();
            if (m_Canvas is null) Log.Error("Please check Canvas Component on UIBg.");
            return m_Canvas;
        }
    }

    public CanvasScaler? canvasScaler
    {
        get
        {
            if (!m_Scaler.IsAlive()) m_Scaler = GetComponent<CanvasScaler>();
            if (m_Scaler is null) Log.Error("Please check CanvasScaler Component on UIBg.");
            return m_Scaler;
        }
    }

    /// <summary>The canvas's hit tester; a canvas without one only draws.</summary>
    public GraphicHitTester? graphicRaycaster
    {
        get
        {
            if (!m_Raycaster.IsAlive()) m_Raycaster = GetComponent<GraphicHitTester>();
            return m_Raycaster;
        }
    }

    public virtual void Init(Camera? camera, int sortingOrder, float distance, Vector2 solution)
    {
        if (canvas is { } c)
        {
            c.Camera = camera;
            c.SortingOrder = sortingOrder;
            c.PlaneDistance = distance;
        }
        if (canvasScaler is { } scaler) scaler.ReferenceResolution = solution;
    }

    public void Set(int sortingOrder, float distance)
    {
        if (canvas is not { } c) return;
        c.SortingOrder = sortingOrder;
        c.PlaneDistance = distance;
    }

    public void EnableCanvas() => SwitchCanvas(true);

    public void DisableCanvas() => SwitchCanvas(false);

    public virtual void Show()
    {
        EnableCanvas();
        if (graphicRaycaster is { } raycaster) raycaster.Enabled = true;
    }

    public virtual void Hide()
    {
        DisableCanvas();
        if (graphicRaycaster is { } raycaster) raycaster.Enabled = false;
    }

    /// <summary>Tells the scripts which background was touched, by its depth; dropped until the scripts are ready.</summary>
    public virtual void OnClick()
    {
        if (!LuaGate.IsReady || canvas is not { } c) return;
        if (LuaGate.Function(ClickFunction) is not { } function) return;
        try
        {
            function.Call(c.SortingOrder, c.PlaneDistance);
        }
        finally
        {
            function.Release();
        }
    }

    /// <summary>Stretches a picture over its parent and makes it a button that reports a touch.</summary>
    protected static void MakeTouchCatcher(Graphic graphic, Action onClick)
    {
        var area = graphic.SceneObject.GetComponent<RectArea>() ?? graphic.SceneObject.AddComponent<RectArea>();
        area.OffsetMin = Vector2.Zero;
        area.OffsetMax = Vector2.Zero;
        var button = graphic.SceneObject.AddComponent<Button>();
        button.Transition = StateTransition.None;
        button.TargetGraphic = graphic;
        button.Clicked.AddListener(onClick);
    }

    /// <summary>Plays a state of the first layer from its start at normal speed.</summary>
    protected static void PlayState(Animator? animator, string state)
    {
        if (!animator.IsAlive()) return;
        animator.Play(state, 0, 0f);
        animator.Speed = 1f;
    }

    private void SwitchCanvas(bool on)
    {
        if (canvas is { } c) c.Enabled = on;
        if (canvasScaler is { } scaler) scaler.Enabled = on;
    }
}
