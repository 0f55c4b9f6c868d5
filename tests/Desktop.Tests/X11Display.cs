using System.Runtime.InteropServices;

namespace Pembri.Desktop.Tests;

/// <summary>
/// A connection to the X server the tests run on, to do what a window manager and a user do: ask a window to close
/// and look at its pixels.
/// </summary>
internal sealed unsafe class X11Display : IDisposable
{
    private const int ClientMessage = 33;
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

    public void Dispose() => XCloseDisplay(_display);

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
}
