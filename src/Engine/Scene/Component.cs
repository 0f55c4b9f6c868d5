namespace Pembri.Engine;

/// <summary>
/// A piece of behaviour or data on a scene object. Override only the callbacks you need: the frame walks only the
/// components whose type overrides a callback.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;

    internal SceneObject? OwnerObject;
    internal bool Woken;
    internal bool Started;
    internal bool Live;
    internal bool DestroyRan;
    internal readonly CallbackSet Callbacks;

    protected Component()
    {
        Callbacks = CallbackSet.Of(GetType());
    }

    public SceneObject SceneObject => OwnerObject ?? throw new InvalidOperationException("The component is not on an object.");

    public Transform Transform => SceneObject.Transform;

    public override string Name
    {
        get => OwnerObject?.Name ?? "";
        set { if (OwnerObject is not null) OwnerObject.Name = value; }
    }

    public string Tag => SceneObject.Tag;

    /// <summary>
    /// Whether the component takes part in the frame. A disabled component keeps its state and its routines.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Lifecycle.Refresh(this);
        }
    }

    /// <summary>True while enabled on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Live;

    public T? GetComponent<T>() where T : class => OwnerObject?.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    public Routine StartRoutine(IEnumerator<object?> steps) => Routines.Start(this, steps);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Routines.StopAll(this);

    protected internal virtual void OnWake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>Draws immediate-mode windows, once a frame after the cameras.</summary>
    protected internal virtual void OnWindowPass() { }

    /// <summary>
    /// Sets the look-at of the animator on this object for one of its layers, with that animator's
    /// <c>SetLookAtWeight</c> and <c>SetLookAtPosition</c>; called in the animator's evaluation for each layer that
    /// asks for the pass.
    /// </summary>
    protected internal virtual void OnLookAtPass(int layer) { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    internal override void DestroyCore()
    {
        var owner = OwnerObject;
        if (owner is null || owner.IsDestroyed) return;
        if (this is Transform) throw new InvalidOperationException("A transform goes only with its object.");
        Lifecycle.Retire(this);
        owner.DetachComponent(this);
    }
}
