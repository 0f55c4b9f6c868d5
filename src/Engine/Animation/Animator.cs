namespace Pembri.Engine;

/// <summary>
/// Runs a controller's state machine on its object: each frame, after the routines, it advances every layer by the
/// frame time times <see cref="Speed"/>, takes transitions, calls the clips' events and writes the animated values.
/// Speed 0 still poses. Deactivation resets states and parameters.
/// </summary>
public sealed class Animator : Component
{
    private static readonly List<Animator> s_enabled = [];
    private static readonly Action s_evaluateAll = EvaluateAll;
    private readonly List<AnimatorLayerState> _layers = [];
    private readonly AnimatorParameterSet _parameters = new();
    private readonly AnimatorPose _pose = new();
    private readonly Action _reset;
    // Templates write the controller as "_controller"; a clone shares it and builds its own layer states on waking.
    [Authored]
    private AnimatorController? _controller;

    public Animator() => _reset = ResetState;

    /// <summary>Raised after each evaluation has written the animated values.</summary>
    public event Action? Applied;

    public float Speed { get; set; } = 1f;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            var keepState = _controller is not null && value is not null && ReferenceEquals(_controller.Structure, value.Structure);
            _controller = value;
            if (!keepState) Rebuild();
        }
    }

    public int LayerCount => _layers.Count;

    /// <summary>The controller's parameters, in their order.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => _controller?.Structure.Parameters ?? [];

    internal AnimatorPose Pose => _pose;

    /// <summary>A stable 32-bit hash of a name (FNV-1a over its UTF-16 code units).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            var h = 2166136261u;
            foreach (var c in name)
            {
                h = (h ^ (uint)(c & 0xFF)) * 16777619u;
                h = (h ^ (uint)(c >> 8)) * 16777619u;
            }
            return (int)h;
        }
    }

    /// <summary>Advances by <paramref name="seconds"/> now; 0 shows a Play or CrossFade at once.</summary>
    public void Update(float seconds) => Evaluate(seconds);

    public void Play(string stateName, int layer = 0, float normalizedTime = 0f) => Play(StringToHash(stateName), layer, normalizedTime);

    public void Play(int stateHash, int layer = 0, float normalizedTime = 0f) => Ask(stateHash, layer, normalizedTime, -1f);

    /// <summary>Blends into a state over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds, int layer = 0) => CrossFade(StringToHash(stateName), seconds, layer);

    public void CrossFade(int stateHash, float seconds, int layer = 0) => Ask(stateHash, layer, 0f, Math.Max(0f, seconds));

    public void SetFloat(string name, float value) => SetParameter(name, value);

    public void SetInteger(string name, int value) => SetParameter(name, value);

    /// <summary>On a trigger parameter, true fires it.</summary>
    public void SetBool(string name, bool value) => SetParameter(name, value ? 1f : 0f);

    public void SetTrigger(string name) => SetParameter(name, 1f);

    public void ResetTrigger(string name) => SetParameter(name, 0f);

    public float GetFloat(string name) => _parameters.Get(StringToHash(name), name, this);

    public int GetInteger(string name) => (int)MathF.Round(GetFloat(name));

    public bool GetBool(string name) => GetFloat(name) >= 0.5f;

    public bool IsInTransition(int layer) => Layer(layer)?.Next is not null;

    /// <summary>During a transition this is still the source state.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer) =>
        Layer(layer) is { Current: { } s } l ? Info(l, s, l.CurrentTime) : default;

    /// <summary>The state a transition leads to; all zero outside a transition.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer) =>
        Layer(layer) is { Next: { } s } l ? Info(l, s, l.NextTime) : default;

    protected internal override void OnWake()
    {
        if (_controller is not null && _layers.Count == 0) Rebuild();
    }

    protected internal override void OnEnable()
    {
        s_enabled.Add(this);
        EngineLoop.Unhook(FrameStage.Animators, s_evaluateAll);
        EngineLoop.Hook(FrameStage.Animators, s_evaluateAll);
    }

    // The reset waits for the end of the deactivation, so the siblings' OnDisable still see the last state, and
    // what is set while the object is inactive is kept for its next activation.
    protected internal override void OnDisable()
    {
        s_enabled.Remove(this);
        Lifecycle.AfterDisable(_reset);
    }

    private static void EvaluateAll()
    {
        for (var i = 0; i < s_enabled.Count; i++)
        {
            var a = s_enabled[i];
            if (a.IsAlive() && a.IsActiveAndEnabled) a.Evaluate(Time.FrameTime * a.Speed);
        }
    }

    private void Evaluate(float dt)
    {
        if (_controller is null) return;
        foreach (var l in _layers) AnimatorEvaluation.Step(this, l, _parameters, _controller, dt);
        try
        {
            Applied?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
    }

    private void Rebuild()
    {
        _layers.Clear();
        _pose.Forget();
        if (_controller is null) return;
        foreach (var layer in _controller.Structure.Layers) _layers.Add(new AnimatorLayerState(layer));
        ResetState();
    }

    private void ResetState()
    {
        _parameters.Reset(_controller?.Structure.Parameters ?? []);
        foreach (var l in _layers) l.Reset();
    }

    private void SetParameter(string name, float value) => _parameters.Set(StringToHash(name), value, name, this);

    private void Ask(int stateHash, int layer, float normalizedTime, float fade)
    {
        var l = Layer(layer);
        var state = l?.Layer.Find(stateHash);
        if (l is null || state is null)
        {
            Log.Warning($"Animator '{Name}': no state {stateHash} in layer {layer}.", this);
            return;
        }
        l.Request = (state, normalizedTime, fade);
    }

    private AnimatorLayerState? Layer(int layer) => layer >= 0 && layer < _layers.Count ? _layers[layer] : null;

    private AnimatorStateInfo Info(AnimatorLayerState l, AnimatorState s, float time)
    {
        var length = Clip(s)?.Length ?? 0f;
        var normalized = length > 0f ? time / length : 0f;
        return new AnimatorStateInfo(s.Hash, StringToHash(l.Layer.Name + "." + s.Name), normalized, length, s.Speed, Clip(s)?.Loop ?? false);
    }

    private AnimationClip? Clip(AnimatorState s) => _controller?.ClipOf(s);
}
