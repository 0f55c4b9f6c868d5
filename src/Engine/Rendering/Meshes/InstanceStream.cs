using System.Numerics;
using Silk.NET.OpenGL;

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

    public static unsafe void Attach(GL gl)
    {
        Ensure(gl, 1);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, s_buffer);
        for (uint c = 0; c < 4; c++)
        {
            gl.EnableVertexAttribArray(FirstAttribute + c);
            gl.VertexAttribPointer(FirstAttribute + c, 4, VertexAttribPointerType.Float, false, 64, (void*)(c * 16));
            gl.VertexAttribDivisor(FirstAttribute + c, 1);
        }
    }

    /// <summary>Sends a frame's matrices, replacing the last ones.</summary>
    public static unsafe void Upload(ReadOnlySpan<Matrix4x4> matrices)
    {
        var gl = GpuDevice.Gl;
        Ensure(gl, matrices.Length);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, s_buffer);
        fixed (Matrix4x4* p = matrices)
            gl.BufferSubData(BufferTargetARB.ArrayBuffer, 0, (nuint)(matrices.Length * 64), p);
    }

    /// <summary>Points the bound vertex array's instance attributes at the run starting at <paramref name="first"/>.</summary>
    public static unsafe void Point(int first)
    {
        var gl = GpuDevice.Gl;
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, s_buffer);
        for (uint c = 0; c < 4; c++)
            gl.VertexAttribPointer(FirstAttribute + c, 4, VertexAttribPointerType.Float, false, 64, (void*)(first * 64 + c * 16));
    }

    private static unsafe void Ensure(GL gl, int count)
    {
        if (s_generation != GpuDevice.Generation)
        {
            s_generation = GpuDevice.Generation;
            s_buffer = gl.GenBuffer();
            s_capacity = 0;
            RenderStats.Created();
        }
        if (count <= s_capacity) return;
        // The buffer is orphaned and regrown; vertex arrays keep its name, so they stay attached.
        s_capacity = Math.Max(count, Math.Max(1024, s_capacity * 2));
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, s_buffer);
        gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)(s_capacity * 64), null, BufferUsageARB.StreamDraw);
    }
}
