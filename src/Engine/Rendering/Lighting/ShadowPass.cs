using System.Numerics;

namespace Pembri.Engine;

/// <summary>
/// Draws the depth of shadow casters as seen by the shadow-casting directional light, over a box around the
/// camera, into a float target that lit shaders compare against.
/// </summary>
internal static class ShadowPass
{
    private static readonly int MapId = Shader.PropertyToId("pembri_ShadowMap");
    private static readonly int MatrixId = Shader.PropertyToId("pembri_ShadowMatrix");
    private static readonly int OffsetsId = Shader.PropertyToId("pembri_ShadowOffsets");
    private static readonly int ViewProjectionId = Shader.PropertyToId("pembri_ViewProjection");
    private static readonly DrawList s_list = new();
    private static RenderTarget? s_map;

    /// <summary>Renders the map for one camera; false when no light casts shadows.</summary>
    public static bool Render(Camera camera)
    {
        var light = LightSetup.ShadowCaster;
        var globals = GlobalProperties.Sheet;
        var size = QualityLevels.ShadowResolution;
        if (light is null || size <= 0)
        {
            LightSetup.ShadowParams = Vector4.Zero;
            globals.SetTexture(MapId, null);
            return false;
        }
        if (!s_map.IsAlive() || s_map.Width != size)
        {
            if (s_map.IsAlive()) EngineObject.DestroyNow(s_map);
            s_map = new RenderTarget(size, size, 24, RenderTargetFormat.RFloat) { Name = "ShadowMap", FilterMode = FilterMode.Point, WrapMode = WrapMode.Clamp };
        }
        var reach = Atmosphere.ShadowDistance;
        var ct = camera.Transform;
        var center = ct.Position + ct.Forward * (reach * 0.5f);
        var rotation = light.Transform.Rotation;
        var eye = center - light.Transform.Forward * reach * 2f;
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(eye), out var view);
        var half = reach * 0.75f;
        var far = reach * 4f;
        var projection = new Matrix4x4(
            1f / half, 0, 0, 0,
            0, 1f / half, 0, 0,
            0, 0, 2f / far, 0,
            0, 0, -1f, 1);
        var lightViewProjection = view * projection;
        var frustum = Frustum.From(lightViewProjection);

        s_list.Clear();
        var depth = ShaderLibrary.Required("Hidden/Depth");
        foreach (var r in Renderer.AllEnabled)
        {
            if (!r.CastShadows || r.DrawMesh is not { } mesh || (light.CullingMask & (1 << r.SceneObject.Layer)) == 0) continue;
            if (!frustum.Intersects(r.Bounds)) continue;
            r.PrepareDraw();
            var subs = mesh.SubMeshCount;
            for (var s = 0; s < r.SlotCount; s++)
            {
                var m = r.Slot(s);
                if (!m.IsAlive() || m.RenderQueue >= 2500) continue;
                ref var item = ref s_list.Add();
                item.Renderer = r;
                item.Mesh = mesh;
                item.SubMesh = Math.Min(s, subs - 1);
                item.Material = m;
                item.Replacement = depth;
                item.Queue = 2000;
                item.Batchable = r.PropertyBlock is null || r.PropertyBlock.IsEmpty;
                item.World = r.DrawWorld;
            }
        }
        s_list.Sort();
        if (!RenderTarget.BindForDrawing(s_map)) return false;
        var device = GraphicsDevice.Current;
        device.Apply(FixedState.Opaque);
        device.Clear(Color.White, depth: true, stencil: false);
        globals.SetMatrix(ViewProjectionId, lightViewProjection);
        s_list.UploadMatrices();
        s_list.Issue(null);
        s_list.Clear();
        globals.SetTexture(MapId, s_map);
        globals.SetMatrix(MatrixId, lightViewProjection);
        // The bias is in world units; the map stores depth over the light box, 0 to 1. A texel spans 2 * half / size
        // world units, so a surface point moves that far along its normal at a grazing angle.
        var kind = light.Shadows == ShadowKind.Soft ? 2f : 1f;
        LightSetup.ShadowParams = new Vector4(Math.Clamp(light.ShadowStrength, 0f, 1f), light.ShadowBias / far, kind, 0f);
        globals.SetVector(OffsetsId, new Vector4(1.5f * 2f * half / size, light.ShadowSlopeBias, 10f, 0f));
        return true;
    }
}
