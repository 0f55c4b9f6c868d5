/*
 * Draws the frame's cameras through RenderAll, hooked into the engine loop, while Render draws a
 * single camera. RenderInto runs the shadow and depth passes, then chooses between drawing
 * straight into the destination and drawing into a temporary target that the effects process and a
 * blit delivers. Both ways go through DrawScene, which clears, has Collect fill the draw list,
 * sorts it and issues it, with BeforeBatch setting the values that differ between batches. The
 * draw list, effect list and last applied values are static and serve one camera after another, so
 * each camera refills or resets them before use.
 */
using System.Numerics;

namespace Pembri.Engine;

/// <summary>
/// The frame's drawing: every enabled camera in depth order at the cameras stage, then the visibility callbacks.
/// One camera's drawing: shadows, depth picture, clear, sky, opaque then transparent draws, image effects.
/// </summary>
internal static class CameraRenderer
{
    private static readonly Action s_renderAll = RenderAll;
    private static readonly Action<DrawItem> s_beforeBatch = BeforeBatch;
    /// <summary>
    /// Shared by the depth pass and DrawScene; each clears it when done, so the next Collect starts
    /// from an empty list.
    /// </summary>
    private static readonly DrawList s_list = new();
    private static readonly List<Camera> s_order = [];
    private static readonly List<Renderer> s_aboutToDraw = [];
    private static readonly List<ImageEffect> s_effects = [];
    private static readonly List<Component> s_components = [];
    /// <summary>
    /// Instance ids of cameras whose unusable target was already logged, so the error appears once
    /// per camera and not every frame.
    /// </summary>
    private static readonly HashSet<int> s_reportedTargets = [];
    private static readonly int ViewId = Shader.PropertyToId("pembri_View");
    private static readonly int ProjectionId = Shader.PropertyToId("pembri_Projection");
    private static readonly int ViewProjectionId = Shader.PropertyToId("pembri_ViewProjection");
    private static readonly int InverseViewProjectionId = Shader.PropertyToId("pembri_InverseViewProjection");
    private static readonly int CameraPositionId = Shader.PropertyToId("pembri_CameraPosition");
    private static readonly int TimeId = Shader.PropertyToId("pembri_Time");
    private static readonly int AmbientId = Shader.PropertyToId("pembri_Ambient");
    private static readonly int FogModeId = Shader.PropertyToId("pembri_FogMode");
    private static readonly int FogColorId = Shader.PropertyToId("pembri_FogColor");
    private static readonly int FogParamsId = Shader.PropertyToId("pembri_FogParams");
    private static readonly int DrawFlagsId = Shader.PropertyToId("pembri_DrawFlags");
    private static readonly int DepthTextureId = Shader.PropertyToId("pembri_DepthTexture");
    /// <summary>
    /// What the last batch left in the global values, so BeforeBatch can skip repeats. Null means
    /// nothing has been applied yet in this pass.
    /// </summary>
    private static bool? s_appliedReceive;
    private static int s_appliedLightmap;
    private static bool s_appliedProbed;
    private static Color s_appliedSky;
    private static Color s_appliedGround;

    /// <summary>Puts the cameras into the engine frame; safe to call again.</summary>
    public static void Install()
    {
        // Removed before it is added, so a second call does not leave two hooks that would draw
        // every camera twice a frame.
        EngineLoop.Unhook(FrameStage.Cameras, s_renderAll);
        EngineLoop.Hook(FrameStage.Cameras, s_renderAll);
    }

    public static void RenderAll()
    {
        RenderStats.BeginFrame();
        if (!GraphicsDevice.IsAvailable) return;
        s_order.Clear();
        // Index loops: enumerating through the read-only list interface would box an enumerator each frame.
        var cameras = Camera.AllCameras;
        // Works on a copy, so a camera enabled or disabled while another draws does not disturb
        // the loop below.
        for (var i = 0; i < cameras.Count; i++) s_order.Add(cameras[i]);
        // Insertion sort: stable by enabling order, and free of allocation.
        for (var i = 1; i < s_order.Count; i++)
        {
            var c = s_order[i];
            var j = i - 1;
            // Strictly greater, so cameras of equal depth keep their order: depths 0, -1, 0 become
            // -1, 0, 0 with the two zeros unswapped.
            while (j >= 0 && s_order[j].Depth > c.Depth)
            {
                s_order[j + 1] = s_order[j];
                j--;
            }
            s_order[j + 1] = c;
        }
        foreach (var camera in s_order)
            if (camera.IsAlive() && camera.IsActiveAndEnabled) Render(camera);
        var frame = Time.FrameCount;
        // Waits until all cameras have drawn: Collect stamps DrawnFrame for whichever camera sees
        // the renderer, so being seen by one is enough to count as visible.
        foreach (var r in Renderer.AllEnabled) r.SetVisible(r.DrawnFrame == frame);
        RenderTargetPool.Sweep();
    }

    public static void Render(Camera camera)
    {
        if (!GraphicsDevice.IsAvailable)
        {
            Log.Warning($"Camera '{camera.Name}': no window is open, so there is nothing to draw with.");
            return;
        }
        var target = camera.Target;
        // A null target means the window and passes; only a target that exists but is dead or
        // invalid stops the camera.
        if (target is not null && (!target.IsAlive() || !target.IsValid))
        {
            if (s_reportedTargets.Add(camera.InstanceId))
                Log.Error($"Camera '{camera.Name}': its target '{target.Name}' ({target.Width}x{target.Height}) cannot be drawn into; the camera is skipped.", camera);
            return;
        }
        var rect = camera.PixelRect;
        // A rectangle under one pixel on either axis has nothing to show, and would give the
        // passes below an empty size.
        if (rect.Width < 1 || rect.Height < 1) return;
        // Put back in the finally block, so Camera.Current is right again even when drawing
        // throws.
        var previous = Camera.Current;
        Camera.Current = camera;
        try
        {
            RenderInto(camera, target, rect);
        }
        finally
        {
            Camera.Current = previous;
            RenderTarget.Active = null;
        }
    }

    private static void RenderInto(Camera camera, RenderTarget? target, Rect rect)
    {
        // Comes first because the number of effects helps decide below whether the camera draws
        // off screen.
        CollectEffects(camera);
        SetCameraGlobals(camera);
        // Precedes the passes that collect renderers, since Collect asks LightSetup for the light
        // bits of each layer.
        LightSetup.Choose();
        ShadowPass.Render(camera);
        // Without a depth picture the global texture is set to null, so shaders do not read the
        // one an earlier camera left there.
        if (camera.DepthTexture) DepthPass.Render(camera, (int)rect.Width, (int)rect.Height, s_list);
        else GlobalProperties.Sheet.SetTexture(DepthTextureId, null);
        // Set a second time so the scene draws with this camera's matrices, whatever the passes
        // above wrote to the global sheet.
        SetCameraGlobals(camera);

        var samples = camera.DrawnSamples;
        // True when an HDR camera's destination cannot hold HDR: the window, where the null target
        // falls back to false, or a target in another format.
        var hdr = camera.Hdr && !(target?.Format.IsHdr() ?? false);
        // A screen drawn at a smaller resolution draws off screen at that size and is scaled up to the window.
        var (shrinkX, shrinkY) = target is null ? ScreenScale() : (1f, 1f);
        var shrunk = shrinkX != 1f || shrinkY != 1f;
        // Multisampling alone also forces a temporary, unless the target has the same sample
        // count: 4 samples into a 4-sample target draw directly, 4 into the window do not.
        var offscreen = shrunk || s_effects.Count > 0 || hdr || (samples > 1 && (target is null || target.Samples != samples));
        if (!offscreen)
        {
            RenderTarget.BindForDrawing(target);
            GraphicsDevice.Current.Viewport(rect);
            RenderTarget.Active = target;
            DrawScene(camera, rect, true);
            return;
        }
        // An HDR camera draws in its target's HDR format, or half floats; what it draws is resolved into the target.
        var format = !camera.Hdr ? RenderTargetFormat.Rgba32
            : s_effects.Count > 0 && s_effects[0].WorkFormat(camera, target) is { } asked ? asked
            : target is not null && target.Format.IsHdr() ? target.Format : RenderTargetFormat.RgbaHalf;
        // Sized to the camera's rectangle, not the whole screen: at a scale of 0.5 a 960x1080
        // rectangle is drawn at 480x540. The cast truncates, so Max keeps at least one pixel.
        var workWidth = Math.Max(1, (int)(rect.Width * shrinkX));
        var workHeight = Math.Max(1, (int)(rect.Height * shrinkY));
        var work = RenderTarget.GetTemporary(workWidth, workHeight, 24, format, samples);
        try
        {
            // A camera that keeps colour starts from what its destination already shows.
            if (camera.ClearMode is CameraClear.Depth or CameraClear.Nothing) Blitter.CopyRegion(target, rect, work);
            RenderTarget.BindForDrawing(work);
            RenderTarget.Active = work;
            // The temporary holds only this camera's area, so the rectangle starts at 0, 0 and the
            // clear needs no scissor.
            DrawScene(camera, new Rect(0, 0, workWidth, workHeight), false);
            var result = RunEffects(work);
            Blitter.BlitInto(result, target, rect);
            // With no effects the result is the work target itself, which the finally block
            // releases; releasing it here too would return it twice.
            if (!ReferenceEquals(result, work)) RenderTarget.ReleaseTemporary(result);
        }
        finally
        {
            RenderTarget.ReleaseTemporary(work);
        }
    }

    /// <summary>How much smaller than the window the screen's resolution is on each axis; 1 when none is set.</summary>
    private static (float X, float Y) ScreenScale()
    {
        var (w, h) = RenderTarget.SizeOf(null);
        var (rw, rh) = (Screen.ResolutionWidth, Screen.ResolutionHeight);
        // Unset or zero sizes count as no scaling, which also keeps the divisions below from
        // dividing by zero.
        if (rw <= 0 || rh <= 0 || w <= 0 || h <= 0 || (rw == w && rh == h)) return (1f, 1f);
        // A 960x540 resolution in a 1920x1080 window gives 0.5 on both axes. Each axis has its own
        // factor, so a different aspect ratio is stretched to fit.
        return (rw / (float)w, rh / (float)h);
    }

    private static void DrawScene(Camera camera, Rect rect, bool scissor)
    {
        var device = GraphicsDevice.Current;
        device.Apply(FixedState.Opaque);
        // Confines the clear to the camera's rectangle, so what other cameras drew elsewhere in
        // the same destination survives.
        if (scissor) device.Scissor(rect);
        switch (camera.ClearMode)
        {
            case CameraClear.Sky:
            case CameraClear.Color:
                // Sky clears colour too, so the background colour shows when there is no live sky
                // material.
                device.Clear(camera.BackgroundColor, depth: true, stencil: true);
                break;
            case CameraClear.Depth:
                // A null colour leaves the picture as it is. CameraClear.Nothing has no case and
                // keeps depth as well.
                device.Clear(null, depth: true, stencil: true);
                break;
        }
        if (scissor) device.Scissor(null);
        // Starting values that no item carries, such as lightmap slot -1 or a negative colour, so
        // the first batch is not taken for a repeat of an earlier pass.
        s_appliedReceive = null;
        s_appliedLightmap = -1;
        s_appliedProbed = true;
        s_appliedSky = s_appliedGround = new Color(-1, -1, -1, -1);
        if (camera.ClearMode == CameraClear.Sky && Atmosphere.Sky.Live() is { } sky)
            Drawing.Draw(Drawing.FullScreenQuad, 0, sky, 0, null, 0, 1);

        // Passes s_aboutToDraw, which the depth pass does not, so a renderer's listeners are told
        // once for this camera even when it is also drawn for depth. World matrices are copied
        // here, so a listener that moves its renderer does not change this draw.
        Collect(camera, s_list, camera.FrustumCulling, s_aboutToDraw);
        // Told after the walk over the enabled renderers, since a listener may enable or disable some.
        for (var i = 0; i < s_aboutToDraw.Count; i++) s_aboutToDraw[i].RaiseWillDraw(camera);
        s_aboutToDraw.Clear();
        s_list.Sort();
        // Must follow Sort: Issue uses an item's position in the list as its first instance, so
        // matrices uploaded in another order would land on the wrong meshes.
        s_list.UploadMatrices();
        s_list.Issue(s_beforeBatch, 0, s_list.TransparentStart);
        // Sits between the two halves, so projectors come after the opaque draws and transparent
        // ones still blend over the result.
        ProjectorPass.Draw(camera, s_list);
        s_list.Issue(s_beforeBatch, s_list.TransparentStart, s_list.Count);
        s_list.Clear();
        FlarePass.Draw(camera);
    }

    /// <summary>Gathers what the camera sees: its layers, within each layer's distance, inside the view.</summary>
    internal static void Collect(Camera camera, DrawList list, bool cull, List<Renderer>? aboutToDraw = null)
    {
        var frustum = Frustum.From(camera.ViewProjection);
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var replacement = camera.ReplacementShader;
        var tag = camera.ReplacementTag;
        // Null when there is no replacement or no tag; with a replacement and an empty tag, every
        // live material is drawn with it.
        var wantedTag = replacement is not null && tag.Length > 0 ? replacement.GetTag(tag) : null;
        var distances = camera.LayerCullDistances;
        var frame = Time.FrameCount;
        foreach (var r in Renderer.AllEnabled)
        {
            var layer = r.SceneObject.Layer;
            // The mask has one bit per layer: layer 3 is drawn only when bit value 8 is set.
            if ((camera.CullingMask & (1 << layer)) == 0 || r.DrawMesh is not { } mesh) continue;
            if (r.OnlyCamera is { } only && only != camera) continue;
            var bounds = r.Bounds;
            // Zero means no limit, and so does a layer beyond the end of the array.
            var limit = distances is { Length: > 0 } && layer < distances.Length ? distances[layer] : 0f;
            // Measured to the nearest point of the bounds: a large merged mesh with the eye inside stays drawn.
            if (limit > 0f && Vector3.Distance(eye, bounds.ClosestPoint(eye)) > limit) continue;
            if (cull && !frustum.Intersects(bounds)) continue;
            r.DrawnFrame = frame;
            if (aboutToDraw is not null && r.HasWillDraw) aboutToDraw.Add(r);
            // Runs only for renderers that passed the culling, and before DrawWorld is read.
            r.PrepareDraw();
            var world = r.DrawWorld;
            var lightBits = LightSetup.BitsFor(layer);
            // Depth along the view direction, not straight distance: a centre 3 to the side and 10
            // ahead gives 10. TransparentOrder sorts by it, largest first.
            var depth = Vector3.Dot(bounds.Center - eye, forward);
            var lightmap = Lightmaps.SlotFor(r);
            var probed = LightProbes.For(r, out var probeSky, out var probeGround);
            var subs = mesh.SubMeshCount;
            for (var s = 0; s < r.SlotCount; s++)
            {
                var material = r.Slot(s);
                if (!material.IsAlive()) continue;
                var shader = material.Shader;
                // Keeps only materials whose shader has the same value for the tag as the
                // replacement shader.
                if (replacement is not null && tag.Length > 0 && shader.GetTag(tag) != wantedTag) continue;
                var drawn = replacement ?? shader;
                for (var p = 0; p < drawn.PassCount; p++)
                {
                    // A reference into the list's array, to be filled before the next Add, which
                    // may move the items to a larger array.
                    ref var item = ref list.Add();
                    item.Renderer = r;
                    item.Mesh = mesh;
                    // Slots beyond the last sub-mesh draw that sub-mesh again: three slots on a
                    // mesh of two give 0, 1, 1.
                    item.SubMesh = Math.Min(s, subs - 1);
                    item.Material = material;
                    item.Replacement = replacement;
                    item.Pass = p;
                    item.Queue = replacement?.Queue ?? material.RenderQueue;
                    item.SortingOrder = r.SortingOrder;
                    item.LightBits = lightBits;
                    item.ReceiveShadows = r.ReceiveShadows;
                    // Issue takes the property block of a run's first item for the whole run, so a
                    // renderer with its own values must be drawn alone.
                    item.Batchable = r.PropertyBlock is null || r.PropertyBlock.IsEmpty;
                    item.Distance = depth;
                    item.World = world;
                    item.LightmapSlot = lightmap;
                    item.LightmapScaleOffset = r.LightmapScaleOffset;
                    item.Probed = probed;
                    item.ProbeSky = probeSky;
                    item.ProbeGround = probeGround;
                }
            }
        }
    }

    private static void BeforeBatch(DrawItem item)
    {
        // Called by DrawList.Issue with the first item of each run; SameDraw guarantees the rest
        // share its lights, shadow flag and lightmap slot.
        LightSetup.Apply(item.LightBits);
        BakedLight.Apply(item, ref s_appliedLightmap, ref s_appliedProbed, ref s_appliedSky, ref s_appliedGround);
        if (s_appliedReceive == item.ReceiveShadows) return;
        s_appliedReceive = item.ReceiveShadows;
        GlobalProperties.Sheet.SetVector(DrawFlagsId, new Vector4(item.ReceiveShadows ? 1f : 0f, 0, 0, 0));
    }

    private static void SetCameraGlobals(Camera camera)
    {
        var g = GlobalProperties.Sheet;
        var view = camera.WorldToCamera;
        var projection = camera.Projection;
        // View comes first because vectors are rows here: a point is multiplied by view, then by
        // projection.
        var viewProjection = view * projection;
        Matrix4x4.Invert(viewProjection, out var inverse);
        g.SetMatrix(ViewId, view);
        g.SetMatrix(ProjectionId, projection);
        g.SetMatrix(ViewProjectionId, viewProjection);
        g.SetMatrix(InverseViewProjectionId, inverse);
        g.SetVector(CameraPositionId, new Vector4(camera.Transform.Position, 1f));
        var t = (float)Time.GameTime;
        g.SetVector(TimeId, new Vector4(t, MathF.Sin(t), MathF.Cos(t), Time.FrameTime));
        g.SetVector(AmbientId, Atmosphere.AmbientColor.ToVector4() * Atmosphere.AmbientIntensity);
        AmbientLight.SetGlobals(g);
        g.SetVector(FogModeId, new Vector4((int)Atmosphere.DrawnFogMode, 0, 0, 0));
        g.SetVector(FogColorId, Atmosphere.FogColor.ToVector4());
        g.SetVector(FogParamsId, new Vector4(Atmosphere.FogDensity, Atmosphere.FogStart, Atmosphere.FogEnd, 0));
    }

    private static void CollectEffects(Camera camera)
    {
        s_effects.Clear();
        s_components.Clear();
        var components = camera.SceneObject.Components;
        // Component order becomes the order in which effects run. WantsFrame is asked last, so
        // disabled or dead effects are not consulted.
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ImageEffect { IsActiveAndEnabled: true } effect && effect.IsAlive() && Wants(effect, camera)) s_effects.Add(effect);
    }

    /// <summary>An effect that fails while it decides is logged and sits the frame out.</summary>
    private static bool Wants(ImageEffect effect, Camera camera)
    {
        try
        {
            return effect.WantsFrame(camera);
        }
        catch (Exception e)
        {
            Log.Exception(e, effect);
            return false;
        }
    }

    /// <summary>Runs the effects in order, each into a fresh temporary; returns the last picture.</summary>
    private static RenderTarget RunEffects(RenderTarget work)
    {
        // With two effects the chain is work to A, then A to B: A is released after the second
        // step and B goes back to the caller, who releases it.
        var source = work;
        foreach (var effect in s_effects)
        {
            // Effects of an HDR camera read and write HDR pictures; the last one is resolved into the destination.
            var destination = RenderTarget.GetTemporary(work.Width, work.Height, 0, work.Format);
            try
            {
                RenderTarget.Active = destination;
                effect.OnRenderImage(source, destination);
            }
            catch (Exception e)
            {
                Log.Exception(e, effect);
                // Passes the picture on unchanged, so a failing effect does not leave the next
                // one, or the screen, with an unwritten target.
                Blitter.Blit(source, destination, null, -1);
            }
            // The work target belongs to RenderInto, which releases it; only the temporaries made
            // in this loop are given back here.
            if (!ReferenceEquals(source, work)) RenderTarget.ReleaseTemporary(source);
            source = destination;
        }
        return source;
    }
}
