/*
 * Supplies the components and plain types that the template tests fill from JSON, with fields
 * chosen to cover different kinds of value: numbers, enums, lists, nested objects, references,
 * assets and events. Components report their wake to the shared WakeLog, which lets a test check
 * both the wake order and which values were already set by then.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.Engine.Tests.Templating;

public enum WalkMode { Idle, Stroll, Run }

public sealed class Gear
{
    public string Name = "";
    public List<int> Slots = new();
}

/// <summary>
/// A positional record has no constructor without parameters, so a loader has to pass Title and
/// Rank when it makes one.
/// </summary>
public sealed record Badge(string Title, int Rank);

/// <summary>Shared record of wakes: what each component saw of its fields when it woke.</summary>
public static class WakeLog
{
    /// <summary>
    /// Static, so lines outlive a test; TemplateTests clears the list in its constructor.
    /// </summary>
    public static readonly List<string> Lines = new();
}

public abstract class BaseWalker : Component
{
    /// <summary>
    /// Private, readonly and declared in a base class, yet the attribute lets a template set it
    /// under the name "_stamina".
    /// </summary>
    [Authored] private readonly int _stamina = 10;

    public int Stamina => _stamina;
}

public sealed class Walker : BaseWalker
{
    public float Speed = 1f;
    public WalkMode Mode;
    public List<Vector3> Path = new();
    public Gear? Gear;
    public Badge[] Badges = [];
    public Curve Pace = new();
    public Door? Target;
    public SceneObject? Friend;
    public TextAsset? Intro;
    public Template? Spawn;
    public EngineEvent<int> Arrived = new();
    public float NotWritten = 42f;

    /// <summary>
    /// Public fields can be authored by default; this attribute takes one out, and a template that
    /// names it is rejected.
    /// </summary>
    [NotAuthored] public int RunTimeOnly;

    protected internal override void OnWake() =>
        WakeLog.Lines.Add($"{Name}.wake speed={Speed} stamina={Stamina} target={(Target.IsAlive() ? Target.Name : "none")}");
}

public sealed class Door : Component
{
    public int Opened;
    public Walker? Opener;

    private void Open(int times) => Opened += times;

    protected internal override void OnWake() => WakeLog.Lines.Add($"{Name}.wake");
}

public sealed class Glow : Component
{
    public float Range = 1f;
    public Transform? Anchor;

    protected internal override void OnWake() => WakeLog.Lines.Add($"{Name}.wake range={Range}");
}

public sealed class Fragile : Component
{
    /// <summary>
    /// While true, every construction throws, which makes a build fail after its template has
    /// parsed. It is static, so it must be set back between tests.
    /// </summary>
    public static bool BreakNext;

    public Fragile()
    {
        if (BreakNext) throw new InvalidOperationException("cannot be made");
    }

    protected internal override void OnWake() => WakeLog.Lines.Add("fragile.wake");
}
