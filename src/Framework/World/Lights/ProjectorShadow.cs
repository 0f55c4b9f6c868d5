using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Engine;

namespace Pembri.World;

/// <summary>
/// A blob shadow: a disabled child camera draws the layer "CastShadow" into a 256 × 256 target each frame, and the
/// projector on this object shows that target on the ground through its material's "_ShadowTex".
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Templates know these members by these names.")]
public sealed class ProjectorShadow : Component
{
    private const int TextureSize = 256;
    public const string TextureName = "ProjectorRT";
    public const string CameraName = "ProjectorCam";
    public const string ShadowTextureProperty = "_ShadowTex";

    public Camera? curCam;

    public RenderTarget? shadowTex;

    public Quaternion m_Rotation = Rotations.Euler(45, 0, 45);

    public Transform? Follow;

    public Vector3 FollowSkew = new(0, 3.8f, -4);

    protected override void OnWake()
    {
        if (GetComponent<Projector>() is not { } projector) return;
        shadowTex ??= new RenderTarget(TextureSize, TextureSize, 0) { Name = TextureName };
        if (!curCam.IsAlive())
        {
            var holder = new SceneObject(CameraName, SceneObject);
            holder.Transform.LocalPosition = Vector3.Zero;
            holder.Transform.LocalRotation = Quaternion.Identity;
            curCam = holder.AddComponent<Camera>();
            curCam.FlareLayer = true;
        }
        // Drawn by hand each frame, never by the frame's camera pass.
        curCam.Enabled = false;
        if (projector.Material is { } material && material.HasProperty(ShadowTextureProperty)) material.SetTexture(ShadowTextureProperty, shadowTex);
        curCam.ClearMode = CameraClear.Color;
        curCam.BackgroundColor = new Color(1, 1, 1, 0);
        curCam.NearClip = projector.NearClip;
        curCam.FarClip = projector.FarClip;
        curCam.Orthographic = projector.Orthographic;
        curCam.FieldOfView = projector.FieldOfView;
        curCam.OrthographicSize = projector.OrthographicSize;
        // The camera takes its aspect from its square target, which is the projector's own for a square shadow.
        curCam.DepthTexture = false;
        curCam.CullingMask = Layers.Mask("CastShadow");
        curCam.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        projector.IgnoreLayers = ~Layers.Mask("Ground", "CastShadow");
        curCam.Target = shadowTex;
        curCam.Render();
    }

    protected override void OnFrame()
    {
        Transform.Rotation = m_Rotation;
        if (!Follow.IsAlive() && Transform.Parent is { } parent) Follow = parent;
        if (Follow.IsAlive()) Transform.Position = Follow.Position + FollowSkew;
        if (curCam.IsAlive() && shadowTex.IsAlive()) curCam.Render();
    }

    protected override void OnDestroy()
    {
        if (shadowTex is not null) DestroyNow(shadowTex);
        shadowTex = null;
    }
}
