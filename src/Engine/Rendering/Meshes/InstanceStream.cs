using System.Numerics;

namespace Pembri.Engine;

/// <summary>
/// The per-instance object-to-world matrices of a frame's draws, in one buffer that grows and is never shrunk. Each
/// batch points attributes 8 to 11 at its own run of matrices, so one draw call covers many objects.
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
        device.AttachInstanceMatrices(s_buffer, FirstAttribute);
    }

    /// <summary>Sends a frame's matrices, replacing the last ones.</summary>
    public static void Upload(ReadOnlySpan<Matrix4x4> matrices)
    {
        var device = GraphicsDevice.Current;
        Ensure(device, matrices.Length);
        device.WriteBuffer(s_buffer, matrices);
    }

    /// <summary>Points the bound vertex array's instance attributes at the run starting at <paramref name="first"/>.</summary>
    public static void Point(int first) => GraphicsDevice.Current.PointInstanceMatrices(s_buffer, FirstAttribute, first);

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
        device.ReserveStream(s_buffer, s_capacity * 64);
    }
}
