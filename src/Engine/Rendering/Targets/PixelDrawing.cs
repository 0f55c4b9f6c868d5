using System.Numerics;

namespace Pembri.Engine;

/// <summary>
/// Textured quads drawn with a material straight into the active render target (the screen when none), placed in
/// pixels under a projection of the caller's: the stamps of a paint brush. The projection is pushed before a run of
/// quads and popped after it; without one a quad is placed in the target's own pixels, y from the top.
/// </summary>
public static class PixelDrawing
{
    private const string SpriteShader = "Pembri/Sprite";
    private static readonly int MainTexture = Shader.PropertyToId("_MainTex");
    private static readonly int ViewId = Shader.PropertyToId("pembri_View");
    private static readonly int ProjectionId = Shader.PropertyToId("pembri_Projection");
    private static readonly int ViewProjectionId = Shader.PropertyToId("pembri_ViewProjection");
    private static readonly Stack<Matrix4x4> s_projections = new();
    private static readonly PropertySheet s_block = new();
    private static readonly InstanceData[] s_model = new InstanceData[1];
    private static Mesh? s_quad;
    private static Material? s_plain;

    /// <summary>Projections pushed and not yet popped.</summary>
    public static int Depth => s_projections.Count;

    /// <summary>
    /// Pushes a projection whose x runs from 0 at the left to <paramref name="width"/> at the right and whose y runs
    /// from 0 at the top to <paramref name="height"/> at the bottom, over the whole target whatever its pixel size.
    /// </summary>
    public static void PushPixelProjection(float width, float height) => s_projections.Push(PixelProjection(width, height));

    /// <summary>Drops the projection pushed last; popping more than was pushed does nothing.</summary>
    public static void PopProjection() => s_projections.TryPop(out _);

    /// <summary>
    /// Draws <paramref name="texture"/> upright over <paramref name="rect"/> (top left corner, size) with a material's
    /// first pass, whose <c>_MainTex</c> the texture becomes for this draw; the sprite shader, blending by alpha, when
    /// no material is given.
    /// The pass blends as its shader says; depth is neither tested nor written and no face is culled.
    /// </summary>
    public static void DrawTexture(Rect rect, Texture texture, Material? material = null)
    {
        if (!GraphicsDevice.IsAvailable) return;
        // A target that is gone takes nothing; the screen is drawn into only when no target is active.
        var target = RenderTarget.Active;
        if (target is not null && !target.IsAlive()) return;
        if (!RenderTarget.BindForDrawing(target)) return;
        material = material.Live() ?? (s_plain.Live() ?? (s_plain = new Material(ShaderLibrary.Required(SpriteShader))));
        var projection = s_projections.TryPeek(out var top) ? top : TargetProjection(target);
        s_block.Clear();
        s_block.SetTexture(MainTexture, texture.Live());
        s_block.SetMatrix(ViewId, Matrix4x4.Identity);
        s_block.SetMatrix(ProjectionId, projection);
        s_block.SetMatrix(ViewProjectionId, projection);
        s_model[0] = new InstanceData(Matrix4x4.CreateScale(rect.Width, rect.Height, 1f) * Matrix4x4.CreateTranslation(rect.X, rect.Y, 0f));
        InstanceStream.Upload(s_model);
        var passes = material.Shader.Passes;
        var state = passes.Count > 0 ? passes[0].State : FixedState.Overlay;
        Drawing.Draw(Quad, 0, material, 0, s_block, 0, 1,
            stateOverride: state with { DepthTest = DepthCompare.Always, DepthWrite = false, Cull = FaceCull.Off });
    }

    internal static Matrix4x4 PixelProjection(float width, float height)
    {
        var m = Matrix4x4.Identity;
        m.M11 = 2f / width;
        m.M22 = -2f / height;
        m.M41 = -1f;
        m.M42 = 1f;
        return m;
    }

    private static Matrix4x4 TargetProjection(RenderTarget? target)
    {
        var (w, h) = RenderTarget.SizeOf(target);
        return PixelProjection(Math.Max(1, w), Math.Max(1, h));
    }

    /// <summary>A unit quad from (0, 0) at the top left to (1, 1), its texture's top row at the top.</summary>
    private static Mesh Quad
    {
        get
        {
            if (s_quad.IsAlive()) return s_quad;
            // Built in: the sweep of unused assets leaves it alone.
            using var untracked = RuntimeAssets.Untracked();
            s_quad = new Mesh("PixelQuad")
            {
                Vertices = [new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0)],
                Uv = [new(0, 1), new(1, 1), new(1, 0), new(0, 0)],
            };
            s_quad.SetTriangles([0, 1, 2, 0, 2, 3], 0);
            return s_quad;
        }
    }
}
