using System.Numerics;

namespace Pembri.Engine;

/// <summary>What each instance of a draw carries: its object-to-world matrix and its lightmap scale and offset.</summary>
[System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
internal readonly struct InstanceData(Matrix4x4 model, Vector4 lightmapScaleOffset)
{
    public const int Stride = 80;
    public readonly Matrix4x4 Model = model;
    public readonly Vector4 LightmapScaleOffset = lightmapScaleOffset;

    public InstanceData(Matrix4x4 model)
        : this(model, new Vector4(1f, 1f, 0f, 0f))
    {
    }
}

/// <summary>
/// The per-instance data of a frame's draws, in one buffer that grows and is never shrunk. Each batch points
/// attributes 8 to 12 at its own run of instances, so one draw call covers many objects.
/// </summary>
internal static class InstanceStream
{
    public const uint FirstAttribute = 8;
    private static uint s_buffer;
    private static int s_generation = -1;
    private static int s_capacity;

    /// <summary>Attaches the stream to the vertex array being made, which is bound.</summary>
    public static void Attach(GraphicsDevice device)
    {
        Ensure(device, 1);
        device.AttachInstances(s_buffer, FirstAttribute, InstanceData.Stride);
    }

    /// <summary>Sends a frame's matrices, replacing the last ones.</summary>
    public static void Upload(ReadOnlySpan<InstanceData> matrices)
    {
        var device = GraphicsDevice.Current;
        Ensure(device, matrices.Length);
        device.WriteBuffer(s_buffer, matrices);
    }

    /// <summary>Points the bound vertex array's instance attributes at the run starting at <paramref name="first"/>.</summary>
    public static void Point(int first) => GraphicsDevice.Current.PointInstances(s_buffer, FirstAttribute, InstanceData.Stride, first);

    private static void Ensure(GraphicsDevice device, int count)
    {
        if (s_generation != GraphicsDevice.Generation)
        {
            s_generation = GraphicsDevice.Generation;
            s_buffer = device.CreateBuffer();
            s_capacity = 0;
        }
        if (count <= s_capacity) return;
        // The buffer is orphaned and regrown; vertex arrays keep its name, so they stay attached.
        s_capacity = Math.Max(count, Math.Max(1024, s_capacity * 2));
        device.ReserveStream(s_buffer, s_capacity * InstanceData.Stride);
    }
}
