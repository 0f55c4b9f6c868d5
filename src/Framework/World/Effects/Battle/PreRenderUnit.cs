using Pembri.Engine;

namespace Pembri.World;

/// <summary>On battle effect and model templates: a callback 0.2 s of game time after the warm-up asks, unless the object goes first.</summary>
public sealed class PreRenderUnit : Component
{
    private static readonly WaitSeconds s_wait = new(0.2f);
    private Routine? _task;

    /// <summary>Calls back once after the shared wait; never when the object is destroyed first.</summary>
    public void PreRender(Action callback) => _task = StartRoutine(Wait(callback));

    private static IEnumerator<object?> Wait(Action callback)
    {
        yield return s_wait;
        callback();
    }

    protected override void OnDestroy() => _task = null;
}
