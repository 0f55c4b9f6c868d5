using System.Numerics;

namespace Pembri.Engine;

/// <summary>
/// The animator's look-at pass: weights and a position set by the components on its object, then the body, head and
/// eye bones turned towards that position, each by its share of the overall weight. A bone faces the way the character
/// faced when the bone was named (or the animator woke), as the bone carries that direction. The
/// clamp limits how far a bone turns away from where the pose left it: 0 lets it turn all the way, 1 not at all.
/// </summary>
internal sealed class AnimatorLookAt
{
    private readonly List<Turned> _turned = [];
    private readonly Dictionary<Transform, Vector3> _facing = new(ReferenceEqualityComparer.Instance);

    public float Weight;
    public float Body;
    public float Head;
    public float Eyes;
    public float Clamp;
    public Vector3 Position;

    /// <summary>Each pass starts from no look-at, so a component that stops setting it lets the bones go.</summary>
    public void Begin()
    {
        Weight = 0f;
        Body = 0f;
        Head = 0f;
        Eyes = 0f;
        Clamp = 0f;
        Position = Vector3.Zero;
    }

    /// <summary>
    /// Puts back what the last pass turned, before the layers pose again: a bone that no clip animates would otherwise
    /// turn on from where the last pass left it. A bone set by someone else since is left alone.
    /// </summary>
    public void Undo()
    {
        for (var i = _turned.Count - 1; i >= 0; i--)
        {
            var t = _turned[i];
            if (t.Bone.IsAlive() && t.Bone.LocalRotation == t.Written) t.Bone.LocalRotation = t.Posed;
        }
        _turned.Clear();
    }

    /// <summary>Takes, for each bone, the way the character faces now, in the bone's own frame.</summary>
    public void Remember(Vector3 facing, Transform? body, Transform? head, IReadOnlyList<Transform?> eyes)
    {
        _facing.Clear();
        Facing(facing, body);
        Facing(facing, head);
        foreach (var eye in eyes) Facing(facing, eye);
    }

    private Vector3 Facing(Vector3 facing, Transform? bone)
    {
        if (!bone.IsAlive()) return Vector3.UnitZ;
        if (!_facing.TryGetValue(bone, out var local))
        {
            local = Vector3.Transform(facing, Quaternion.Inverse(bone.Rotation));
            _facing[bone] = local;
        }
        return local;
    }

    public void Turn(Vector3 facing, Transform? body, Transform? head, IReadOnlyList<Transform?> eyes)
    {
        var weight = Math.Clamp(Weight, 0f, 1f);
        if (weight <= 0f) return;
        var clamp = Math.Clamp(Clamp, 0f, 1f);
        TurnBone(facing, body, weight * Math.Clamp(Body, 0f, 1f), clamp);
        TurnBone(facing, head, weight * Math.Clamp(Head, 0f, 1f), clamp);
        for (var i = 0; i < eyes.Count; i++) TurnBone(facing, eyes[i], weight * Math.Clamp(Eyes, 0f, 1f), clamp);
    }

    private void TurnBone(Vector3 characterFacing, Transform? bone, float share, float clamp)
    {
        if (share <= 0f || !bone.IsAlive()) return;
        var facing = Vector3.Transform(Facing(characterFacing, bone), bone.Rotation);
        var wanted = Position - bone.Position;
        if (wanted.LengthSquared() < 1e-10f) return;
        var full = Rotations.FromToRotation(facing, wanted);
        var angle = Rotations.Angle(Quaternion.Identity, full);
        if (angle <= 0f) return;
        var limit = MathF.Min(angle, (1f - clamp) * 180f);
        var turn = Quaternion.Slerp(Quaternion.Identity, full, share * limit / angle);
        var posed = bone.LocalRotation;
        bone.Rotation = Rotations.Normalized(turn * bone.Rotation);
        _turned.Add(new Turned(bone, posed, bone.LocalRotation));
    }

    private readonly record struct Turned(Transform Bone, Quaternion Posed, Quaternion Written);
}
