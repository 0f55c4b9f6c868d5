/*
 * Open hands out the window and its context as plain handles, which callers pass back to the other
 * methods and finally to Close. A count of open windows ties the video part to them: the first
 * Open starts it and the last Close shuts it down. An Open that fails after counting itself takes
 * its count back before the exception leaves.
 */
using SDL;
using static SDL.SDL3;

namespace Pembri.Engine;

/// <summary>
/// The one seam to the windowing library: starts its video part, opens a window with an OpenGL 3.3 core context and
/// turns failures into <see cref="GameWindowException"/>. Nothing outside the platform folder sees its types.
/// </summary>
internal static unsafe class SdlVideo
{
    /// <summary>
    /// Goes up once in Open and down once in Release, so each successful Open needs exactly one
    /// Close.
    /// </summary>
    private static int s_openWindows;

    public static (nint Window, nint Context) Open(string title, int width, int height, bool hidden, bool offScreen)
    {
        // Only the first window chooses the driver; offScreen has no effect while another window
        // is open.
        if (s_openWindows == 0)
        {
            // The driver is read when the video part starts. Off screen overrides whatever the environment names;
            // otherwise the environment (SDL_VIDEO_DRIVER) or the library's own choice holds.
            if (offScreen) SDL_SetHintWithPriority(SDL_HINT_VIDEO_DRIVER, "offscreen", SDL_HintPriority.SDL_HINT_OVERRIDE);
            else SDL_ResetHint(SDL_HINT_VIDEO_DRIVER);
            // A failure here throws before the window is counted, so there is nothing to release.
            if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
            {
                throw new GameWindowException(
                    $"pembri: cannot open a window: no display ({SDL_GetError()}); run it on a desktop or under Xvfb, " +
                    "or set SDL_VIDEO_DRIVER=offscreen to draw without a screen");
            }
        }
        // Counted before the try, so that the Release in the catch block always has a count to
        // take back.
        s_openWindows++;
        try
        {
            // The attributes must be set before the window and context are created, because SDL
            // reads them at that point.
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, SDL_GL_CONTEXT_PROFILE_CORE);
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DOUBLEBUFFER, 1);
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 24);
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, 8);
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_ALPHA_SIZE, 8);
            var flags = SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE;
            if (hidden) flags |= SDL_WindowFlags.SDL_WINDOW_HIDDEN;
            var window = SDL_CreateWindow(title, width, height, flags);
            if (window == null)
            {
                throw new GameWindowException(
                    $"pembri: cannot open a {width}x{height} window ({SDL_GetError()}); check DISPLAY or run under Xvfb, " +
                    "or set SDL_VIDEO_DRIVER=offscreen to draw without a screen");
            }
            var context = SDL_GL_CreateContext(window);
            if (context == null || !SDL_GL_MakeCurrent(window, context))
            {
                // The error text is read first, since destroying the window could replace it.
                var error = SDL_GetError();
                SDL_DestroyWindow(window);
                throw new GameWindowException(
                    $"pembri: no OpenGL 3.3 core context ({error}); install Mesa's drivers (libgl1-mesa-dri, libegl1) " +
                    "or a graphics driver that offers OpenGL 3.3");
            }
            // A visible window's swaps wait for the display's refresh; a hidden one has nothing to
            // show, so its swaps do not wait.
            SDL_GL_SetSwapInterval(hidden ? 0 : 1);
            return ((nint)window, (nint)context);
        }
        catch
        {
            Release();
            throw;
        }
    }

    public static nint GetProcAddress(string name) => SDL_GL_GetProcAddress(name);

    public static void MakeCurrent(nint window, nint context) =>
        SDL_GL_MakeCurrent((SDL_Window*)window, (SDL_GLContextState*)context);

    public static void Swap(nint window) => SDL_GL_SwapWindow((SDL_Window*)window);

    /// <summary>
    /// Measured in window coordinates, which can differ from the pixel count on a high-density
    /// display; PixelSize gives the pixels.
    /// </summary>
    public static (int Width, int Height) Size(nint window)
    {
        int w, h;
        SDL_GetWindowSize((SDL_Window*)window, &w, &h);
        return (w, h);
    }

    public static (int Width, int Height) PixelSize(nint window)
    {
        int w, h;
        SDL_GetWindowSizeInPixels((SDL_Window*)window, &w, &h);
        return (w, h);
    }

    /// <summary>
    /// False means that no event was waiting, and then e holds nothing to act on.
    /// </summary>
    public static bool Poll(out SDL_Event e)
    {
        // SDL needs a pointer, and the address of an out parameter cannot be taken without
        // pinning, so a local receives the event and is copied.
        SDL_Event local;
        var got = SDL_PollEvent(&local);
        e = local;
        return got;
    }

    /// <summary>
    /// The context goes before the window it was made for, and Release comes last because it may
    /// shut the video part down.
    /// </summary>
    public static void Close(nint window, nint context)
    {
        SDL_GL_DestroyContext((SDL_GLContextState*)context);
        SDL_DestroyWindow((SDL_Window*)window);
        Release();
    }

    private static void Release()
    {
        s_openWindows--;
        // Only the video part: sound may go on playing without a window.
        if (s_openWindows == 0) SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
    }
}
