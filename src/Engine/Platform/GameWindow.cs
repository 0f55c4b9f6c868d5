using SDL;

namespace Pembri.Engine;

/// <summary>
/// The desktop window and its OpenGL 3.3 core context. Closing, resizing, minimising and focus are read in
/// <see cref="PollEvents"/>; minimise and focus reach <see cref="Application"/>. A window opened off screen draws
/// without any display.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private readonly nint _window;
    private readonly nint _context;
    private bool _closing;
    private bool _disposed;

    private GameWindow(string title, int width, int height, bool hidden, bool offScreen)
    {
        if (width <= 0 || height <= 0)
            throw new GameWindowException($"pembri: cannot open a {width}x{height} window; give a size of at least 1x1");
        (_window, _context) = SdlVideo.Open(title, width, height, hidden, offScreen);
        Device = new GraphicsDevice(SdlVideo.GetProcAddress);
        if (Device.Version < new Version(3, 3))
        {
            SdlVideo.Close(_window, _context);
            throw new GameWindowException(
                $"pembri: OpenGL {Device.Version.Major}.{Device.Version.Minor} is too old; OpenGL 3.3 core is needed: " +
                "install Mesa's drivers (libgl1-mesa-dri) or a newer graphics driver");
        }
        RefreshSize();
        Current = this;
    }

    /// <summary>Raised by <see cref="PollEvents"/> when the drawable size changed, with the new size in pixels.</summary>
    public event Action<int, int>? Resized;

    /// <summary>Size in window coordinates.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Size of the picture in pixels, which differs from the window size on dense screens.</summary>
    public int DrawableWidth { get; private set; }

    public int DrawableHeight { get; private set; }

    public bool IsClosing => _closing;

    public Version GlVersion => Device.Version;

    /// <summary>The window whose context is current; the renderer draws into it.</summary>
    internal static GameWindow? Current { get; private set; }

    /// <summary>Sees every event before the window handles it, so that the input layer reads keys, pointer and text.</summary>
    internal static Action<SDL_Event>? RawEventHook { get; set; }

    /// <summary>The graphics device of this window's context.</summary>
    internal GraphicsDevice Device { get; }

    /// <summary>The windowing library's window, for the input layer's text entry.</summary>
    internal nint NativeHandle => _window;

    internal bool IsDisposed => _disposed;

    /// <summary>
    /// Opens a resizable window with a current OpenGL 3.3 core context. Off screen, it needs no display and is never
    /// shown; the first window that the process opens decides, since the window library chooses its display once.
    /// </summary>
    /// <exception cref="GameWindowException">There is no display or no suitable OpenGL.</exception>
    public static GameWindow Open(string title, int width, int height, bool hidden = false, bool offScreen = false) =>
        new(title, width, height, hidden, offScreen);

    /// <summary>Makes this window's context the one drawing goes to.</summary>
    internal void MakeCurrent()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        SdlVideo.MakeCurrent(_window, _context);
        Current = this;
    }

    /// <summary>Handles the waiting events. False once closing the window was asked for.</summary>
    public bool PollEvents()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        while (SdlVideo.Poll(out var e))
        {
            RawEventHook?.Invoke(e);
            Handle(e);
        }
        return !_closing;
    }

    /// <summary>Shows the drawn frame.</summary>
    public void Present()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        SdlVideo.Swap(_window);
    }

    /// <summary>
    /// The back buffer as opaque RGBA bytes, rows from the bottom up, <see cref="DrawableWidth"/> by
    /// <see cref="DrawableHeight"/>. Call it before <see cref="Present"/>: the swap leaves the back buffer undefined.
    /// </summary>
    public byte[] ReadPixels()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var pixels = new byte[DrawableWidth * DrawableHeight * 4];
        Device.ReadFrom(0);
        Device.ReadPixels(0, 0, DrawableWidth, DrawableHeight, alpha: true, pixels);
        // The window shows no alpha, but translucent drawing leaves its blend in the buffer's alpha channel.
        for (var i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
        return pixels;
    }

    /// <summary>Writes the back buffer as a PNG file. Call it before <see cref="Present"/>.</summary>
    public void SavePng(string path)
    {
        var pixels = ReadPixels();
        File.WriteAllBytes(path, ImageCodec.EncodePng(pixels, DrawableWidth, DrawableHeight));
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (Current == this) Current = null;
        SdlVideo.Close(_window, _context);
    }

    private void Handle(in SDL_Event e)
    {
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                _closing = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESIZED:
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                var before = (DrawableWidth, DrawableHeight);
                RefreshSize();
                if ((DrawableWidth, DrawableHeight) != before) Resized?.Invoke(DrawableWidth, DrawableHeight);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                Application.SetPaused(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED:
                Application.SetPaused(false);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED:
                Application.SetFocused(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                Application.SetFocused(false);
                break;
        }
    }

    private void RefreshSize()
    {
        (Width, Height) = SdlVideo.Size(_window);
        (DrawableWidth, DrawableHeight) = SdlVideo.PixelSize(_window);
    }
}
