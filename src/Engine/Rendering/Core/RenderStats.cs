namespace Pembri.Engine;

/// <summary>What the last frame cost the GPU: draw calls and state changes, and the GPU objects alive now.</summary>
public static class RenderStats
{
    private static int s_liveGpuObjects;
    private static long s_gpuBytes;
    private static long s_textureBytes;

    /// <summary>Draw calls issued since the frame's cameras began.</summary>
    public static int DrawCalls { get; internal set; }

    /// <summary>Changes of program, material, mesh or fixed-function state since the frame's cameras began.</summary>
    public static int StateChanges { get; internal set; }

    /// <summary>Buffers, vertex arrays, textures, framebuffers and programs that exist on the GPU.</summary>
    public static int LiveGpuObjects => Volatile.Read(ref s_liveGpuObjects);

    /// <summary>Bytes the device has allocated on the GPU: textures, targets, buffers and render buffers.</summary>
    public static long GpuBytes => Interlocked.Read(ref s_gpuBytes);

    /// <summary>Bytes of texels of the textures and render targets alive on the GPU.</summary>
    public static long TextureBytes => Interlocked.Read(ref s_textureBytes);

    internal static void Allocated(long bytes, bool texture)
    {
        Interlocked.Add(ref s_gpuBytes, bytes);
        if (texture) Interlocked.Add(ref s_textureBytes, bytes);
    }

    internal static void BeginFrame()
    {
        DrawCalls = 0;
        StateChanges = 0;
    }

    internal static void Created(int count = 1) => Interlocked.Add(ref s_liveGpuObjects, count);

    internal static void Released(int count = 1) => Interlocked.Add(ref s_liveGpuObjects, -count);
}
