using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Assets;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>
/// Shades a camera's picture by the fog: each pixel's world place, rebuilt from the camera's depth, is looked up in
/// the fog's two textures, blended by the fog's blend factor. Ground seen now keeps its colour, explored ground is
/// dimmed towards <see cref="exploredColor"/>, the rest sinks to <see cref="unexploredColor"/>. Without a fog system,
/// a <see cref="Player"/> or its shader, the picture passes through.
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts and templates know these members by these names.")]
public sealed class FOWEffect : ImageEffect
{
    public const string ShaderName = "Image Effects/Fog of War";

    [NoLuaBinding]
    public Shader? shader;

    [NoLuaBinding]
    public Color unexploredColor = new(0.05f, 0.05f, 0.05f, 1f);

    [NoLuaBinding]
    public Color exploredColor = new(0.2f, 0.2f, 0.2f, 1f);

    /// <summary>The unit the fog is drawn for; the effect draws only while it is set.</summary>
    public Transform? Player;

    private FOWSystem? mFog;
    private Camera? mCam;
    private Matrix4x4 mInverseMVP;
    private Material? mMat;

    protected override void OnEnable()
    {
        mCam = GetComponent<Camera>();
        if (mCam is not null) mCam.DepthTexture = true;
        shader ??= GameAssetProxy.LoadShaderByName(ShaderName);
    }

    protected override void OnStart()
    {
        if (!shader.IsAlive() || !shader.IsSupported) Enabled = false;
    }

    protected override void OnDisable()
    {
        if (mMat.IsAlive()) DestroyNow(mMat);
        mMat = null;
    }

    [NoLuaBinding]
    public override bool WantsFrame(Camera camera)
    {
        if (!mFog.IsAlive()) mFog = FOWSystem.instance.Live() ?? Scene.FindComponent<FOWSystem>();
        return mFog is { Enabled: true } fog && fog.texture0 is not null && fog.texture1 is not null
            && Player.IsAlive() && shader.IsAlive() && shader.IsSupported;
    }

    [NoLuaBinding]
    public override RenderTargetFormat? WorkFormat(Camera camera, RenderTarget? target) => base.WorkFormat(camera, target);

    [NoLuaBinding]
    public override void OnRenderImage(RenderTarget source, RenderTarget destination)
    {
        var fog = mFog!;
        var camera = Camera.Current ?? mCam!;
        Matrix4x4.Invert(camera.WorldToCamera * camera.Projection, out mInverseMVP);
        var invScale = 1f / fog.textureSize / fog.Scale;
        mMat ??= new Material(shader) { Name = "Fog of War" };
        var p = camera.Transform.Position;
        mMat.SetColor("_Unexplored", unexploredColor);
        mMat.SetColor("_Explored", exploredColor);
        mMat.SetVector("_CamPos", new Vector4(p, 0f));
        mMat.SetVector("_Params", new Vector4(-invScale * fog.OriginCache.X, -invScale * fog.OriginCache.Z, invScale, fog.blendFactor));
        mMat.SetMatrix("_InverseMVP", mInverseMVP);
        mMat.SetTexture("_FogTex0", fog.texture0);
        mMat.SetTexture("_FogTex1", fog.texture1);
        RenderTarget.Blit(source, destination, mMat);
    }

    protected override void OnDestroy()
    {
        if (mMat.IsAlive()) DestroyNow(mMat);
    }
}
