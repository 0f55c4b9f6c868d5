using System.Runtime.InteropServices;

namespace Pembri.Desktop.Running;

/// <summary>
/// Clears the window's picture at the start of a frame while no camera clears it, so that nothing of the previous frame
/// shows through an empty scene. It calls the context that the window made current.
/// </summary>
internal static class BackBuffer
{
    private const uint ColorBufferBit = 0x00004000;
    private const uint DepthBufferBit = 0x00000100;
    private const uint StencilBufferBit = 0x00000400;

    /// <summary>The colour behind everything, a dark blue-grey that tells a cleared frame from an empty screen.</summary>
    public static readonly (byte R, byte G, byte B) ClearColour = (24, 26, 32);

    public static void Clear()
    {
        glClearColor(ClearColour.R / 255f, ClearColour.G / 255f, ClearColour.B / 255f, 1f);
        glClear(ColorBufferBit | DepthBufferBit | StencilBufferBit);
    }

    // The vendor-neutral library dispatches to whichever context is current, through GLX and EGL alike.
    [DllImport("libGL.so.1")]
    private static extern void glClearColor(float red, float green, float blue, float alpha);

    [DllImport("libGL.so.1")]
    private static extern void glClear(uint mask);
}
