using System.Globalization;
using System.Numerics;
using Pembri.Assets;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.Character;

/// <summary>
/// A damage number in the world: its text is drawn with the damage-font shader, which reads a four-part value taken
/// from four curves over a cycle of <see cref="m_animtime"/> seconds that repeats while the number lives.
/// </summary>
[LuaClass]
public sealed class DamageFontAnim : Component
{
    public const string ShaderName = "Shaders/DamageFontShader";
    public const string AnimProperty = "_DaS";

    public Curve animY = Pulse();
    public Curve animX = Pulse();
    public Curve animZ = Pulse();
    public Curve animW = Pulse();
    public float m_animtime = 1f;

    /// <summary>Set when a number is set, cleared when a cycle ends.</summary>
    [NotAuthored]
    public bool m_upDateKey;

    [NotAuthored]
    public WorldText? m_textmesh;

    [NotAuthored]
    public Material? m_material;

    [NotAuthored]
    public float _timeCounter;

    /// <summary>A quick rise, a drop and a settle, all tangents flat.</summary>
    private static Curve Pulse() => new(new CurveKey(0f, 0.5f), new CurveKey(0.05f, 1f), new CurveKey(0.15f, 0.1f), new CurveKey(0.25f, 0.8f));

    protected override void OnStart()
    {
        m_textmesh ??= GetComponent<WorldText>();
        m_material = m_textmesh.Live()?.Renderer?.Material ?? GetComponent<MeshRenderer>()?.Material;
        if (m_material is null)
        {
            Log.Error($"DamageFontAnim on {SceneObject.Name} has no text renderer to animate.", this);
            return;
        }
        if (m_material.Shader.Name != ShaderName && GameAssetProxy.LoadShaderByName(ShaderName) is { } shader) m_material.Shader = shader;
    }

    /// <summary>Shows <paramref name="num"/> in decimal digits; the running cycle goes on.</summary>
    public void SetDamageNum(int num)
    {
        m_upDateKey = true;
        m_textmesh ??= GetComponent<WorldText>();
        if (m_textmesh.IsAlive()) m_textmesh.Text = num.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnFrame()
    {
        _timeCounter += Time.FrameTime;
        var t = _timeCounter;
        m_material?.SetVector(AnimProperty, new Vector4(animX.Evaluate(t), animY.Evaluate(t), animZ.Evaluate(t), animW.Evaluate(t)));
        if (_timeCounter > m_animtime)
        {
            _timeCounter = 0f;
            m_upDateKey = false;
        }
    }
}
