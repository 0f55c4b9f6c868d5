/*
 * Lends out render targets and keeps returned ones for reuse. A target is in the lent set from Get
 * until Release, which moves it to the free list stamped with the current frame. Sweep destroys
 * those that stay there too long, and Forget drops a target destroyed by any route from both
 * collections.
 */
namespace Pembri.Engine;

/// <summary>Temporary render targets kept for reuse; one left unused for a few frames is destroyed.</summary>
internal static class RenderTargetPool
{
    private const int IdleFrames = 4;
    private static readonly List<(RenderTarget Target, int ReleasedAt)> s_free = [];
    private static readonly HashSet<RenderTarget> s_lent = [];

    public static int FreeCount => s_free.Count;

    public static RenderTarget Get(int width, int height, int depthBits, RenderTargetFormat format, int samples)
    {
        for (var i = s_free.Count - 1; i >= 0; i--)
        {
            var t = s_free[i].Target;
            // Depth and samples are rounded as the RenderTarget constructor rounds them, or such
            // requests would never match: depth 20 is stored as 24, 16 samples as 8.
            if (t.Width == width && t.Height == height && t.DepthBits == (depthBits <= 0 ? 0 : depthBits <= 16 ? 16 : 24)
                && t.Format == format && t.Samples == Math.Max(1, Math.Min(8, samples)))
            {
                s_free.RemoveAt(i);
                s_lent.Add(t);
                return t;
            }
        }
        var target = new RenderTarget(width, height, depthBits, format, samples) { Name = "Temporary" };
        s_lent.Add(target);
        return target;
    }

    public static void Release(RenderTarget? target)
    {
        // A target that is not on loan, such as one released twice, is ignored, so it cannot enter
        // the free list twice.
        if (target is null || !s_lent.Remove(target)) return;
        s_free.Add((target, Time.FrameCount));
    }

    /// <summary>Destroys the free targets that stayed idle; called once a frame.</summary>
    public static void Sweep()
    {
        for (var i = s_free.Count - 1; i >= 0; i--)
        {
            // Released at frame 10, a target survives the sweep at 13 and goes at 14.
            if (Time.FrameCount - s_free[i].ReleasedAt < IdleFrames) continue;
            var target = s_free[i].Target;
            s_free.RemoveAt(i);
            EngineObject.DestroyNow(target);
        }
    }

    public static void Forget(RenderTarget target)
    {
        s_lent.Remove(target);
        s_free.RemoveAll(f => f.Target == target);
    }
}
