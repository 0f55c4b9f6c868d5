using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>
/// Publishes a spot light's projection to the scene shaders: the picture it throws, where it stands and how it
/// projects, and how strongly buildings and ground are shaded outside it. The picture and the place are sent once;
/// the strengths and the projection follow every frame, so a light that turns or is tuned keeps up.
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts and templates know these members by these names.")]
public sealed class BlindArea : Component
{
    private const float DegreesToRadians = 0.017453292f;

    [NoLuaBinding]
    public Matrix4x4 lightProjMatrix = Matrix4x4.Identity;
    public float spotAngle;
    public float m_buildingBlindAreaStrength;
    public float m_groundBlindAreaStrength = 1f;
    public Texture? spotLightTexture;

    protected override void OnWake()
    {
        UpdateProjection();
        GlobalProperties.SetTexture("_BlindAreaTexture", spotLightTexture);
        var p = Transform.Position;
        GlobalProperties.SetVector("_lightWorldPos", new Vector4(p, 0f));
        PublishStrengths();
        PublishMatrix();
    }

    protected override void OnFrame()
    {
        PublishStrengths();
        UpdateProjection();
        PublishMatrix();
    }

    /// <summary>
    /// The projection's focal term, 2 / cot(half the cone). Matrices here take row vectors, so the element that
    /// column-vector notation puts at row 3, column 2 sits at row 2, column 3.
    /// </summary>
    private void UpdateProjection()
    {
        var half = spotAngle * DegreesToRadians * 0.5f;
        lightProjMatrix.M34 = 2f / (MathF.Cos(half) / MathF.Sin(half));
    }

    private void PublishMatrix() => GlobalProperties.SetMatrix("_LightMatrixCustom", Transform.WorldToLocal * lightProjMatrix);

    private void PublishStrengths()
    {
        GlobalProperties.SetFloat("_BuildingBlindAreaStrength", m_buildingBlindAreaStrength);
        GlobalProperties.SetFloat("_GroundBlindAreaStrength", m_groundBlindAreaStrength);
    }
}
