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
    [Authored] private float _scaleFactor = 1f;
    private Vector2 _placedScreen = new(-1);
    private float _placedScale;

    /// <summary>Enabled canvases, in the order they were enabled.</summary>
    public static IReadOnlyList<Canvas> EnabledCanvases => s_enabled;

    private readonly CanvasBatcher _batcher = new();

    /// <summary>
    /// Higher orders lie above lower ones, for drawing and hit testing. Setting it on a nested canvas makes that
    /// canvas sort on its own (<see cref="OverrideSorting"/>).
    /// </summary>
    public int SortingOrder { get; set { field = value; OverrideSorting = true; } }

    /// <summary>
    /// Whether a nested canvas draws and is hit at its own sorting order, above or below the rest of its parent's;
    /// otherwise it is part of its parent's. A top-level canvas always sorts on its own.
    /// </summary>
    public bool OverrideSorting { get; set; }

    /// <summary>Whether this canvas draws its subtree itself, at its own order.</summary>
    public bool SortsOnItsOwn => OverrideSorting || IsRoot;

    /// <summary>The order this canvas draws and is hit at: its own, or that of the canvas above it that sorts on its own.</summary>
    public int EffectiveSortingOrder
    {
        get
        {
            var c = this;
            while (!c.SortsOnItsOwn && c.ParentCanvas is { } p) c = p;
            return c.SortingOrder;
        }
    }

    public CanvasMode Mode
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            // A canvas that leaves camera mode is placed on the screen again, not left on the camera's plane.
            _placedScreen = default;
            _leftCameraPlane = true;
        }
    } = CanvasMode.Overlay;

    private bool _leftCameraPlane;

    /// <summary>The camera a camera-mode canvas fills; the main camera when not set.</summary>
    public Camera? Camera { get; set; }

    /// <summary>The camera a camera-mode canvas draws for now.</summary>
    private Camera? DrawingCamera => (Camera ?? Engine.Camera.Main).Live();

    /// <summary>How far in front of its camera a camera-mode canvas lies.</summary>
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>The meshes this canvas draws with now: one per run of graphics that share a material.</summary>
    public int BatchCount => _batcher.BatchCount;

    /// <summary>How many times the canvas rebuilt its meshes; an unchanged canvas rebuilds none.</summary>
    public int MeshRebuilds => _batcher.Rebuilds;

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
        if (IsRoot && Mode == CanvasMode.Camera) { FitToCamera(); return; }
        if (Mode == CanvasMode.World) return;
        var screen = new Vector2(Screen.Width, Screen.Height);
        SceneObject.GetComponent<CanvasScaler>()?.Apply(this, screen);
        if (!IsRoot || (_placedScreen == screen && _placedScale == _scaleFactor)) return;
        if (_leftCameraPlane)
        {
            Transform.LocalRotation = Quaternion.Identity;
            Transform.LocalPosition = Vector3.Zero;
            _leftCameraPlane = false;
        }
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

    /// <summary>Puts a camera-mode canvas on a plane in front of its camera, covering exactly what the camera sees.</summary>
    private void FitToCamera()
    {
        var camera = (Camera ?? Engine.Camera.Main).Live();
        if (camera is null) return;
        var pixels = camera.PixelRect;
        var screen = new Vector2(pixels.Width, pixels.Height);
        SceneObject.GetComponent<CanvasScaler>()?.Apply(this, screen);
        var area = Area;
        var distance = Math.Clamp(PlaneDistance, camera.NearClip + 1e-3f, camera.FarClip - 1e-3f);
        var worldHeight = camera.Orthographic ? camera.OrthographicSize * 2 : 2 * distance * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var unit = pixels.Height > 0 ? worldHeight / pixels.Height * _scaleFactor : 1f;
        area.AnchorMin = area.AnchorMax = Vector2.Zero;
        area.Pivot = new Vector2(0.5f);
        if (area.SizeDelta != screen / _scaleFactor) area.SizeDelta = screen / _scaleFactor;
        var t = camera.Transform;
        var position = t.Position + t.Forward * distance;
        if (!Vectors.Same(Transform.Position, position)) Transform.Position = position;
        if (Transform.Rotation != t.Rotation) Transform.Rotation = t.Rotation;
        var scale = new Vector3(unit, unit, unit);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
        if (SceneObject.GetComponent<GraphicHitTester>() is { } tester)
            tester.Projection = new ScreenProjection(camera.ViewProjection, screen, new Vector2(pixels.X, pixels.Y));
    }

    /// <summary>Brings the meshes up to date and, for an overlay canvas, the overlay camera.</summary>
    internal void Redraw()
    {
        if (IsRoot)
        {
            if (Mode == CanvasMode.Overlay) OverlayCamera.Ensure();
            _batcher.Update(this, Mode, Mode == CanvasMode.Overlay ? Layers.UI : SceneObject.Layer, DrawingCamera);
            return;
        }
        // A nested canvas that sorts on its own draws its subtree as its parent's would, at its own order.
        if (!OverrideSorting || !IsLiveChain()) { _batcher.Release(); return; }
        var root = RootCanvas;
        _batcher.Update(this, root.Mode, root.Mode == CanvasMode.Overlay ? Layers.UI : root.SceneObject.Layer, root.DrawingCamera);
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
        _batcher.Release();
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
