using System.Numerics;

namespace Pembri.Engine;

/// <summary>
/// A collision as one side sees it: the other side's collider, body and object, and the contacts, each naming the
/// receiving side's own collider first.
/// </summary>
public sealed class Collision
{
    internal Collision(Collider other, ContactPoint[] contacts, Vector3 relativeVelocity)
    {
        Collider = other;
        Contacts = contacts;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other side's rigid body, or null for a collider that stands alone.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    /// <summary>The object that hears the other side's collisions: its body's object, or the collider's own.</summary>
    public SceneObject SceneObject => Collider.Reached;

    public Transform Transform => SceneObject.Transform;

    public IReadOnlyList<ContactPoint> Contacts { get; }

    /// <summary>This side's velocity less the other's, when the contact began.</summary>
    public Vector3 RelativeVelocity { get; }

    public ContactPoint GetContact(int index) => Contacts[index];
}
