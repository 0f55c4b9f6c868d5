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

    // Full-path hashes ("Layer.State") by state, made once: the animator asks for them every frame.
    private readonly Dictionary<AnimatorState, int> _fullPathHashes = new(ReferenceEqualityComparer.Instance);

    public AnimatorState? Find(string name)
    {
        foreach (var s in States)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>The state of a short or full-path name hash.</summary>
    public AnimatorState? Find(int hash)
    {
        foreach (var s in States)
            if (s.Hash == hash || FullPathHash(s) == hash) return s;
        return null;
    }

    /// <summary>The hash of "Layer.State" for one of this layer's states.</summary>
    public int FullPathHash(AnimatorState state)
    {
        if (!_fullPathHashes.TryGetValue(state, out var hash))
        {
            hash = Animator.StringToHash(Name + "." + state.Name);
            _fullPathHashes[state] = hash;
        }
        return hash;
    }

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

/// <summary>
/// Runs another controller's states with some clips swapped; swapping keeps the animator's state and time. Its base
/// may change, or be none (then it has no layers); an animator running it rebuilds its layers on the change.
/// </summary>
public sealed class AnimatorOverrideController : AnimatorController
{
    private readonly Dictionary<AnimationClip, AnimationClip?> _overrides = new(ReferenceEqualityComparer.Instance);
    private readonly List<AnimationClip> _baseClips = [];
    private readonly HashSet<AnimationClip> _seen = new(ReferenceEqualityComparer.Instance);
    private AnimatorController? _base;

    public AnimatorOverrideController(AnimatorController? baseController = null)
        : base(baseController is null ? "Override" : baseController.Name + " (Override)")
    {
        _base = baseController;
    }

    /// <summary>The controller whose states this one runs; none runs nothing. A new base drops the overrides.</summary>
    public AnimatorController? BaseController
    {
        get => _base;
        set
        {
            if (ReferenceEquals(_base, value)) return;
            for (var c = value; c is not null; c = (c as AnimatorOverrideController)?._base)
                if (ReferenceEquals(c, this)) throw new ArgumentException("An override controller cannot run itself.", nameof(value));
            _base = value;
            _overrides.Clear();
        }
    }

    /// <summary>How many distinct clips the base's states play: one (base clip, override) pair each.</summary>
    public int OverridesCount => BaseClips().Count;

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

    /// <summary>
    /// Fills <paramref name="pairs"/> with each base clip and its override (null when none), in the order the base's
    /// layers and states first play them.
    /// </summary>
    public void GetOverrides(List<KeyValuePair<AnimationClip, AnimationClip?>> pairs)
    {
        ArgumentNullException.ThrowIfNull(pairs);
        pairs.Clear();
        foreach (var clip in BaseClips()) pairs.Add(new(clip, _overrides.TryGetValue(clip, out var o) ? o : null));
    }

    /// <summary>Swaps many clips at once; a null override restores its clip.</summary>
    public void ApplyOverrides(IEnumerable<KeyValuePair<AnimationClip, AnimationClip?>> pairs)
    {
        ArgumentNullException.ThrowIfNull(pairs);
        // A list is walked by index: the action controllers apply theirs every frame a clip changes, and an
        // enumerator taken through the interface would be allocated each time.
        if (pairs is IReadOnlyList<KeyValuePair<AnimationClip, AnimationClip?>> list)
        {
            for (var i = 0; i < list.Count; i++) this[list[i].Key] = list[i].Value;
            return;
        }
        foreach (var (from, to) in pairs) this[from] = to;
    }

    internal override AnimatorController Structure => _base?.Structure ?? this;

    internal override AnimationClip? ClipOf(AnimatorState state)
    {
        var clip = _base is null ? state.Clip : _base.ClipOf(state);
        return clip is not null && _overrides.TryGetValue(clip, out var swapped) ? swapped : clip;
    }

    private List<AnimationClip> BaseClips()
    {
        _baseClips.Clear();
        _seen.Clear();
        if (_base is null) return _baseClips;
        foreach (var layer in _base.Structure.Layers)
            foreach (var state in layer.States)
                if (_base.ClipOf(state) is { } clip && _seen.Add(clip)) _baseClips.Add(clip);
        return _baseClips;
    }
}
