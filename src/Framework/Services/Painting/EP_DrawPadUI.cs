using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;
using Photo;

namespace Pembri.Services;

/// <summary>
/// The painting dialog's pad: strokes of a brush stamped into an off-screen canvas that two images of the dialog show,
/// undo and redo over canvas snapshots, two-finger panning of the zoomed canvas image, and loading, saving and
/// uploading through the photo storage. The scripts drive it and hear of finished strokes and uploads through
/// "RolePaintCSInvokeLua". It ignores all input until the scripts leave protection mode.
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts and the dialog template know these members by these names.")]
public sealed class EP_DrawPadUI : Component
{
    public const string OnDrawEnd = "RolePaintCSInvokeLua.OnDrawEnd";
    public const string OnUploadEnd = "RolePaintCSInvokeLua.OnUploadEnd";

    // A quarter of the canvas's 1576 and, nearly, of its 969 pixels: the pad's own size in interface units.
    private const float QuarterWidth = 394f;
    private const float QuarterHeight = 242.2f;

    private const string InitialValue = "initialValue";
    private const string TintColor = "_Color";
    private const string MainTexture = "_MainTex";

    public Shader? canvasShader;
    public Texture2D? brush;
    public Shader? brushShader;

    /// <summary>Kept on the pad for the scripts; the pad itself does not read it.</summary>
    public int zoomPercent = 200;

    private readonly List<RenderTarget> historyRT = [];
    private readonly List<Vector2> _points = [];
    private readonly List<Image> _images = [];
    private readonly List<Transform> _transforms = [];
    private float textureW;
    private float textureH;
    [Authored] private float textureScale = 1f;
#pragma warning disable IDE0044 // Written by the dialog template, never by code.
    [Authored] private Color canvasColorRaw = Color.White;
#pragma warning restore IDE0044
    [Authored] private Color currentBrushColor = Color.Black;
    [Authored] private Color currentCanvasColor = Color.White;
    [Authored] private float currentBrushSize = 6f;
    private bool isStartDrawing;
    private bool isStartDragging;
    private bool isConnectingPaint;
    private Vector2 currentTouchPos;
    private Vector2 previousTouchPos;
    private Vector2 previousPreviousTouchPos;
    private RenderTarget? rtSource;
    private Material? canvasTexMat;
    private Material? brushTexMat;
    [Authored] private int maxHistoryRT = 10;
    private int totalHistoryRT;
    private Vector3 sketchpadLeftDownScreenPos;
    private float widthDpi = 1f;
    private float heightDpi = 1f;
    private int currentVersion;
    private int originalVersion;
    private bool haveClearCanvas;
    [Authored] private bool isProtectionMode = true;
    private Transform? childTrans;
    private int _setUps;
    private int _enabledFrame = -1;
    private int _measuredFrame = -1;
    private Vector2 _measuredScreen;
    private Vector3 _startScale = Vector3.One;

    internal RenderTarget? Canvas => rtSource;

    /// <summary>The factor on every pointer position, which the dialog template sets.</summary>
    internal float TextureScale { get => textureScale; set => textureScale = value; }

    internal int HistoryCount => historyRT.Count;

    internal int HistoryIndex => totalHistoryRT;

    internal int CurrentVersion => currentVersion;

    internal Transform? ChildTransform => childTrans;

    internal Vector2 DrawingSpace => new(textureW, textureH);

    /// <summary>Brush stamps drawn since the pad was set up, for the measures of a stroke's cost.</summary>
    internal int Stamps { get; private set; }

    public void ChangeCanvasColorTo(Color c)
    {
        currentCanvasColor = c;
        if (canvasTexMat.IsAlive()) Fill(c);
    }

    public void ChangeCurrentColorTo(Color c)
    {
        currentBrushColor = c;
        if (brushTexMat.IsAlive()) brushTexMat.SetVector(TintColor, c.ToVector4());
    }

    public void ChangeCurrentBrushSize(float s) => currentBrushSize = s;

    /// <summary>
    /// At least one snapshot is kept. A limit below the present count drops the oldest snapshots down to it, and the
    /// snapshot showing the canvas moves back by as many, so no stroke is skipped.
    /// </summary>
    public void SetMaxHistoryCount(int n)
    {
        maxHistoryRT = Math.Max(1, n);
        var dropped = 0;
        while (historyRT.Count > maxHistoryRT)
        {
            RenderTarget.ReleaseTemporary(historyRT[0]);
            historyRT.RemoveAt(0);
            dropped++;
        }
        totalHistoryRT = Math.Max(0, totalHistoryRT - dropped);
    }

    public void EnterProtectionMode() => isProtectionMode = true;

    public void ExitProtectionMode() => isProtectionMode = false;

    public bool CanUndo() => historyRT.Count > 0 && totalHistoryRT > 0;

    public bool CanRedo() => historyRT.Count > 0 && totalHistoryRT < historyRT.Count - 1;

    public bool CanSave() => currentVersion != originalVersion || haveClearCanvas;

    public bool HaveContent() => currentVersion > 0;

    public void Undo()
    {
        if (!CanUndo()) return;
        currentVersion--;
        totalHistoryRT = Math.Max(totalHistoryRT - 1, 0);
        ShowSnapshot();
    }

    public void Redo()
    {
        if (!CanRedo()) return;
        currentVersion++;
        totalHistoryRT = Math.Min(totalHistoryRT + 1, historyRT.Count - 1);
        ShowSnapshot();
    }

    public void Clear()
    {
        currentVersion = 0;
        haveClearCanvas = true;
        currentCanvasColor = canvasColorRaw;
        Fill(canvasColorRaw);
        DropHistory();
    }

    /// <summary>Marks the picture saved; the scripts write it themselves (<see cref="GetTexture2D"/> and the photo storage).</summary>
    public void Save()
    {
        haveClearCanvas = false;
        currentVersion = originalVersion = currentVersion > 0 ? 1 : 0;
        DropHistory();
    }

    /// <summary>Copies a texture of the Resources folder onto the canvas; a name that names none does nothing.</summary>
    public void Read(string name)
    {
        if (Resources.Load<Texture2D>(name) is { } texture) Texture2DToRenderTexture(texture);
    }

    /// <summary>
    /// Shows a picture to paint on: a web address (http or https, in any case) is fetched through the photo storage
    /// and copied onto the canvas when it arrives, unless the pad was disabled meanwhile; any other text is the file
    /// name of the role's painting. The picture counts as content from the call on.
    /// </summary>
    public void InitSketchpadPicture(string url, string md5, long roleid)
    {
        if (string.IsNullOrEmpty(url))
        {
            currentVersion = originalVersion = 0;
            return;
        }
        currentVersion = originalVersion = 1;
        haveClearCanvas = false;
        if (url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || url.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            var setUp = _setUps;
            PhotoStorageManager.Instance.DownloadBigImage(url, md5, "", (success, texture) =>
            {
                // A picture that arrives after the pad was disabled would land on a released canvas.
                if (setUp != _setUps || !IsActiveAndEnabled || !rtSource.IsAlive()) return;
                if (success && texture is not null) Texture2DToRenderTexture(texture);
                else Log.Error("EP_DrawPadUI InitByUrl Error");
            }, -1);
            return;
        }
        if (PhotoStorageManager.Instance.LoadPaintImage(roleid, url) is { } painting) Texture2DToRenderTexture(painting);
    }

    public void UploadToCloud(string fileName, string bucket, string key) =>
        PhotoStorageManager.Instance.UploadFile(GetTexture2D(), OnUploadEnd, fileName, bucket, key);

    public Texture2D? GetTexture2D() => rtSource.IsAlive() ? RenderTextureToTexture2D(rtSource, 1) : null;

    /// <summary>Copies a texture onto the canvas, scaled to it.</summary>
    public void Texture2DToRenderTexture(Texture2D t)
    {
        if (rtSource.IsAlive() && t.IsAlive()) RenderTarget.Blit(t, rtSource);
    }

    public Texture2D RenderTextureToTexture2D(RenderTarget rt, int downSize) => PadCanvas.CopyOut(rt, downSize);

    /// <summary>
    /// Every activation sets the pad up afresh: pooled dialogs are parked inactive and activated when handed out, and
    /// disabling released what drawing needs.
    /// </summary>
    protected override void OnEnable()
    {
        _setUps++;
        _enabledFrame = Time.FrameCount;
        Stamps = 0;
        _transforms.Clear();
        SceneObject.GetComponentsInChildren(_transforms);
        childTrans = _transforms.Count > 2 ? _transforms[2] : null;
        _startScale = childTrans.IsAlive() ? childTrans.LocalScale : Vector3.One;
        MeasureScreen();

        canvasTexMat = canvasShader.IsAlive() ? new Material(canvasShader) { Name = "Pad canvas" } : null;
        brushTexMat = brushShader.IsAlive() ? new Material(brushShader) { Name = "Pad brush" } : null;
        rtSource = PadCanvas.Take();
        _images.Clear();
        SceneObject.GetComponentsInChildren(_images);
        foreach (var image in ShownImages())
        {
            // An image without a material of its own gets one, so the shared material of its texture stays as it is.
            image.Material ??= new Material(Shader.Find(UIMaterials.ShaderName)!) { Name = "Pad image" };
            image.Material.SetTexture(MainTexture, rtSource);
            brushTexMat?.SetTexture(MainTexture, brush);
            image.Enabled = false;
            image.Enabled = true;
        }
        brushTexMat?.SetVector(TintColor, currentBrushColor.ToVector4());
        Fill(currentCanvasColor);
    }

    protected override void OnFrame()
    {
        if (isProtectionMode || !rtSource.IsAlive()) return;
        if (_measuredFrame == _enabledFrame || _measuredScreen != new Vector2(Screen.Width, Screen.Height)) MeasureScreen();
        MeasureDrawingSpace();
        var pointer = PadPointer.Read();
        if (pointer.OnePointer)
        {
            var q = ToDrawingSpace(pointer.Position);
            if (pointer.PrimaryDown && HitsPad(pointer.Position))
            {
                isStartDrawing = true;
                Press(q);
            }
            if (pointer.PrimaryHeld && isStartDrawing) Draw(q);
        }
        if (pointer.TwoPointers)
        {
            var q = ToDrawingSpace(pointer.Position);
            var both = pointer.PrimaryHeld && pointer.SecondaryHeld;
            if (both && !isStartDragging && HitsPad(pointer.Position))
            {
                isStartDragging = true;
                StartPan(q);
            }
            else if (both && isStartDragging)
            {
                PanTo(q);
            }
        }
        if (pointer.PrimaryUp && isStartDrawing)
        {
            isStartDrawing = false;
            Release();
        }
        if (pointer.PrimaryUp && isStartDragging) isStartDragging = false;
    }

    /// <summary>Gives back the canvas and every snapshot and destroys both materials.</summary>
    protected override void OnDisable()
    {
        isStartDrawing = isStartDragging = isConnectingPaint = false;
        DropHistory();
        RenderTarget.ReleaseTemporary(rtSource);
        rtSource = null;
        if (canvasTexMat.IsAlive()) DestroyNow(canvasTexMat);
        if (brushTexMat.IsAlive()) DestroyNow(brushTexMat);
        canvasTexMat = brushTexMat = null;
    }

    /// <summary>
    /// Where the pad lies on the screen and how many interface units a pixel is. A dialog made in this frame is laid
    /// out only at the frame's layout stage, and a window may change its size, so the frame step measures again
    /// whenever the screen is not the one last measured.
    /// </summary>
    private void MeasureScreen()
    {
        _measuredFrame = Time.FrameCount;
        _measuredScreen = new Vector2(Screen.Width, Screen.Height);
        if (Scene.Find("panellayer")?.GetComponent<RectArea>() is { } panel && Screen.Width > 0 && Screen.Height > 0)
        {
            widthDpi = panel.Size.X / Screen.Width;
            heightDpi = panel.Size.Y / Screen.Height;
        }
        // The corner is where the drawing space began when the pad was set up, before any zoom.
        var size = SceneObject.GetComponent<RectArea>()?.Size ?? Vector2.Zero;
        var startW = size.X * _startScale.X * 2f;
        var startH = size.Y * _startScale.Y * 2f;
        var screen = ScreenPosition();
        sketchpadLeftDownScreenPos = new Vector3(screen.X - startW * 0.5f / widthDpi, screen.Y - startH * 0.5f / heightDpi, 0f);
        MeasureDrawingSpace();
    }

    private IEnumerable<Image> ShownImages()
    {
        if (SceneObject.GetComponent<Image>() is { } own) yield return own;
        if (_images.Count > 2) yield return _images[2];
    }

    private void MeasureDrawingSpace()
    {
        var size = SceneObject.GetComponent<RectArea>()?.Size ?? Vector2.Zero;
        var scale = childTrans.IsAlive() ? childTrans.LocalScale : Vector3.One;
        textureW = size.X * scale.X * 2f;
        textureH = size.Y * scale.Y * 2f;
    }

    /// <summary>
    /// Where the pad lies on the screen: an overlay canvas is laid out in screen pixels; a canvas drawn by a camera is
    /// projected with it, or with the interface camera.
    /// </summary>
    private Vector2 ScreenPosition()
    {
        var position = Transform.Position;
        var canvas = SceneObject.GetComponentInParent<Canvas>()?.RootCanvas;
        if (canvas is null || canvas.Mode == CanvasMode.Overlay) return new Vector2(position.X, position.Y);
        var camera = canvas.Camera.Live() ?? Scene.FindWithTag("GuiCamera")?.GetComponent<Camera>();
        if (camera is null) return new Vector2(position.X, position.Y);
        var screen = camera.WorldToScreenPoint(position);
        return new Vector2(screen.X, screen.Y);
    }

    private Vector2 ToDrawingSpace(Vector2 pointer) =>
        new((pointer.X - sketchpadLeftDownScreenPos.X) * widthDpi, (pointer.Y - sketchpadLeftDownScreenPos.Y) * heightDpi);

    /// <summary>Whether the interface's first object under the pointer is named as the pad is.</summary>
    private bool HitsPad(Vector2 pointer)
    {
        var hits = EventSystem.Current?.HitTestAll(pointer);
        return hits is { Count: > 0 } && hits[0].Object.Name == SceneObject.Name;
    }

    private void Press(Vector2 q)
    {
        KeepForUndo();
        previousTouchPos = previousPreviousTouchPos = q * textureScale;
    }

    private void Draw(Vector2 q)
    {
        var c = q * textureScale;
        currentTouchPos = c;
        if (isConnectingPaint && c == previousTouchPos) return;
        Paint();
        previousPreviousTouchPos = previousTouchPos;
        previousTouchPos = c;
        isConnectingPaint = true;
    }

    private void Paint()
    {
        _points.Clear();
        if (currentTouchPos != previousTouchPos) StrokeCurve.Points(previousPreviousTouchPos, previousTouchPos, currentTouchPos, _points);
        if (!isConnectingPaint) _points.Add(currentTouchPos);
        if (_points.Count == 0 || !rtSource.IsAlive() || !brush.IsAlive()) return;
        var s = currentBrushSize;
        var offsetX = textureW * 0.5f - QuarterWidth - 2f * (childTrans?.LocalPosition.X ?? 0f);
        var offsetY = textureH * 0.5f - QuarterHeight - 2f * (childTrans?.LocalPosition.Y ?? 0f);
        var before = RenderTarget.Active;
        RenderTarget.Active = rtSource;
        PixelDrawing.PushPixelProjection(textureW, textureH);
        foreach (var p in _points)
        {
            var cx = p.X + offsetX;
            var cy = p.Y + offsetY;
            PixelDrawing.DrawTexture(new Rect(cx - s / 2f, textureH - cy - s / 2f, s, s), brush, brushTexMat);
        }
        PixelDrawing.PopProjection();
        RenderTarget.Active = before;
        Stamps += _points.Count;
    }

    private void Release()
    {
        currentVersion++;
        AddSnapshot();
        isConnectingPaint = false;
        Pembri.Core.LuaGate.Call(OnDrawEnd);
    }

    /// <summary>A pan started during a stroke records the stroke, reports it, and takes it back again.</summary>
    private void StartPan(Vector2 q)
    {
        if (isStartDrawing)
        {
            isStartDrawing = false;
            Release();
            Undo();
        }
        previousTouchPos = previousPreviousTouchPos = q * textureScale;
    }

    /// <summary>Moves the zoomed canvas image, never so far that its edge comes inside the pad.</summary>
    private void PanTo(Vector2 q)
    {
        var c = q * textureScale;
        currentTouchPos = c;
        if (c == previousTouchPos || !childTrans.IsAlive()) return;
        var local = childTrans.LocalPosition;
        var scale = childTrans.LocalScale;
        var x = Math.Max(Math.Min(local.X + c.X - previousTouchPos.X, (scale.X - 1f) * QuarterWidth * 0.5f), (scale.X - 1f) * -QuarterWidth * 0.5f);
        var y = Math.Max(Math.Min(local.Y + c.Y - previousTouchPos.Y, (scale.Y - 1f) * QuarterHeight * 0.5f), (scale.Y - 1f) * -QuarterHeight * 0.5f);
        childTrans.LocalPosition = new Vector3(x, y, 0f);
        previousPreviousTouchPos = previousTouchPos;
        previousTouchPos = c;
    }

    private void KeepForUndo()
    {
        if (historyRT.Count > 0)
        {
            for (var i = historyRT.Count - 1; i >= totalHistoryRT; i--)
            {
                RenderTarget.ReleaseTemporary(historyRT[i]);
                historyRT.RemoveAt(i);
            }
        }
        AddSnapshot();
        totalHistoryRT = Math.Min(totalHistoryRT + 1, maxHistoryRT - 1);
    }

    private void AddSnapshot()
    {
        if (!rtSource.IsAlive()) return;
        while (historyRT.Count >= maxHistoryRT)
        {
            RenderTarget.ReleaseTemporary(historyRT[0]);
            historyRT.RemoveAt(0);
        }
        historyRT.Add(PadCanvas.Snapshot(rtSource));
    }

    private void ShowSnapshot()
    {
        if (rtSource.IsAlive() && totalHistoryRT < historyRT.Count) RenderTarget.Blit(historyRT[totalHistoryRT], rtSource);
    }

    private void DropHistory()
    {
        foreach (var snapshot in historyRT) RenderTarget.ReleaseTemporary(snapshot);
        historyRT.Clear();
        totalHistoryRT = 0;
    }

    /// <summary>Replaces the painting with one colour: the canvas material drawn over the whole canvas.</summary>
    private void Fill(Color color)
    {
        if (!canvasTexMat.IsAlive() || !rtSource.IsAlive()) return;
        canvasTexMat.SetVector(InitialValue, color.ToVector4());
        RenderTarget.Blit(null, rtSource, canvasTexMat, 0);
    }
}
