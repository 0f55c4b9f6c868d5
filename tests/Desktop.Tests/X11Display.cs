using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Pembri.Desktop.Tests;

/// <summary>
/// A connection to the X server the tests run on, to do what a window manager, a user and another program do: ask a
/// window to close, look at its pixels and paste what the clipboard holds.
/// </summary>
internal sealed unsafe class X11Display : IDisposable
{
    private const int ClientMessage = 33;
    private const int SelectionNotify = 31;
    private const int ZPixmap = 2;
    private const ulong AllPlanes = ulong.MaxValue;

    private readonly nint _display;

    public X11Display()
    {
        _display = XOpenDisplay(null);
        if (_display == 0) throw new InvalidOperationException("no X display; run the tests under xvfb-run or on a desktop");
    }

    /// <summary>The close button's message: WM_DELETE_WINDOW through WM_PROTOCOLS, as a window manager sends it.</summary>
    public void RequestClose(ulong window)
    {
        var e = stackalloc long[24];
        new Span<long>(e, 24).Clear();
        var bytes = (byte*)e;
        *(int*)bytes = ClientMessage;
        *(ulong*)(bytes + 32) = window;
        *(ulong*)(bytes + 40) = XInternAtom(_display, "WM_PROTOCOLS", 0);
        *(int*)(bytes + 48) = 32;
        *(ulong*)(bytes + 56) = XInternAtom(_display, "WM_DELETE_WINDOW", 0);
        if (XSendEvent(_display, window, 0, 0, e) == 0) throw new InvalidOperationException("the close request was not sent");
        XFlush(_display);
    }

    /// <summary>The colour of one pixel of the window, on a 24-bit screen.</summary>
    public (byte R, byte G, byte B) PixelAt(ulong window, int x, int y)
    {
        var image = XGetImage(_display, window, x, y, 1, 1, AllPlanes, ZPixmap);
        if (image == 0) throw new InvalidOperationException($"cannot read the pixels of window {window}");
        try
        {
            var pixel = XGetPixel(image, 0, 0);
            return ((byte)(pixel >> 16), (byte)(pixel >> 8), (byte)pixel);
        }
        finally
        {
            XDestroyImage(image);
        }
    }

    /// <summary>
    /// The clipboard's text as a paste of another program fetches it from the clipboard's owner; null when nobody
    /// owns the clipboard or the owner gave no answer within the limit.
    /// </summary>
    public string? ClipboardText(TimeSpan limit)
    {
        var window = XCreateSimpleWindow(_display, XDefaultRootWindow(_display), 0, 0, 1, 1, 0, 0, 0);
        try
        {
            var property = XInternAtom(_display, "PEMBRI_PASTE", 0);
            XConvertSelection(_display, XInternAtom(_display, "CLIPBOARD", 0), XInternAtom(_display, "UTF8_STRING", 0), property, window, 0);
            XFlush(_display);
            var e = stackalloc long[24];
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < limit)
            {
                if (XCheckTypedWindowEvent(_display, window, SelectionNotify, e) != 0)
                {
                    // The answer's property field: none when the owner could not give the text.
                    return *(ulong*)((byte*)e + 56) == 0 ? null : TextOf(window, property);
                }
                Thread.Sleep(10);
            }
            return null;
        }
        finally
        {
            XDestroyWindow(_display, window);
        }
    }

    public void Dispose() => XCloseDisplay(_display);

    private string? TextOf(ulong window, ulong property)
    {
        if (XGetWindowProperty(_display, window, property, 0, 1 << 20, 1, 0, out _, out var format, out var count, out _, out var data) != 0)
            return null;
        try
        {
            return format == 8 && data != null ? Encoding.UTF8.GetString(data, (int)count) : null;
        }
        finally
        {
            if (data != null) XFree(data);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern ulong XInternAtom(nint display, string name, int onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(nint display, ulong window, int propagate, long mask, long* e);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(nint display);

    [DllImport("libX11.so.6")]
    private static extern nint XGetImage(nint display, ulong drawable, int x, int y, uint width, uint height, ulong planes, int format);

    [DllImport("libX11.so.6")]
    private static extern ulong XGetPixel(nint image, int x, int y);

    [DllImport("libX11.so.6")]
    private static extern int XDestroyImage(nint image);

    [DllImport("libX11.so.6")]
    private static extern ulong XDefaultRootWindow(nint display);

    [DllImport("libX11.so.6")]
    private static extern ulong XCreateSimpleWindow(nint display, ulong parent, int x, int y, uint width, uint height, uint border,
        ulong borderColour, ulong background);

    [DllImport("libX11.so.6")]
    private static extern int XDestroyWindow(nint display, ulong window);

    [DllImport("libX11.so.6")]
    private static extern int XConvertSelection(nint display, ulong selection, ulong target, ulong property, ulong requestor, ulong time);

    [DllImport("libX11.so.6")]
    private static extern int XCheckTypedWindowEvent(nint display, ulong window, int type, long* e);

    [DllImport("libX11.so.6")]
    private static extern int XGetWindowProperty(nint display, ulong window, ulong property, long offset, long length, int delete,
        ulong type, out ulong actualType, out int actualFormat, out ulong count, out ulong bytesAfter, out byte* data);

    [DllImport("libX11.so.6")]
    private static extern int XFree(void* data);
}
