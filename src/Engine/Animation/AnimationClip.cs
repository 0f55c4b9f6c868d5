namespace Pembri.Engine;

/// <summary>
/// What a clip animates: the object at <see cref="Path"/> below the animator ("" for its own), a component type by
/// name ("Transform" and "SceneObject" included) and a member. Vector and colour members take a channel suffix:
/// "LocalPosition.x", "Color.a"; "LocalEulerAngles.y" rotates; "Active" on "SceneObject" switches the object.
/// </summary>
public sealed record ClipBinding(string Path, string Component, string Member, Curve Curve);

/// <summary>A call a clip makes when its time passes <see cref="Time"/>: a method by name, with text or an object.</summary>
public sealed record ClipEvent(float Time, string Function, string? Text = null, object? Argument = null);

/// <summary>Curves over time for properties found by path, and events. Missing paths are skipped, and reported once.</summary>
public sealed class AnimationClip : EngineObject
{
    private readonly List<ClipBinding> _bindings = [];
    private readonly List<ClipEvent> _events = [];
    private float? _length;

    public AnimationClip(string name = "Clip") => Name = name;

    public bool Loop { get; set; }

    /// <summary>Seconds; the last key's time unless set.</summary>
    public float Length
    {
        get => _length ?? LastTime();
        set => _length = value;
    }

    public IReadOnlyList<ClipBinding> Bindings => _bindings;

    public IReadOnlyList<ClipEvent> Events => _events;

    public void SetCurve(string path, string component, string member, Curve curve) =>
        _bindings.Add(new ClipBinding(path, component, member, curve));

    // A plain walk: the animator reads the length of every playing clip every frame.
    private float LastTime()
    {
        var last = 0f;
        foreach (var b in _bindings)
            if (b.Curve.Keys.Count > 0) last = Math.Max(last, b.Curve.Keys[^1].Time);
        foreach (var e in _events) last = Math.Max(last, e.Time);
        return last;
    }

    public void AddEvent(ClipEvent e)
    {
        _events.Add(e);
        _events.Sort((a, b) => a.Time.CompareTo(b.Time));
    }
}
