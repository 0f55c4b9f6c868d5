/*
 * Draws a texture over a whole target or one rectangle of it, and copies a region of one target
 * into another. The two draws share one property sheet, cleared and refilled on each call, and a
 * plain copy material made on first need. Both bind the destination through RenderTarget before
 * they draw and give up when that fails; the region copy goes from framebuffer to framebuffer
 * without a shader.
 */
using System.Numerics;

namespace Pembri.Engine;

/// <summary>Full-screen draws of one texture into a target with a material's pass.</summary>
internal static class Blitter
{
    private static readonly int MainTexture = Shader.PropertyToId("_MainTex");
    private static readonly int TexelSize = Shader.PropertyToId("_MainTex_TexelSize");
    private static readonly PropertySheet s_block = new();
    private static Material? s_copy;

    public static void Blit(Texture? source, RenderTarget? destination, Material? material, int pass)
    {
        if (!GraphicsDevice.IsAvailable) return;
        if (destination is not null && (!destination.IsAlive() || !destination.IsValid))
        {
            Log.Error($"Blit into '{destination.Name}' ({destination.Width}x{destination.Height}): the target cannot be drawn into.");
            return;
        }
        if (ReferenceEquals(source, destination) && source is not null)
        {
            Log.Error($"Blit of '{source.Name}' into itself: a target cannot be read while it is drawn.");
            return;
        }
        // A missing or destroyed material falls back to the shared copy material, which is made
        // again if it has itself been destroyed.
        material = material.Live() ?? (s_copy.Live() ?? (s_copy = new Material(ShaderLibrary.Required("Pembri/Blit"))));
        if (!RenderTarget.BindForDrawing(destination)) return;
        s_block.Clear();
        s_block.SetTexture(MainTexture, source);
        if (source is not null)
            s_block.SetVector(TexelSize, new Vector4(1f / source.Width, 1f / source.Height, source.Width, source.Height));
        var passes = material.Shader.PassCount;
        // A negative pass means every pass in order: with three passes, -1 draws 0, 1 and 2, while
        // 1 draws only 1.
        var first = pass < 0 ? 0 : pass;
        var last = pass < 0 ? passes - 1 : pass;
        // Only blending comes from the shader's pass; the other state stays that of Overlay. An
        // index outside the pass list gets One and Zero with blending off, a plain overwrite.
        for (var p = first; p <= last; p++)
            Drawing.Draw(Drawing.FullScreenQuad, 0, material, p, s_block, 0, 1, stateOverride: FixedState.Overlay with
            {
                Blend = material.Shader.Passes.Count > p && material.Shader.Passes[p].State.Blend,
                Source = material.Shader.Passes.Count > p ? material.Shader.Passes[p].State.Source : BlendFactor.One,
                Destination = material.Shader.Passes.Count > p ? material.Shader.Passes[p].State.Destination : BlendFactor.Zero,
            });
    }

    /// <summary>Draws a picture over one rectangle of a target (the screen when null), in pixels.</summary>
    public static void BlitInto(Texture source, RenderTarget? destination, Rect rect)
    {
        if (!RenderTarget.BindForDrawing(destination)) return;
        var material = s_copy.Live() ?? (s_copy = new Material(ShaderLibrary.Required("Pembri/Blit")));
        // Must follow the bind, which sets the viewport to the whole target and would undo this
        // rectangle.
        GraphicsDevice.Current.Viewport(rect);
        s_block.Clear();
        s_block.SetTexture(MainTexture, source);
        Drawing.Draw(Drawing.FullScreenQuad, 0, material, 0, s_block, 0, 1, stateOverride: FixedState.Overlay);
    }

    /// <summary>Copies a rectangle of a target (the screen when null) into all of another, so drawing can go on over it.</summary>
    public static void CopyRegion(RenderTarget? from, Rect rect, RenderTarget to)
    {
        RenderTarget.BindForDrawing(to);
        var source = 0u;
        if (from.Live() is { IsValid: true } target)
        {
            // The read framebuffer holds only the resolved picture, so a multisampled source is
            // resolved before it is copied. Source stays 0, the screen, without a usable target.
            target.Resolve();
            source = target.ReadFramebuffer;
        }
        GraphicsDevice.Current.CopyColor(source, rect, to.DrawFramebuffer, to.Width, to.Height, restore: false);
    }
}
