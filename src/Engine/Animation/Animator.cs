using System.Numerics;

namespace Pembri.Engine;

/// <summary>
/// Runs a controller's state machine on its object: each frame, after the routines, it advances every layer by the
/// frame time times <see cref="Speed"/>, takes transitions, calls the clips' events and writes the animated values.
/// Then, for each layer that asks for the look-at pass, the components on the object set the look-at
/// (<see cref="Component.OnLookAtPass"/>) and the pass turns <see cref="LookAtBody"/>, <see cref="LookAtHead"/> and
/// <see cref="LookAtEyes"/> towards it. Speed 0 still poses. Deactivation resets states and parameters.
/// </summary>
public sealed class Animator : Component
{
    private static readonly List<Animator> s_enabled = [];
    private static readonly Action s_evaluateAll = EvaluateAll;
    private readonly List<AnimatorLayerState> _layers = [];
    private readonly AnimatorParameterSet _parameters = new();
    private readonly AnimatorPose _pose = new();
    private readonly Action _reset;
    private readonly AnimatorLookAt _lookAt = new();
    private readonly List<Component> _lookers = [];
    // The structure the layer states were built for: an override controller whose base changes asks for new ones.
    private AnimatorController? _built;
    // Templates write the controller as "_controller"; a clone shares it and builds its own layer states on waking.
    [Authored]
    private AnimatorController? _controller;
    // The bones the look-at pass turns; templates write them as "_lookAtBody", "_lookAtHead" and "_lookAtEyes".
    [Authored]
    private Transform? _lookAtBody;
    [Authored]
    private Transform? _lookAtHead;
    [Authored]
    private Transform?[] _lookAtEyes = [];
    // The way the character faces in its object's own frame, as templates write it: "_lookAtForward".
    [Authored]
    private Vector3 _lookAtForward = Vector3.UnitZ;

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

    public int LayerCount
    {
        get
        {
            Sync();
            return _layers.Count;
        }
    }

    /// <summary>Whether the animator runs: its object active, itself enabled, with a controller.</summary>
    public bool IsInitialized => IsActiveAndEnabled && _controller is not null;

    /// <summary>The bone the look-at pass turns by the body weight, before the head.</summary>
    public Transform? LookAtBody
    {
        get => _lookAtBody;
        set
        {
            _lookAtBody = value;
            Remember();
        }
    }

    /// <summary>The bone the look-at pass turns by the head weight, after the body.</summary>
    public Transform? LookAtHead
    {
        get => _lookAtHead;
        set
        {
            _lookAtHead = value;
            Remember();
        }
    }

    /// <summary>The bones the look-at pass turns by the eye weight, last; the array is copied.</summary>
    public Transform?[] LookAtEyes
    {
        get => (Transform?[])_lookAtEyes.Clone();
        set
        {
            _lookAtEyes = value is null ? [] : (Transform?[])value.Clone();
            Remember();
        }
    }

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

    /// <summary>
    /// Blends into a state over <paramref name="normalizedDuration"/> times the length of the target state's clip.
    /// </summary>
    public void CrossFadeNormalized(string stateName, float normalizedDuration, int layer = 0) =>
        CrossFadeNormalized(StringToHash(stateName), normalizedDuration, layer);

    public void CrossFadeNormalized(int stateHash, float normalizedDuration, int layer = 0)
    {
        Sync();
        var state = Layer(layer)?.Layer.Find(stateHash);
        var length = state is null ? 0f : Clip(state)?.Length ?? 0f;
        Ask(stateHash, layer, 0f, Math.Max(0f, normalizedDuration) * length);
    }

    /// <summary>Blends into a state over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds, int layer = 0) => CrossFade(StringToHash(stateName), seconds, layer);

    public void CrossFade(int stateHash, float seconds, int layer = 0) => Ask(stateHash, layer, 0f, Math.Max(0f, seconds));

    public void SetFloat(string name, float value) => SetParameter(name, value);

    public void SetInteger(string name, int value) => SetParameter(name, value);

    /// <summary>On a trigger parameter, true fires it.</summary>
    public void SetBool(string name, bool value) => SetParameter(name, value ? 1f : 0f);

    public void SetTrigger(string name) => SetParameter(name, 1f);

    public void ResetTrigger(string name) => SetParameter(name, 0f);

    public float GetFloat(string name) => Get(StringToHash(name), name);

    public int GetInteger(string name) => (int)MathF.Round(GetFloat(name));

    public bool GetBool(string name) => GetFloat(name) >= 0.5f;

    // The same by the parameter's name hash, for callers that keep hashes.
    public void SetFloat(int hash, float value) => SetParameter(hash, value, null);

    public void SetInteger(int hash, int value) => SetParameter(hash, value, null);

    public void SetBool(int hash, bool value) => SetParameter(hash, value ? 1f : 0f, null);

    public void SetTrigger(int hash) => SetParameter(hash, 1f, null);

    public void ResetTrigger(int hash) => SetParameter(hash, 0f, null);

    public float GetFloat(int hash) => Get(hash, null);

    public int GetInteger(int hash) => (int)MathF.Round(GetFloat(hash));

    public bool GetBool(int hash) => GetFloat(hash) >= 0.5f;

    /// <summary>
    /// The way the character faces, in the animator object's own frame (+z unless a model faces elsewhere): each bone
    /// the pass turns faces this way when it is named.
    /// </summary>
    public Vector3 LookAtForward
    {
        get => _lookAtForward;
        set
        {
            _lookAtForward = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : Vector3.UnitZ;
            Remember();
        }
    }

    /// <summary>
    /// The look-at weights for the layer being passed: overall, then the shares of body, head and eyes, and the clamp
    /// (0 turns freely, 1 not at all); each is held to 0..1. Only meaningful inside <see cref="Component.OnLookAtPass"/>.
    /// </summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float eyesWeight = 0f, float clampWeight = 0.5f)
    {
        _lookAt.Weight = weight;
        _lookAt.Body = bodyWeight;
        _lookAt.Head = headWeight;
        _lookAt.Eyes = eyesWeight;
        _lookAt.Clamp = clampWeight;
    }

    /// <summary>The world point the look-at pass turns the bones towards.</summary>
    public void SetLookAtPosition(Vector3 position) => _lookAt.Position = position;

    public bool IsInTransition(int layer)
    {
        Sync();
        return Layer(layer)?.Next is not null;
    }

    /// <summary>During a transition this is still the source state.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        Sync();
        return Layer(layer) is { Current: { } s } l ? Info(l, s, l.CurrentTime) : default;
    }

    /// <summary>The state a transition leads to; all zero outside a transition.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer)
    {
        Sync();
        return Layer(layer) is { Next: { } s } l ? Info(l, s, l.NextTime) : default;
    }

    protected internal override void OnWake()
    {
        Remember();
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
        Sync();
        _lookAt.Undo();
        foreach (var l in _layers) AnimatorEvaluation.Step(this, l, _parameters, _controller, dt);
        for (var i = 0; i < _layers.Count; i++)
            if (_layers[i].Layer.LookAtPass) LookAt(i);
        try
        {
            Applied?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
    }

    private void Remember()
    {
        if (OwnerObject is not null) _lookAt.Remember(Transform.TransformDirection(_lookAtForward), _lookAtBody, _lookAtHead, _lookAtEyes);
    }

    private void LookAt(int layer)
    {
        _lookAt.Begin();
        _lookers.Clear();
        foreach (var c in SceneObject.Components)
            if (c.Callbacks.LookAtPass) _lookers.Add(c);
        foreach (var c in _lookers)
        {
            if (!c.IsAlive() || !c.IsActiveAndEnabled) continue;
            try
            {
                c.OnLookAtPass(layer);
            }
            catch (Exception e)
            {
                Log.Exception(e, c);
            }
        }
        _lookers.Clear();
        _lookAt.Turn(Transform.TransformDirection(_lookAtForward), _lookAtBody, _lookAtHead, _lookAtEyes);
    }

    private void Rebuild()
    {
        _layers.Clear();
        _pose.Forget();
        _built = _controller?.Structure;
        if (_controller is null) return;
        foreach (var layer in _controller.Structure.Layers) _layers.Add(new AnimatorLayerState(layer));
        ResetState();
    }

    // An installed override controller whose base changed runs other states: start afresh, as a new controller does.
    private void Sync()
    {
        if (_controller is not null && !ReferenceEquals(_built, _controller.Structure)) Rebuild();
    }

    private void ResetState()
    {
        _parameters.Reset(_controller?.Structure.Parameters ?? []);
        foreach (var l in _layers) l.Reset();
    }

    private void SetParameter(string name, float value) => SetParameter(StringToHash(name), value, name);

    private void SetParameter(int hash, float value, string? name)
    {
        Sync();
        _parameters.Set(hash, value, name, this);
    }

    private float Get(int hash, string? name)
    {
        Sync();
        return _parameters.Get(hash, name, this);
    }

    private void Ask(int stateHash, int layer, float normalizedTime, float fade)
    {
        Sync();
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
        return new AnimatorStateInfo(s.Hash, l.Layer.FullPathHash(s), normalized, length, s.Speed, Clip(s)?.Loop ?? false);
    }

    private AnimationClip? Clip(AnimatorState s) => _controller?.ClipOf(s);
}
