/*
 * Values of all parameter kinds are kept as floats in one table keyed by name hash. Reset fills
 * that table, and until it has run no parameter is found. A layer's step asks Holds about each
 * condition of a transition and calls Consume only once that transition is taken, so later tests
 * see its triggers spent.
 */
namespace Pembri.Engine;

/// <summary>An animator's parameter values by hash, in the controller's order, with the conditions tested on them.</summary>
internal sealed class AnimatorParameterSet
{
    private readonly Dictionary<int, (AnimatorParameter Parameter, float Value)> _values = [];
    /// <summary>
    /// Reset leaves this alone, so an unknown hash is logged once in the set's lifetime.
    /// </summary>
    private readonly HashSet<int> _reported = [];

    public void Reset(IEnumerable<AnimatorParameter> parameters)
    {
        _values.Clear();
        foreach (var p in parameters) _values[p.Hash] = (p, p.Default);
    }

    public void Set(int hash, float value, string? name, Animator owner)
    {
        if (!_values.TryGetValue(hash, out var entry))
        {
            Unknown(hash, name, owner);
            return;
        }
        // MathF.Round sends halves to the even neighbour: 2.5 is stored as 2, 3.5 as 4.
        _values[hash] = (entry.Parameter, entry.Parameter.Kind == AnimatorParameterKind.Int ? MathF.Round(value) : value);
    }

    public float Get(int hash, string? name, Animator owner)
    {
        if (_values.TryGetValue(hash, out var entry)) return entry.Value;
        Unknown(hash, name, owner);
        return 0f;
    }

    public bool Holds(AnimatorCondition c)
    {
        // A missing parameter fails every mode, IfNot and NotEqual included, and logs nothing.
        if (!_values.TryGetValue(Animator.StringToHash(c.Parameter), out var entry)) return false;
        var v = entry.Value;
        return c.Mode switch
        {
            ConditionMode.If => v >= 0.5f,
            ConditionMode.IfNot => v < 0.5f,
            ConditionMode.Greater => v > c.Threshold,
            ConditionMode.Less => v < c.Threshold,
            ConditionMode.Equals => MathF.Abs(v - c.Threshold) < 1e-6f,
            _ => MathF.Abs(v - c.Threshold) >= 1e-6f,
        };
    }

    /// <summary>Triggers that a transition used are spent.</summary>
    public void Consume(AnimatorTransition t)
    {
        // The mode is not looked at, so a trigger tested with IfNot is cleared too.
        foreach (var c in t.Conditions)
        {
            var hash = Animator.StringToHash(c.Parameter);
            if (_values.TryGetValue(hash, out var e) && e.Parameter.Kind == AnimatorParameterKind.Trigger)
                _values[hash] = (e.Parameter, 0f);
        }
    }

    private void Unknown(int hash, string? name, Animator owner)
    {
        if (_reported.Add(hash)) Log.Warning($"Animator '{owner.Name}': no parameter '{name ?? "#" + hash}'.", owner);
    }
}
