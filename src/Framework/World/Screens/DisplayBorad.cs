using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Core;
using Pembri.Engine;

namespace Pembri.World;

/// <summary>
/// A mesh that works as a screen: its camera runs only in the frames after some other camera saw the board, and
/// while its special picture is on, the board shows what its display camera (or its own camera) sees. The scripts
/// hear of each board as it starts and as it goes, and reach it through the reflection bridge.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The scenes and scripts know these members by these names.")]
public sealed class DisplayBorad : Component
{
    public const string AddFunction = "DisplayBoradSystem.AddDisplayBoradScript_CShape";
    public const string RemoveFunction = "DisplayBoradSystem.RemoveDisplayBoradScript_CShape";
    public const string TargetName = "DisplayBoradRT";
    public const int TargetSize = 1024;

    private const string MainTexture = "_MainTex";
    private const string UvAnimSwitch = "_UVAnimSwitch";
    private const string UvAnimCc = "_UVAnimCC";

    [NotAuthored] public Texture? m_originalTexture;
    [NotAuthored] public Vector2 m_originalTiling;
    [NotAuthored] public Vector2 m_originalOffset;
    [NotAuthored] public MeshRenderer? meshRender;
    public Camera? camera;
    public Camera? displayCamera;
    public Pembri.Engine.Animation? cameraAnimation;
    [NotAuthored] public bool isPlaySpecial;
    [NotAuthored] public bool isRendering;
    [NotAuthored] public float lastReanderTime;
    [NotAuthored] public float renderingTime;

    private Renderer? _watched;
    private RenderTarget? _target;

    public void SetCamera(Camera camera) => this.camera = camera;

    public void ClearCamera() => camera = null;

    protected override void OnWake()
    {
        if (displayCamera.IsAlive()) displayCamera.SceneObject.SetActive(false);
        if (!cameraAnimation.IsAlive() && displayCamera.IsAlive()) cameraAnimation = displayCamera.GetComponent<Pembri.Engine.Animation>();
        _watched = SceneObject.GetComponent<Renderer>();
        if (_watched is not null) _watched.WillDraw += Drawn;
    }

    protected override void OnStart()
    {
        meshRender = SceneObject.GetComponent<MeshRenderer>();
        if (meshRender?.Material is { } material)
        {
            m_originalTexture = material.MainTexture;
            m_originalTiling = material.GetTextureScale(MainTexture);
            m_originalOffset = material.GetTextureOffset(MainTexture);
        }
        if (LuaGate.IsOpen) LuaGate.Call(AddFunction, this);
    }

    private void Drawn(Camera by)
    {
        if (!ReferenceEquals(by, camera)) renderingTime = (float)Time.GameTime;
    }

    protected override void OnFrame()
    {
        isRendering = lastReanderTime != renderingTime;
        lastReanderTime = renderingTime;
        if (camera.IsAlive()) camera.Enabled = isRendering;
        if (isRendering && isPlaySpecial) ShowLive();
    }

    private void ShowLive()
    {
        var picture = displayCamera.IsAlive() ? displayCamera : camera.IsAlive() ? camera : null;
        if (picture is null || !meshRender.IsAlive() || meshRender.Material is not { } material) return;
        if (picture.Target is null)
        {
            picture.Target = _target = new RenderTarget(TargetSize, TargetSize, 16, RenderTargetFormat.Argb32) { Name = TargetName };
            if (displayCamera.IsAlive()) displayCamera.SceneObject.SetActive(true);
        }
        material.MainTexture = picture.Target;
    }

    public void PlaySpecial()
    {
        isPlaySpecial = true;
        if (meshRender.IsAlive() && meshRender.Material is { } material)
        {
            if (material.HasProperty(UvAnimSwitch)) material.SetFloat(UvAnimSwitch, 0f);
            if (material.HasProperty(UvAnimCc)) material.SetFloat(UvAnimCc, 0f);
            material.SetTextureScale(MainTexture, Vector2.One);
            material.SetTextureOffset(MainTexture, Vector2.Zero);
        }
        if (displayCamera.IsAlive()) displayCamera.SceneObject.SetActive(true);
        if (cameraAnimation.IsAlive()) cameraAnimation.Play();
    }

    public void StopSpecial()
    {
        isPlaySpecial = false;
        if (meshRender.IsAlive() && meshRender.Material is { } material)
        {
            material.MainTexture = m_originalTexture;
            if (material.HasProperty(UvAnimSwitch)) material.SetFloat(UvAnimSwitch, 1f);
            if (material.HasProperty(UvAnimCc)) material.SetFloat(UvAnimCc, 1f);
            material.SetTextureScale(MainTexture, m_originalTiling);
            material.SetTextureOffset(MainTexture, m_originalOffset);
        }
        if (displayCamera.IsAlive()) displayCamera.SceneObject.SetActive(false);
        if (cameraAnimation.IsAlive()) cameraAnimation.Stop();
    }

    protected override void OnDestroy()
    {
        if (_watched is not null) _watched.WillDraw -= Drawn;
        StopSpecial();
        ReleaseTarget();
        camera = null;
        if (LuaGate.IsOpen) LuaGate.Call(RemoveFunction, this);
    }

    /// <summary>
    /// The live picture's target goes with the board: nothing sweeps render targets, so it would stay with the
    /// camera for good. The display camera is already off with its object; the board's own camera, which the board
    /// ran, stops rather than going on to draw over the screen.
    /// </summary>
    private void ReleaseTarget()
    {
        if (!_target.IsAlive()) return;
        if (displayCamera.IsAlive() && ReferenceEquals(displayCamera.Target, _target)) displayCamera.Target = null;
        if (camera.IsAlive() && ReferenceEquals(camera.Target, _target))
        {
            camera.Enabled = false;
            camera.Target = null;
        }
        EngineObject.Destroy(_target);
        _target = null;
    }
}
