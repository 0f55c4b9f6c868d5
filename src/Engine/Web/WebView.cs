using System.Numerics;

namespace Pembri.Engine;

/// <summary>
/// A web page shown over the game's picture, as a phone's native view is: the scripts make one, load an address,
/// show and hide it. It tells of each load (started, then finished with the status, or an error), turns a link in
/// its message scheme into a message instead of a load, and asks before it closes when the back key goes down. The
/// wheel scrolls the page, the control key with the wheel zooms it; the scroll bars, the bounce at the page's ends
/// and the zoom can each be switched off. It draws after the screen captures, which therefore leave it out.
/// </summary>
public sealed class WebView : Component
{
    /// <summary>How far a page may be pulled past its ends while bouncing, in pixels.</summary>
    public const float BounceReach = 80f;

    private const float ScrollStep = 60f;
    private const float MinZoom = 0.5f;
    private const float MaxZoom = 3f;
    private static readonly List<WebView> s_showing = [];
    private static readonly Action s_drawAll = DrawAll;
    private PageFetch? _fetch;
    private WebPage? _page;
    private PageLayout? _layout;
    private string? _notice;
    private Texture2D? _picture;
    private bool _dirty = true;
    private Vector2 _scroll;
    private Vector2? _pressedAt;

    /// <summary>The scheme of new views' message links; the program sets it from its settings.</summary>
    public static string DefaultMessageScheme { get; set; } = "webpane";

    /// <summary>Whether any view shows: it then takes the back key from the game.</summary>
    public static bool AnyShowing
    {
        get
        {
            foreach (var view in s_showing)
                if (view.IsAlive()) return true;
            return false;
        }
    }

    /// <summary>Whether a shown view lies over that point of the screen, so that the game's own controls leave it alone.</summary>
    public static bool Covers(Vector2 screenPoint)
    {
        foreach (var view in s_showing)
            if (view.IsAlive() && view.ScreenFrame().Contains(screenPoint)) return true;
        return false;
    }

    /// <summary>A link of this scheme is a message to the game, not a page to load.</summary>
    public string MessageScheme { get; set; } = DefaultMessageScheme;

    public string Url { get; private set; } = "";

    /// <summary>The loaded page's title, or "" until a page has loaded.</summary>
    public string Title => _page?.Title ?? "";

    public bool IsShowing { get; private set; }

    /// <summary>Whether a load is under way.</summary>
    public bool IsLoading => _fetch is not null;

    public bool HorizontalScrollBarEnabled { get; set => Change(ref field, value); } = true;

    public bool VerticalScrollBarEnabled { get; set => Change(ref field, value); } = true;

    /// <summary>Whether the page may be pulled past its ends and springs back, or stops hard at them.</summary>
    public bool BouncesEnabled { get; set; } = true;

    public bool ZoomEnabled { get; set; } = true;

    public float Zoom { get; private set; } = 1f;

    /// <summary>Where the view sits on the screen, in pixels from the bottom left; empty for the whole screen.</summary>
    public Rect Frame { get; set; }

    /// <summary>How far the page is scrolled, in pixels of the zoomed page from its top left.</summary>
    public Vector2 Scroll => _scroll;

    public event Action<WebView, string>? PageStarted;

    public event Action<WebView, int, string>? PageFinished;

    public event Action<WebView, int, string>? PageErrorReceived;

    public event Action<WebView, WebViewMessage>? MessageReceived;

    /// <summary>Asked when the back key goes down while the view shows; the view closes when every answer is true.</summary>
    public event Func<WebView, bool>? ShouldClose;

    /// <summary>A new view on an object of its own, hidden until <see cref="Show"/>.</summary>
    public static WebView Create(string name) => new SceneObject(string.IsNullOrEmpty(name) ? "WebView" : name).AddComponent<WebView>();

    /// <summary>Loads the address; a link in the message scheme is delivered as a message instead.</summary>
    public void Load(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (WebViewMessage.Parse(url, MessageScheme) is { } message)
        {
            MessageReceived?.Invoke(this, message);
            return;
        }
        Url = url;
        _fetch = new PageFetch(url);
        PageStarted?.Invoke(this, url);
    }

    /// <summary>
    /// Shows a page the game holds as text, as if loaded from <paramref name="baseUrl"/>, against which its links
    /// resolve: it starts and finishes (status 200) like a load.
    /// </summary>
    public void LoadHtmlString(string html, string baseUrl)
    {
        ArgumentNullException.ThrowIfNull(html);
        Url = baseUrl ?? "";
        _fetch = null;
        PageStarted?.Invoke(this, Url);
        Arrive(new PageFetch.Answer(200, Url, PageParser.Parse(html), 0, null));
    }

    public void Reload()
    {
        if (Url.Length > 0) Load(Url);
    }

    public void Show()
    {
        if (IsShowing) return;
        IsShowing = true;
        _dirty = true;
        // Hooked again on every show, so that a frame loop reset meanwhile draws the views all the same.
        EngineLoop.Unhook(FrameStage.Overlays, s_drawAll);
        EngineLoop.Hook(FrameStage.Overlays, s_drawAll);
        s_showing.RemoveAll(static v => !v.IsAlive());
        s_showing.Add(this);
    }

    public void Hide()
    {
        if (!IsShowing) return;
        IsShowing = false;
        s_showing.Remove(this);
        if (s_showing.Count == 0) EngineLoop.Unhook(FrameStage.Overlays, s_drawAll);
    }

    /// <summary>Hides the view and destroys its object.</summary>
    public void Close()
    {
        Hide();
        Destroy(SceneObject);
    }

    /// <summary>Moves the page by that many pixels, within its ends (or past them while bouncing).</summary>
    public void ScrollBy(float x, float y)
    {
        var (maxX, maxY) = ScrollRange();
        var reach = BouncesEnabled ? BounceReach : 0f;
        var next = new Vector2(Math.Clamp(_scroll.X + x, -reach, maxX + reach), Math.Clamp(_scroll.Y + y, -reach, maxY + reach));
        if (next == _scroll) return;
        _scroll = next;
        _dirty = true;
    }

    /// <summary>Zooms the page about its top left, when zooming is switched on.</summary>
    public void SetZoom(float zoom)
    {
        if (!ZoomEnabled) return;
        var next = Math.Clamp(zoom, MinZoom, MaxZoom);
        if (next == Zoom) return;
        Zoom = next;
        ClampScroll(hard: true);
        _dirty = true;
    }

    /// <summary>The link under a point of the screen, or null.</summary>
    public string? LinkAt(Vector2 screenPoint)
    {
        if (_layout is null) return null;
        var frame = ScreenFrame();
        var local = new Vector2(screenPoint.X - frame.X, frame.Y + frame.Height - screenPoint.Y);
        if (local.X < 0 || local.X >= frame.Width || local.Y < PageLayout.TitleBarHeight || local.Y >= frame.Height) return null;
        var page = (local - new Vector2(0, PageLayout.TitleBarHeight) + _scroll) / Zoom;
        foreach (var link in _layout.Links)
            if (link.Box.Contains(page.X, page.Y)) return link.Href;
        return null;
    }

    /// <summary>Follows a link as a click does: a message, or the page it leads to, relative to the page shown.</summary>
    public void FollowLink(string href)
    {
        if (WebViewMessage.Parse(href, MessageScheme) is { } message)
        {
            MessageReceived?.Invoke(this, message);
            return;
        }
        if (href.StartsWith('#') || href.StartsWith("javascript:", StringComparison.OrdinalIgnoreCase)) return;
        Load(Uri.TryCreate(Url, UriKind.Absolute, out var here) && Uri.TryCreate(here, href, out var there) ? there.ToString() : href);
    }

    protected internal override void OnFrame()
    {
        if (_fetch is { IsDone: true } fetch)
        {
            _fetch = null;
            Arrive(fetch.Result);
        }
        if (!IsShowing) return;
        if (Input.GetKeyDown(Input.BackKey) && AskToClose()) return;
        var wheel = Input.MouseScrollDelta;
        var frame = ScreenFrame();
        var over = frame.Contains(Input.MousePosition);
        if (over && wheel != Vector2.Zero)
        {
            if (Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl)) SetZoom(Zoom * (1f + 0.1f * wheel.Y));
            else if (Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift)) ScrollBy(-wheel.Y * ScrollStep, 0);
            else ScrollBy(-wheel.X * ScrollStep, -wheel.Y * ScrollStep);
        }
        else if (BouncesEnabled)
        {
            ClampScroll(hard: false);
        }
        Click();
    }

    protected internal override void OnDestroy()
    {
        Hide();
        if (_picture is not null) DestroyNow(_picture);
    }

    private void Arrive(PageFetch.Answer answer)
    {
        if (answer.Error is { } error)
        {
            _page = null;
            _layout = null;
            _notice = "The page cannot be shown: " + error;
            _dirty = true;
            PageErrorReceived?.Invoke(this, answer.ErrorCode, error);
            return;
        }
        Url = answer.Url;
        _page = answer.Page;
        _layout = null;
        _notice = null;
        _scroll = Vector2.Zero;
        _dirty = true;
        PageFinished?.Invoke(this, answer.Status, answer.Url);
    }

    /// <summary>A press and release of the left button on the same link, without dragging, follows it.</summary>
    private void Click()
    {
        foreach (var touch in Input.Touches)
        {
            if (touch.FingerId != 0) continue;
            if (touch.Phase == TouchPhase.Began) _pressedAt = touch.Position;
            if (touch.Phase != TouchPhase.Ended || _pressedAt is not { } from) continue;
            _pressedAt = null;
            if (Vector2.Distance(from, touch.Position) > 8f) continue;
            EnsureLayout();
            if (LinkAt(touch.Position) is { } href && LinkAt(from) == href) FollowLink(href);
        }
    }

    private bool AskToClose()
    {
        var handlers = ShouldClose?.GetInvocationList();
        var close = true;
        if (handlers is not null)
            foreach (var handler in handlers) close &= ((Func<WebView, bool>)handler)(this);
        if (close) Close();
        return close;
    }

    private Rect ScreenFrame()
    {
        var (width, height) = RenderTarget.SizeOf(null);
        if (width <= 0) (width, height) = (Screen.Width, Screen.Height);
        return Frame.Width > 0 && Frame.Height > 0 ? Frame : new Rect(0, 0, width, height);
    }

    private void EnsureLayout()
    {
        if (_page is null) return;
        var width = ScreenFrame().Width;
        if (_layout is null || _layout.Width != width) _layout = PageLayout.Lay(_page, width);
    }

    private (float X, float Y) ScrollRange()
    {
        EnsureLayout();
        if (_layout is null) return (0, 0);
        var frame = ScreenFrame();
        return (Math.Max(0, _layout.Width * Zoom - frame.Width), Math.Max(0, _layout.Height * Zoom - (frame.Height - PageLayout.TitleBarHeight)));
    }

    /// <summary>Brings a page pulled past its ends back: at once, or a third of the way each frame while bouncing.</summary>
    private void ClampScroll(bool hard)
    {
        var (maxX, maxY) = ScrollRange();
        var inside = new Vector2(Math.Clamp(_scroll.X, 0, maxX), Math.Clamp(_scroll.Y, 0, maxY));
        if (inside == _scroll) return;
        var next = hard ? inside : _scroll + (inside - _scroll) / 3f;
        if (Vector2.DistanceSquared(next, inside) < 0.25f) next = inside;
        _scroll = next;
        _dirty = true;
    }

    private void Change(ref bool field, bool value)
    {
        if (field == value) return;
        field = value;
        _dirty = true;
    }

    private static void DrawAll()
    {
        if (!GraphicsDevice.IsAvailable) return;
        foreach (var view in s_showing.ToArray())
            if (view.IsAlive()) view.Draw();
    }

    private void Draw()
    {
        var frame = ScreenFrame();
        var (width, height) = ((int)frame.Width, (int)frame.Height);
        if (width <= 0 || height <= 0) return;
        if (_picture is null || _picture.Width != width || _picture.Height != height)
        {
            if (_picture is not null) DestroyNow(_picture);
            using (RuntimeAssets.Untracked()) _picture = new Texture2D(width, height) { Name = "WebView" };
            _dirty = true;
        }
        if (_dirty)
        {
            EnsureLayout();
            var title = Title.Length > 0 ? Title : Url;
            var notice = _notice ?? (IsLoading || _page is null ? "Loading…" : null);
            var view = new PagePainter.View(width, height, _scroll.X, _scroll.Y, Zoom, HorizontalScrollBarEnabled, VerticalScrollBarEnabled);
            _picture.LoadRawTextureData(PagePainter.Paint(view, title, _layout, _layout is null ? notice : null));
            _picture.Apply();
            _dirty = false;
        }
        Blitter.BlitInto(_picture, null, frame);
    }
}
