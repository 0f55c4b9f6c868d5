using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>
/// Finds what lies under a screen point for the event system. Subclasses test their own kind of object: graphics
/// on a canvas here, colliders in the world elsewhere.
/// </summary>
public abstract class HitTester : Component
{
    private static readonly List<HitTester> s_enabled = new();

    public static IReadOnlyList<HitTester> EnabledTesters => s_enabled;

    /// <summary>Adds what is under <paramref name="screen"/> to <paramref name="into"/>, in no particular order.</summary>
    public abstract void HitTest(Vector2 screen, List<HitResult> into);

    protected override void OnEnable() => s_enabled.Add(this);

    protected override void OnDisable() => s_enabled.Remove(this);
}
