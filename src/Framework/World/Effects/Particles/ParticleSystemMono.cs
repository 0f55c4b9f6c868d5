using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>
/// An effect the scripts' effect manager keeps track of: it registers with the Lua table "ParticleSystem" as it wakes
/// and leaves it as it goes, and its distortion part can be switched off while it runs.
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts know these members by these names.")]
public sealed class ParticleSystemMono : Component
{
    /// <summary>The child whose particles distort what lies behind them.</summary>
    public const string GrabNodeName = "fx_distortion_01_y";

    public bool isOpen;

    [NoLuaBinding]
    public List<ParticleSystem> particleSystems { get; } = [];

    [NoLuaBinding]
    public SceneObject? grabNode { get; private set; }

    /// <summary>Where the effect is in the world.</summary>
    public Vector3 pos => Transform.Position;

    public void SetGrabEnable(bool enabled)
    {
        if (grabNode.IsAlive()) grabNode.SetActive(enabled);
    }

    /// <summary>Kept for the scripts that call it; effects are switched as a whole, never their particles alone.</summary>
    public void SetParticleEnable(bool enabled) { }

    protected override void OnWake()
    {
        grabNode = SceneObject.FindChildBFS(GrabNodeName);
        SceneObject.GetComponentsInChildren(particleSystems, includeInactive: true);
        if (LuaGate.IsOpen) LuaGate.Call("ParticleSystem.AddParticleSystemMonoByCShape", this);
    }

    protected override void OnDestroy()
    {
        SetGrabEnable(true);
        if (LuaGate.IsOpen) LuaGate.Call("ParticleSystem.RemoveParticleSystemMonoByCShape", this);
    }
}
