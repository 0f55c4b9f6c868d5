/*
 * Turns enabled flares into screen-space quads for one camera. Draw projects each flare's
 * position, updates its fade, then uploads one instance and issues one draw call for it. The
 * instance array, property sheet, material and quad are static and reused, so each flare is
 * uploaded and drawn before the next overwrites them.
 */
using System.Numerics;

namespace Pembri.Engine;

/// <summary>Draws the flares a camera sees, additively over what it drew, once its scene is drawn.</summary>
internal static class FlarePass
{
    private static readonly int ColorId = Shader.PropertyToId("_Color");
    private static readonly InstanceData[] s_one = new InstanceData[1];
    private static readonly PropertySheet s_block = new();
    private static Material? s_material;
    private static Mesh? s_quad;

    public static void Draw(Camera camera)
    {
        if (!camera.FlareLayer || Flare.AllEnabled.Count == 0) return;
        var frame = Time.FrameCount;
        var step = Atmosphere.FlareFadeSpeed * Time.FrameTime;
        var material = s_material.Live() ?? (s_material = new Material(ShaderLibrary.Required("Hidden/Flare")) { Name = "Flare" });
        foreach (var flare in Flare.AllEnabled)
        {
            if (!flare.IsAlive() || (camera.CullingMask & (1 << flare.SceneObject.Layer)) == 0) continue;
            var v = camera.WorldToViewportPoint(flare.Transform.Position);
            var inView = v.Z > camera.NearClip && v.Z < camera.FarClip && v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f;
            // A flare fades once a frame, by the first camera that draws it.
            if (flare.FadedFrame != frame)
            {
                // This runs before the skip below, so a flare out of view loses visibility
                // although it is not drawn, and resumes from what is left. With a step of 0.1,
                // three frames away turn 1 into 0.7.
                flare.FadedFrame = frame;
                flare.Visibility = Math.Clamp(flare.Visibility + (inView ? step : -step), 0f, 1f);
            }
            var strength = flare.Visibility * flare.Brightness * Atmosphere.FlareStrength;
            if (!inView || strength <= 0f) continue;
            // The quad is 1 unit wide and clip space 2, so a Size of 0.2 gives a scale of 0.8 and
            // a half-height of 0.4, which is 0.2 of the view's height.
            var size = flare.Size * 4f;
            // Dividing x by the aspect keeps the glow round on a wide view.
            s_one[0] = new InstanceData(Matrix4x4.CreateScale(size / camera.Aspect, size, 1f)
                * Matrix4x4.CreateTranslation(v.X * 2f - 1f, v.Y * 2f - 1f, 0f));
            InstanceStream.Upload(s_one);
            s_block.Clear();
            s_block.SetVector(ColorId, flare.Color.ToVector4() with { W = strength });
            Drawing.Draw(Quad, 0, material, 0, s_block, 0, 1);
        }
    }

    private static Mesh Quad
    {
        get
        {
            if (s_quad.IsAlive()) return s_quad;
            using var untracked = RuntimeAssets.Untracked();
            s_quad = new Mesh("FlareQuad")
            {
                Vertices = [new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0)],
            };
            s_quad.SetTriangles([0, 1, 2, 0, 2, 3], 0);
            return s_quad;
        }
    }
}
