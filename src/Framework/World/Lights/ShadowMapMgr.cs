using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Assets;
using Pembri.Engine;
using Pembri.Engine.Extras;

namespace Pembri.World;

/// <summary>
/// A light-space camera that draws a shadow map with the replacement shader "Zenfold/ShadowMapGen" every frame and
/// publishes its view-projection ("_x_lightVP") and picture ("_x_shadowMap"); the shadow receiver among its children
/// lays that shadow onto the mesh it is given.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Templates know these members by these names.")]
public sealed class ShadowMapMgr : Component
{
    public const string ReplacementShaderName = "Zenfold/ShadowMapGen";
    public const string MatrixName = "_x_lightVP";
    public const string TextureName = "_x_shadowMap";

    private ShadowReceiver? _receiver;
    private Shader? _replacement;

    public Camera? light;

    public RenderTarget? shadowMap;

    public float shadowDist = 0.03f;

    public SceneObject? cube;

    public Camera? mainCam;

    public Transform? follow;

    public Vector3 skewPos = new(0, 0.5f, 0);

    public Transform? meshTransform;

    public MeshTree? meshTree;

    public ShadowReceiver? Receiver => _receiver;

    protected override void OnStart()
    {
        skewPos = new Vector3(0, 0.5f, 0);
        _receiver = SceneObject.GetComponentInChildren<ShadowReceiver>(includeInactive: true);
        Refresh();
    }

    public void SetTarget(Transform? target) => follow = target;

    public void ClearTarget() => follow = null;

    public void SetMeshTree(MeshTree? tree)
    {
        meshTree = tree;
        Refresh();
    }

    public void ClearMeshTree() => SetMeshTree(null);

    public void SetMeshTransform(Transform? target)
    {
        meshTransform = target;
        Refresh();
    }

    public void ClearMeshTransform() => SetMeshTransform(null);

    public void Clear()
    {
        ClearMeshTree();
        ClearMeshTransform();
    }

    // The receiver draws only with both of what it projects onto.
    private void Refresh()
    {
        if (!_receiver.IsAlive()) return;
        _receiver.MeshTransform = meshTransform;
        _receiver.MeshTree = meshTree;
        _receiver.Enabled = meshTransform.IsAlive() && meshTree is not null;
    }

    protected override void OnFrame()
    {
        if (follow.IsAlive()) Transform.Position = follow.Position + skewPos;
        if (!light.IsAlive()) return;
        var viewProjection = light.ViewProjection;
        GlobalProperties.SetMatrix(MatrixName, viewProjection);
        GlobalProperties.SetTexture(TextureName, shadowMap);
        // The receiver reads the same picture and projection under its own names.
        GlobalProperties.SetMatrix(ShadowReceiver.MatrixName, viewProjection);
        GlobalProperties.SetTexture(ShadowReceiver.TextureName, shadowMap);
        _replacement ??= GameAssetProxy.LoadShaderByName(ReplacementShaderName);
        light.Target = shadowMap;
        light.SetReplacementShader(_replacement);
        light.Render();
    }
}
