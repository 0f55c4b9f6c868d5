using Pembri.Core;

namespace Pembri.World;

/// <summary>Tells the scripts a unit's shadow state through "SceneUnitManager.ShadowState" (unit key, state).</summary>
public sealed class ShadowSend : IDisposable
{
    public const string FunctionName = "SceneUnitManager.ShadowState";

    private readonly LuaGateFunction? _function = LuaGate.Function(FunctionName);

    public void SendCallBack(string unitKey, int state) => _function?.Call(unitKey, state);

    /// <summary>Lets go of the held function.</summary>
    public void Dispose() => _function?.Release();
}
