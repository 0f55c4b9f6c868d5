using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>
/// The root of a tree of interface objects. A top-level canvas covers the screen, its units scaled by
/// <see cref="ScaleFactor"/>; a nested one only groups its subtree. A disabled canvas is not hit, while the components
/// below it run on.
/// </summary>
public sealed class Canvas : Component
{
    private static readonly List<Canvas> s_enabled = new();
    private float _scaleFactor = 1f;
    private Vector2 _placedScreen = new(-1);
    private float _placedScale;

    /// <summary>Enabled canvases, in the order they were enabled.</summary>
    public static IReadOnlyList<Canvas> EnabledCanvases => s_enabled;

    /// <summary>Higher orders lie above lower ones, for drawing and hit testing.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Screen pixels per canvas unit; the scaler sets it.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set
        {
            if (!(value > 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A scale factor is positive.");
            _scaleFactor = value;
        }
    }

    public bool IsRoot => ParentCanvas is null;

    /// <summary>Where a canvas stands among the enabled ones; later ones lie above earlier ones of the same sorting order.</summary>
    internal static int IndexOf(Canvas canvas) => s_enabled.IndexOf(canvas);

    public Canvas? ParentCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>();

    /// <summary>The top-level canvas above this one, or itself.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas is { } p) c = p;
            return c;
        }
    }

    public RectArea Area => SceneObject.GetComponent<RectArea>() ?? SceneObject.AddComponent<RectArea>();

    /// <summary>Sizes a top-level canvas to the screen when the screen or the scale changed.</summary>
    public void FitToScreen()
    {
        var screen = new Vector2(Screen.Width, Screen.Height);
        SceneObject.GetComponent<CanvasScaler>()?.Apply(this, screen);
        if (!IsRoot || (_placedScreen == screen && _placedScale == _scaleFactor)) return;
        _placedScreen = screen;
        _placedScale = _scaleFactor;
        var area = Area;
        area.AnchorMin = area.AnchorMax = Vector2.Zero;
        area.Pivot = new Vector2(0.5f);
        area.SizeDelta = screen / _scaleFactor;
        area.AnchoredPosition = screen / 2f;
        Transform.LocalScale = new Vector3(_scaleFactor, _scaleFactor, 1f);
        area.NotifyChanged();
    }

    protected override void OnEnable()
    {
        s_enabled.Add(this);
        UIFrame.Attach();
        FitToScreen();
    }

    protected override void OnDisable()
    {
        s_enabled.Remove(this);
        UIFrame.Detach();
    }

    /// <summary>Whether this canvas and every canvas above it are enabled.</summary>
    internal bool IsLiveChain()
    {
        for (var c = this; c is not null; c = c.ParentCanvas)
            if (!c.IsActiveAndEnabled) return false;
        return true;
    }
}
