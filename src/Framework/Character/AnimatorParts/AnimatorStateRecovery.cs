using Pembri.Engine;

namespace Pembri.Character;

/// <summary>
/// Keeps an animator's layer states and its integer and boolean parameters across a disable and re-enable of its
/// object, which would otherwise reset them. Float parameters and triggers take the animator's own values.
/// </summary>
public sealed class AnimatorStateRecovery : Component
{
    private Animator? ani;
    private AnimatorStateInfo[] states = [];
    private readonly List<AnimatorParameterValue> paramCaches = [];
    private bool cachedState;

    /// <summary>One recorded parameter: its name hash, its value (0 or 1 for a boolean) and its kind.</summary>
    public record struct AnimatorParameterValue(int NameHash, int IntVal, AnimatorParameterKind ParamType);

    protected override void OnWake()
    {
        ani = GetComponent<Animator>();
        states = new AnimatorStateInfo[ani?.LayerCount ?? 0];
    }

    protected override void OnDisable()
    {
        if (!ani.IsAlive()) return;
        paramCaches.Clear();
        foreach (var p in ani.Parameters)
        {
            if (p.Kind == AnimatorParameterKind.Bool) paramCaches.Add(new(p.Hash, ani.GetBool(p.Hash) ? 1 : 0, p.Kind));
            else if (p.Kind == AnimatorParameterKind.Int) paramCaches.Add(new(p.Hash, ani.GetInteger(p.Hash), p.Kind));
        }
        var layers = Math.Min(states.Length, ani.LayerCount);
        for (var i = 0; i < layers; i++) states[i] = ani.GetCurrentStateInfo(i);
        cachedState = true;
    }

    protected override void OnEnable()
    {
        if (!cachedState || !ani.IsAlive()) return;
        foreach (var p in paramCaches)
        {
            if (p.ParamType == AnimatorParameterKind.Int) ani.SetInteger(p.NameHash, p.IntVal);
            else ani.SetBool(p.NameHash, p.IntVal != 0);
        }
        var layers = Math.Min(states.Length, ani.LayerCount);
        for (var i = 0; i < layers; i++)
            if (states[i].FullPathHash != 0) ani.Play(states[i].FullPathHash, i, states[i].NormalizedTime);
    }
}
