using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>On battle effect and model templates: a callback 0.2 s of game time after the warm-up asks, unless the object goes first.</summary>
[LuaClass]
public sealed class PreRenderUnit : Component
{
    private static readonly WaitSeconds s_wait = new(0.2f);
    private readonly List<LuaGateFunction> _held = [];
    private Routine? _task;

    /// <summary>Calls back once after the shared wait; never when the object is destroyed first.</summary>
    [NoLuaBinding]
    public void PreRender(Action callback) => _task = StartRoutine(Wait(callback));

    /// <summary>The same for a function a script passed: a Lua error in it is logged and the game goes on.</summary>
    public void PreRender(LuaFunction callback)
    {
        var held = LuaGate.Adopt(callback);
        _held.Add(held);
        PreRender(() =>
        {
            _held.Remove(held);
            held.Call();
            held.Release();
        });
    }

    private static IEnumerator<object?> Wait(Action callback)
    {
        yield return s_wait;
        callback();
    }

    // The callbacks that never ran let their Lua functions go with the unit.
    protected override void OnDestroy()
    {
        foreach (var held in _held) held.Release();
        _held.Clear();
        _task = null;
    }
}
