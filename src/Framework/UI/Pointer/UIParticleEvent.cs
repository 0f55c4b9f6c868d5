using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// Tells Lua, as "UILuaParticleEvent.OnCallFromCS"(object id), in every frame in which all the particle systems that were
/// active under its object when it started are stopped; the script disables or removes it.
/// </summary>
[LuaClass]
public sealed class UIParticleEvent : Component
{
    public const string LuaFunctionName = "UILuaParticleEvent.OnCallFromCS";

    public ParticleSystem[] particleSystems = [];

    protected override void OnStart() => particleSystems = [.. SceneObject.GetComponentsInChildren<ParticleSystem>()];

    protected override void OnFrame()
    {
        foreach (var system in particleSystems)
            if (system.Live() is { IsStopped: false }) return;
        UIScriptCall.Call(LuaFunctionName, SceneObject.InstanceId);
    }
}
