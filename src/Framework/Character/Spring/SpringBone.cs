using System.Numerics;
using Pembri.Engine;

namespace Pembri.Character.Spring;

/// <summary>
/// One link of a hanging chain (hair, a skirt, a ribbon). The segment from this link to its <see cref="child"/> is
/// simulated at the child: its tip is integrated by position from frame to frame, pulled toward the rest direction,
/// pushed by a constant offset and out of colliders, and held at the segment's length; the link then turns to point
/// at the tip. A step is one frame, whatever the frame's length.
/// </summary>
public class SpringBone : Component
{
    /// <summary>Squared distance from a bone to its child's last tip beyond which the tip is reset, as after a teleport.</summary>
    private const float ResetSquared = 10f;

    public bool running;
    public SpringBone? child;
    public Vector3 boneAxis = new(-1, 0, 0);
    public float radius = 0.05f;
    public float stiffness = 0.01f;
    public float bounciness = 0.4f;
    public Vector3 dampness;
    public SpringBoneCollider?[] colliders = [];

    [NotAuthored] public float length;
    [NotAuthored] public Vector3 prevPostion;
    [NotAuthored] public Vector3 currPosition;

    protected Transform? m_Transform;
    protected Vector3 m_LocalPosition;
    protected Quaternion m_LocalRotation = Quaternion.Identity;

    protected override void OnWake()
    {
        m_Transform = Transform;
        m_LocalPosition = Transform.LocalPosition;
        m_LocalRotation = Transform.LocalRotation;
    }

    protected override void OnStart()
    {
        var here = Transform.Position;
        if (child.IsAlive()) child.length = Vector3.Distance(here, child.Transform.Position);
        prevPostion = here;
        currPosition = here;
    }

    public static bool CanUpdate(Vector3 prevPos, Vector3 curPos) => Vector3.DistanceSquared(prevPos, curPos) < ResetSquared;

    /// <summary>Steps this link and the links below it.</summary>
    public virtual void UpdateSpring() => StepChain(this, int.MaxValue);

    /// <summary>Puts this link and the links below it back in their rest poses.</summary>
    public virtual void Recover() => RecoverChain(this, int.MaxValue);

    /// <summary>
    /// The links from <paramref name="root"/> on through <see cref="child"/>, into <paramref name="into"/>; false when the
    /// chain comes back to a link it already passed.
    /// </summary>
    internal static bool Walk(SpringBone root, List<SpringBone> into)
    {
        into.Clear();
        for (var link = root; link.IsAlive(); link = link.child)
        {
            if (into.Contains(link)) return false;
            into.Add(link);
        }
        return true;
    }

    /// <summary>Steps at most <paramref name="links"/> links: the root knows its chain's length, so a chain changed into a loop still ends.</summary>
    internal static void StepChain(SpringBone? link, int links)
    {
        for (; link is not null && links > 0; links--)
        {
            if (!link.Step()) return;
            link = link.child;
        }
    }

    internal static void RecoverChain(SpringBone? link, int links)
    {
        for (; link.IsAlive() && links > 0; links--)
        {
            if (link.m_Transform is { } t)
            {
                t.LocalPosition = link.m_LocalPosition;
                t.LocalRotation = link.m_LocalRotation;
            }
            link = link.child;
        }
    }

    /// <summary>One link's step; false when the links below are not stepped this frame.</summary>
    private bool Step()
    {
        var c = child;
        if (!running || !IsActiveAndEnabled || !c.IsAlive()) return false;
        var t = Transform;
        t.LocalRotation = m_LocalRotation;
        var p = t.Position;
        var q = t.Rotation;
        if (!CanUpdate(c.prevPostion, p))
        {
            c.currPosition = p;
            c.prevPostion = p;
            return false;
        }
        var force = Vector3.Transform(boneAxis * stiffness, q) + (c.prevPostion - c.currPosition) * bounciness + dampness;
        var saved = c.currPosition;
        c.currPosition += c.currPosition - c.prevPostion + force;
        c.currPosition = p + Vectors.Normalized(c.currPosition - p) * c.length;
        foreach (var collider in colliders)
        {
            if (!collider.IsAlive()) continue;
            var centre = collider.position;
            var reach = radius + collider.radius;
            if (Vector3.Distance(c.currPosition, centre) > reach) continue;
            c.currPosition = centre + Vectors.Normalized(c.currPosition - centre) * reach;
            c.currPosition = p + Vectors.Normalized(c.currPosition - p) * c.length;
        }
        c.prevPostion = saved;
        var axis = t.TransformDirection(boneAxis);
        t.Rotation = Rotations.FromToRotation(axis, c.currPosition - p) * q;
        return true;
    }
}
