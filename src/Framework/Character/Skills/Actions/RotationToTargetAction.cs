using System.Numerics;
using GameTransition;
using Pembri.Engine;

namespace SkillPerform.Action;

/// <summary>
/// Turns the caster to face the first target of the current group: at once when it is nearly facing it, otherwise
/// over <see cref="Duration"/>, following a moving target when forced.
/// </summary>
public sealed class RotationToTargetAction : IGTAction
{
    public float Duration = 0.1f;

    /// <summary>Holds the sequence until the turn is done.</summary>
    public bool Sync;

    /// <summary>Always turns over time, and keeps facing the target as it moves.</summary>
    public bool Force;

    private Quaternion source;
    private Quaternion destination;
    private float timeLast;
    private Transform? caster;

    public static string ActionName() => "转向目标";

    public override void OnActive()
    {
        var player = this.Player() ?? throw new InvalidOperationException("Player is null");
        timeLast = 0f;
        caster = player.Context?.Caster.Live();
        // Without a target (no groups, an empty group) the caster stays as it is.
        if (caster is null || SkillActionContext.FirstTarget(player) is not { } target)
        {
            timeLast = 999f;
            return;
        }
        source = caster.Rotation;
        destination = Facing(caster, target.TargetPoint, source);
        if (Rotations.Angle(source, destination) < 15f && !Force)
        {
            caster.Rotation = destination;
            timeLast = 999f;
            return;
        }
        player.StartRoutine(Turn(player, caster));
    }

    private IEnumerator<object?> Turn(SkillPerformPlayer player, Transform turning)
    {
        while (turning.IsAlive())
        {
            if (timeLast >= Duration)
            {
                turning.Rotation = destination;
                yield break;
            }
            if (Force && SkillActionContext.FirstTarget(player) is { } target) destination = Facing(turning, target.TargetPoint, destination);
            timeLast += Time.FrameTime;
            turning.Rotation = Rotations.Slerp(source, destination, Duration > 0f ? timeLast / Duration : 1f);
            yield return null;
        }
    }

    /// <summary>The rotation that faces a point level with the caster; the current one when the point is on it.</summary>
    private static Quaternion Facing(Transform turning, Vector3 point, Quaternion current)
    {
        var direction = point - turning.Position;
        direction.Y = 0f;
        return direction.LengthSquared() < 1e-10f ? current : Rotations.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
    }

    public override bool Finished => !Sync || timeLast >= Duration;

    public override string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "经过{0}s转向目标", Duration);
}
