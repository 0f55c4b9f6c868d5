/*
 * Enter and exit calls keep a list of colliders and switch the particle systems gathered at waking
 * only when that list leaves or returns to empty.
 */
using System.Diagnostics.CodeAnalysis;
using Pembri.Engine;

namespace Pembri.World;

/// <summary>Particles that play while anything stands in the object's trigger, and stop once the last has left.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The templates know these members by these names.")]
public sealed class TriggerOverlap : Component
{
    public List<ParticleSystem> pss { get; } = [];

    public List<Collider> enteredCollider { get; } = [];

    protected override void OnWake()
    {
        SceneObject.GetComponentsInChildren(pss, includeInactive: true);
        StopAll();
    }

    private void OnTriggerEnter(Collider other)
    {
        // Tested before the add, so a second collider does not play the systems again.
        if (enteredCollider.Count == 0)
            foreach (var system in pss)
                if (system.IsAlive()) system.Play(withChildren: false);
        enteredCollider.Add(other);
    }

    private void OnTriggerExit(Collider other)
    {
        // An exit for a collider not listed, as after OnDisable cleared the list, stops nothing.
        if (!enteredCollider.Remove(other) || enteredCollider.Count > 0) return;
        StopAll();
    }

    protected override void OnDisable() => enteredCollider.Clear();

    private void StopAll()
    {
        // Child systems are in the list themselves, so none relies on its parent's call.
        foreach (var system in pss)
            if (system.IsAlive()) system.Stop(withChildren: false);
    }
}
