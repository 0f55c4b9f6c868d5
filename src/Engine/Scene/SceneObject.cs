namespace Pembri.Engine;

/// <summary>
/// A node of the scene: a name, a tag, a layer, an active flag and a list of components, the first of which is
/// always its <see cref="Transform"/>.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private int _layer;
    private string _name;

    public SceneObject(string name = "Object", SceneObject? parent = null)
    {
        _name = name;
        Transform = new Transform { OwnerObject = this };
        _components.Add(Transform);
        Scene.Register(this);
        if (parent is not null) Transform.SetParent(parent.Transform, false);
    }

    /// <summary>An object that is built inactive so that its components wake only when it is first activated.</summary>
    internal SceneObject(string name, bool activeSelf) : this(name)
    {
        _activeSelf = activeSelf;
    }

    public Transform Transform { get; }

    public override string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public string Tag { get; set; } = Tags.Untagged;

    /// <summary>One of the 32 layers, by number.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and < Layers.Count
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
    }

    /// <summary>
    /// Marks an object that does not move: its renderers draw with their baked lightmaps, while those of moving
    /// objects take their light from the light probes.
    /// </summary>
    public bool IsStatic { get; set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeSelf && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);

    /// <summary>Kept when another scene loads.</summary>
    public bool SurvivesSceneLoads { get; private set; }

    public void KeepAcrossSceneLoads()
    {
        var root = Transform.Root.SceneObject;
        root.SurvivesSceneLoads = true;
    }

    internal void ClearSurvival() => SurvivesSceneLoads = false;

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        if (wasActive != ActiveInHierarchy) Lifecycle.ActivationChanged(this, !wasActive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component made elsewhere (the template reader sets its fields first).</summary>
    public Component AddComponent(Component component)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if (component.OwnerObject is not null) throw new InvalidOperationException("The component already has an object.");
        if (component is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        component.OwnerObject = this;
        _components.Add(component);
        Lifecycle.Added(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T match && !c.IsDestroyed) return match;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T match && !c.IsDestroyed) into.Add(match);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>Depth first, this object first, in child and component order; active objects and enabled components only unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        foreach (var c in _components)
            if (c is T match && !c.IsDestroyed && (includeInactive || IsUsable(c))) return match;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T match && !c.IsDestroyed && (includeInactive || IsUsable(c))) into.Add(match);
        foreach (var child in Transform.Children) child.SceneObject.GetComponentsInChildren(into, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>
    /// A deep copy of this object and its children under <paramref name="parent"/>. References inside the copied tree
    /// point at the copies, those outside are kept. A parked clone stays inactive, so nothing in it wakes until it is
    /// activated.
    /// </summary>
    public SceneObject Clone(Transform? parent = null, bool parked = false)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        return Cloning.Clone(this, parent, parked);
    }

    /// <summary>Calls the method at once on every component of this object that has it, public or not.</summary>
    public int SendMessage(string method, object? argument = null) => Messages.Call(this, method, argument, argument is not null);

    /// <summary>Sets the own active flag without any callback; only for objects that are not active in the hierarchy.</summary>
    internal void SetActiveSelfQuietly(bool active) => _activeSelf = active;

    private static bool IsUsable(Component c) => c is Pembri.Engine.Transform || c.Enabled;

    internal void DetachComponent(Component component) => _components.Remove(component);

    internal override void DestroyCore()
    {
        var wasRoot = Transform.Parent is null;
        Lifecycle.RetireObject(this);
        if (wasRoot) Scene.Unregister(this);
    }
}
