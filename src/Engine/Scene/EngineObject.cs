namespace Pembri.Engine;

/// <summary>
/// Anything the engine owns: scene objects, components and assets. Each has a unique instance id, which is also
/// its hash code, and can be destroyed; a destroyed object keeps its id and its plain fields but counts as absent.
/// </summary>
public abstract class EngineObject
{
    private static int s_nextId;
    private volatile bool _destroyed;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref s_nextId);
    }

    public int InstanceId { get; }

    /// <summary>The number of the last sweep of unused assets that found this object in use.</summary>
    internal int SweepMark;

    public virtual string Name { get; set; } = "";

    /// <summary>True once the object has been destroyed; safe to read from any thread.</summary>
    public bool IsDestroyed => _destroyed;

    public override int GetHashCode() => InstanceId;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Destroys the object at the end of the current frame.</summary>
    public static void Destroy(EngineObject? target)
    {
        if (target.IsAlive() && Destruction.MayDestroy(target)) Destruction.Defer(target);
    }

    /// <summary>Destroys the object at once.</summary>
    public static void DestroyNow(EngineObject? target)
    {
        if (target.IsAlive() && Destruction.MayDestroy(target)) Destruction.Run(target);
    }

    /// <summary>Runs the object's own tear-down; the engine marks it destroyed afterwards.</summary>
    internal virtual void DestroyCore() { }

    internal void MarkDestroyed() => _destroyed = true;
}

/// <summary>
/// The one test for "absent": null and destroyed objects alike. Compare engine objects with these, never with
/// <c>== null</c>, which cannot see a destroyed object.
/// </summary>
public static class Presence
{
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this EngineObject? target) =>
        target is not null && !target.IsDestroyed;

    /// <summary>The object itself while it lives, otherwise null: <c>camera.Live()?.Render()</c>.</summary>
    public static T? Live<T>(this T? target) where T : EngineObject => target.IsAlive() ? target : null;
}
