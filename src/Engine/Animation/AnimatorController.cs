namespace Pembri.Engine;

public enum AnimatorParameterKind
{
    Float,
    Int,
    Bool,
    Trigger,
}

public sealed record AnimatorParameter(string Name, AnimatorParameterKind Kind, float Default = 0f)
{
    public int Hash { get; } = Animator.StringToHash(Name);
}

public enum ConditionMode
{
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

/// <summary>A test on one parameter; triggers and bools use <see cref="ConditionMode.If"/> and <see cref="ConditionMode.IfNot"/>.</summary>
public sealed record AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f);

/// <summary>
/// A way from one state (or from any, when <see cref="From"/> is null) to another: all conditions must hold and,
/// with an exit time, the source must have reached that normalised time. The blend lasts <see cref="Duration"/>,
/// in seconds, or as a fraction of the source's length when <see cref="DurationIsFixed"/> is false.
/// </summary>
public sealed record AnimatorTransition(string? From, string To)
{
    public List<AnimatorCondition> Conditions { get; init; } = [];

    public bool HasExitTime { get; init; }

    public float ExitTime { get; init; } = 1f;

    public float Duration { get; init; } = 0.25f;

    public bool DurationIsFixed { get; init; } = true;
}

public sealed class AnimatorState(string name, AnimationClip? clip)
{
    public string Name { get; } = name;

    public AnimationClip? Clip { get; set; } = clip;

    public float Speed { get; set; } = 1f;

    public int Hash { get; } = Animator.StringToHash(name);
}

public sealed class AnimatorLayer(string name)
{
    public string Name { get; } = name;

    public List<AnimatorState> States { get; } = [];

    public List<AnimatorTransition> Transitions { get; } = [];

    /// <summary>The state the layer starts in; the first one when empty.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Whether the animator runs its look-at pass for this layer, after the pose of every layer.</summary>
    public bool LookAtPass { get; set; }

    public AnimatorState? Find(string name) => States.FirstOrDefault(s => s.Name == name);

    public AnimatorState? Find(int hash) =>
        States.FirstOrDefault(s => s.Hash == hash || Animator.StringToHash(Name + "." + s.Name) == hash);

    public AnimatorState AddState(string stateName, AnimationClip? clip)
    {
        var state = new AnimatorState(stateName, clip);
        States.Add(state);
        return state;
    }
}

/// <summary>The state machine an animator runs: ordered parameters and layers of states and transitions.</summary>
public class AnimatorController : EngineObject
{
    public AnimatorController(string name = "Controller") => Name = name;

    public List<AnimatorParameter> Parameters { get; } = [];

    public List<AnimatorLayer> Layers { get; } = [];

    /// <summary>The controller whose states this one runs; itself for a plain controller.</summary>
    internal virtual AnimatorController Structure => this;

    /// <summary>The clip a state plays; an override controller swaps it.</summary>
    internal virtual AnimationClip? ClipOf(AnimatorState state) => state.Clip;
}

/// <summary>Runs another controller's states with some clips swapped; swapping keeps the animator's state and time.</summary>
public sealed class AnimatorOverrideController : AnimatorController
{
    private readonly Dictionary<AnimationClip, AnimationClip?> _overrides = new(ReferenceEqualityComparer.Instance);

    public AnimatorOverrideController(AnimatorController baseController)
        : base(baseController.Name + " (Override)")
    {
        BaseController = baseController;
    }

    public AnimatorController BaseController { get; }

    /// <summary>The clip played in place of <paramref name="original"/>; setting null restores it.</summary>
    public AnimationClip? this[AnimationClip original]
    {
        get => _overrides.TryGetValue(original, out var c) ? c : original;
        set
        {
            if (value is null) _overrides.Remove(original);
            else _overrides[original] = value;
        }
    }

    /// <summary>Swaps many clips at once.</summary>
    public void ApplyOverrides(IEnumerable<KeyValuePair<AnimationClip, AnimationClip>> pairs)
    {
        foreach (var (from, to) in pairs) this[from] = to;
    }

    internal override AnimatorController Structure => BaseController.Structure;

    internal override AnimationClip? ClipOf(AnimatorState state)
    {
        var clip = BaseController.ClipOf(state);
        return clip is not null && _overrides.TryGetValue(clip, out var swapped) ? swapped : clip;
    }
}
