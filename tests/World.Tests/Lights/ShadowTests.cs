/*
 * Covers two kinds of shadow: ShadowMapMgr, which has the casters drawn from a light's camera into
 * a texture published as a global, and ProjectorShadow, which gives a Projector a camera and a
 * texture of its own. Both tests put their components on an inactive object and activate it last,
 * so the fields are filled in by the time the components become active.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.Extras;

namespace Pembri.World.Tests;

/// <summary>The shadow map camera and the blob shadow projector.</summary>
public sealed class ShadowTests : WorldFixture
{
    [Fact]
    public void The_shadow_map_camera_draws_the_casters_from_the_light_and_its_receiver_draws_only_with_both_inputs()
    {
        MakeCamera();
        var caster = Quad(Color.White, new Vector3(0, 0, 0), 2f);
        var holder = new SceneObject("ShadowMap");
        holder.SetActive(false);
        var lightCamera = new SceneObject("Light", holder).AddComponent<Camera>();
        lightCamera.Transform.Position = new Vector3(0, 0, -5);
        lightCamera.Orthographic = true;
        lightCamera.OrthographicSize = 2f;
        lightCamera.Enabled = false;
        lightCamera.ClearMode = CameraClear.Color;
        // On a black background, red in the picture can only come from the caster.
        lightCamera.BackgroundColor = Color.Black;
        var receiver = new SceneObject("Receiver", holder).AddComponent<ShadowReceiver>();
        var manager = holder.AddComponent<ShadowMapMgr>();
        manager.light = lightCamera;
        manager.shadowMap = new RenderTarget(32, 32, 16);
        holder.SetActive(true);
        EngineLoop.RunFrame();

        Assert.False(receiver.Enabled);
        // The receiver's two inputs are given one at a time, with a check after each: the mesh
        // tree alone is not enough, and taking the transform away switches the receiver off again.
        manager.SetMeshTree(MeshTree.Build(caster.Mesh!));
        Assert.False(receiver.Enabled);
        manager.SetMeshTransform(caster.Transform);
        Assert.True(receiver.Enabled);
        manager.ClearMeshTransform();
        Assert.False(receiver.Enabled);

        Assert.Same(manager.shadowMap, GlobalProperties.GetTexture(ShadowMapMgr.TextureName));
        var picture = ReadBack(manager.shadowMap);
        // The caster fills the middle of the light's view in full shadow; the corners stay clear.
        picture.AssertPixel(16, 16, 255, 0, 0);
        picture.AssertPixel(1, 1, 0, 0, 0);
        Assert.DoesNotContain(Logged.Lines, l => l.Text.Contains("ShadowMapGen", StringComparison.Ordinal));
    }

    [Fact]
    public void The_blob_shadow_draws_the_cast_shadow_layer_into_its_own_picture_and_follows_its_parent()
    {
        var parent = new SceneObject("Walker");
        parent.Transform.Position = new Vector3(1, 0, 2);
        var o = new SceneObject("Blob", parent);
        o.SetActive(false);
        var projector = o.AddComponent<Projector>();
        projector.Material = new Material(Shader.Find("Pembri/Projector"));
        projector.Orthographic = true;
        o.AddComponent<ProjectorShadow>();
        o.SetActive(true);
        var shadow = o.GetComponent<ProjectorShadow>()!;

        Assert.Equal((256, 256, "ProjectorRT"), (shadow.shadowTex!.Width, shadow.shadowTex.Height, shadow.shadowTex.Name));
        Assert.Equal(ProjectorShadow.CameraName, shadow.curCam!.Name);
        Assert.False(shadow.curCam.Enabled);
        Assert.Equal(Layers.Mask("CastShadow"), shadow.curCam.CullingMask);
        // The mask is inverted: all layers but Ground and CastShadow are ignored.
        Assert.Equal(~Layers.Mask("Ground", "CastShadow"), projector.IgnoreLayers);
        EngineLoop.RunFrame();
        // With the parent at (1, 0, 2), the blob is held at an offset of (0, 3.8, -4).
        Assert.Equal(new Vector3(1, 3.8f, -2), o.Transform.Position);
        // Kept in a local, because the texture is checked after its owner has been destroyed.
        var texture = shadow.shadowTex;
        EngineObject.DestroyNow(o);
        Assert.False(texture.IsAlive());
    }
}
