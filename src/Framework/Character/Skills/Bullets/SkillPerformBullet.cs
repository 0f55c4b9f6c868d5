using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using GameTransition;
using Pembri.Character;
using Pembri.Engine;
using SkillPerform.Action;

namespace SkillPerform;

/// <summary>
/// A projectile of a skill. It serves one target group and visits its targets in turn: it flies to the first,
/// makes its impact there (an effect and, when authored, an impact sequence that reports the hit), flies on from
/// where it is to the next, and after the last one lets its particles fade and goes back to the battle cache.
/// Missing bodies and mount points fall back to the caster base's position or the target point, so a target
/// that goes while the bullet flies is still hit where the bullet was aimed.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The bullet templates and the skill tools know these members by these names.")]
public sealed class SkillPerformBullet : Component
{
    public enum BulletLocation
    {
        CASTER = 1,
        CASTER_WEAPON = 2,
        CASTER_CUSTOM = 4,
        TARGET = 8,
        TARGET_BOUNDING_CENTER = 16,
        TARGET_CUSTOM = 32,
        ANIMATION = 64,
    }

    public enum BulletStatus
    {
        FLY = 0,
        IMPACT = 1,
        FINISHED = 2,
    }

    public enum MovementMode
    {
        PARABOLA = 0,
        STRAIGHT = 1,
        STAND_STILL = 2,
    }

    public enum TransformMode
    {
        BULLET_POSITION = 1,
        BULLET_POSITION_ROTATION = 2,
        CUSTOM_ATTACH_TARGET = 4,
        CUSTOM_TARGET_POSITION = 8,
        CUSTOM_TARGET_POSITION_ROTATION = 16,
    }

    [NotAuthored] public int GroupIndex;
    public BulletLocation SourceLocation = BulletLocation.CASTER_WEAPON;
    public Pos_Type SourceCustomPath = Pos_Type.Body_Weapon;
    public BulletLocation DestinationLocation = BulletLocation.TARGET_BOUNDING_CENTER;
    public Pos_Type DestinationCustomPath = Pos_Type.Body_Center;
    public Vector3 SourceOffset;
    public Vector3 DestinationOffset;
    public MovementMode Movement = MovementMode.STRAIGHT;
    public GTSequence? ImpactSequence;

    /// <summary>Distance a second; not above 0, every impact is immediate.</summary>
    public float Speed;
    public FxDestroyConnector ImpactFx = new();
    public TransformMode TMode = TransformMode.BULLET_POSITION;

    /// <summary>The target's mount point of the custom placements; 0 names none, so the body's own object is used.</summary>
    public Pos_Type CustomPath;
    public bool UseCasterToTargetDirection;

    /// <summary>Downward acceleration of parabolic legs.</summary>
    public float GRAVITY = 20f;

    private Vector3 sourcePosition;
    private Vector3 destinationPosition;
    private float moveDuration;
    private float vInitSpeed;
    private int groupTargetIndex;
    private BulletStatus status;
    private SkillFxContext? fxContext;
    private float moveTimeLast;

    [NotAuthored]
    public SkillPerformPlayer? Player { get; set; }

    public bool Finished => status == BulletStatus.FINISHED;

    public BulletStatus Status => status;

    private SkillContext? Context => Player.Live()?.Context;

    private SkillContext.SkillTarget? CurrentTarget => Context?.Target(GroupIndex, groupTargetIndex);

    private int TargetCount => Context?.Group(GroupIndex)?.Targets?.Length ?? 0;

    protected override void OnWake()
    {
        if (!string.IsNullOrEmpty(ImpactFx.Prefab)) ImpactFx.Cache();
        fxContext = GetComponent<SkillFxContext>();
        if (fxContext is null)
        {
            fxContext = SceneObject.AddComponent<SkillFxContext>();
            fxContext.SelfDestroyMode = SkillFxContext.SelfDestroy.PARTICLE_DISAPPEAR;
        }
    }

    /// <summary>Starts a flight toward the first target of the group; called by the player right after it fires.</summary>
    public void Reset()
    {
        groupTargetIndex = 0;
        if (fxContext.Live() is { } fx)
        {
            fx.Reset(Player);
            // Its lifetime starts counting only after the last impact.
            fx.Enabled = false;
        }
        if (SceneObject.GetComponent<AnimationEventReceiver>() is { } receiver) receiver.Player = Player;
        if (TargetCount == 0)
        {
            // Nothing to hit: the bullet ends at once, without impact.
            Finish();
            return;
        }
        UpdateSourceDest();
        if (Speed <= 0f || Movement == MovementMode.STAND_STILL)
        {
            CreateImpactFx();
            status = BulletStatus.IMPACT;
        }
        else status = BulletStatus.FLY;
    }

    public void OnMessage(string message)
    {
        if (ImpactSequence.Live() is { } sequence) sequence.OnMessage(message);
    }

    protected override void OnDisable()
    {
        if (ImpactSequence.Live() is { } sequence) sequence.Stop();
    }

    protected override void OnFrame()
    {
        switch (status)
        {
            case BulletStatus.FLY:
                Fly();
                break;
            case BulletStatus.IMPACT:
                Impact();
                break;
        }
    }

    private void Fly()
    {
        moveTimeLast += Time.FrameTime;
        if (moveDuration > moveTimeLast)
        {
            var point = Vector3.Lerp(sourcePosition, destinationPosition, moveTimeLast / moveDuration);
            if (Movement == MovementMode.PARABOLA)
                point.Y = sourcePosition.Y + vInitSpeed * moveTimeLast - GRAVITY / 2f * moveTimeLast * moveTimeLast;
            var heading = point - Transform.Position;
            if (heading.LengthSquared() > 1e-10f) Transform.Rotation = Rotations.LookRotation(heading, Vector3.UnitY);
            Transform.Position = point;
            return;
        }
        Transform.Position = destinationPosition;
        CreateImpactFx();
        status = BulletStatus.IMPACT;
    }

    private void Impact()
    {
        if (ImpactSequence.Live() is { } sequence)
        {
            sequence.OnUpdate();
            if (sequence.IsPlaying) return;
        }
        else
        {
            try
            {
                SendLogicMessage.Send(SendLogicMessage.EventType.HIT, Context?.InstanceID ?? 0, GroupIndex, groupTargetIndex);
                Player.Live()?.SentHitEvent(GroupIndex, groupTargetIndex, false);
            }
            catch (Exception e)
            {
                // The bullet goes on to its next target whatever the report did.
                Log.Error(e.Message);
            }
        }
        groupTargetIndex++;
        if (groupTargetIndex >= TargetCount)
        {
            Finish();
            return;
        }
        UpdateSourceDest();
        status = BulletStatus.FLY;
        if (Speed <= 0f)
        {
            CreateImpactFx();
            status = BulletStatus.IMPACT;
        }
    }

    /// <summary>The end of the flights: particles and trails fade, then the lifetime returns the bullet.</summary>
    private void Finish()
    {
        status = BulletStatus.FINISHED;
        if (fxContext.Live() is not { } fx) return;
        fx.Recycle(false);
        fx.Enabled = true;
    }

    /// <summary>The current leg: from the source point (where the bullet is, after the first target) to the destination.</summary>
    private void UpdateSourceDest()
    {
        moveTimeLast = 0f;
        sourcePosition = groupTargetIndex != 0 ? Transform.Position : SourcePoint();
        destinationPosition = Movement == MovementMode.STAND_STILL ? sourcePosition : DestinationPoint();
        moveDuration = Vector3.Distance(sourcePosition, destinationPosition) / Speed;
        if (Movement == MovementMode.PARABOLA)
            vInitSpeed = (destinationPosition.Y - sourcePosition.Y + GRAVITY * moveDuration * moveDuration / 2f) / moveDuration;
        Transform.Position = sourcePosition;
    }

    private Vector3 SourcePoint() => SourceLocation switch
    {
        BulletLocation.CASTER => CasterPosition() + SourceOffset,
        BulletLocation.CASTER_WEAPON => CasterMount(Pos_Type.Body_Weapon) + SourceOffset,
        BulletLocation.CASTER_CUSTOM => CasterMount(SourceCustomPath) + SourceOffset,
        BulletLocation.TARGET => TargetPoint() + SourceOffset,
        BulletLocation.TARGET_BOUNDING_CENTER => TargetMount(Pos_Type.Body_Center) + SourceOffset,
        // The caster's body with the destination's custom point, as the bullet templates are authored.
        BulletLocation.TARGET_CUSTOM => CasterMount(DestinationCustomPath) + SourceOffset,
        BulletLocation.ANIMATION => Transform.Position,
        _ => throw new ArgumentOutOfRangeException(nameof(SourceLocation), SourceLocation, "not a bullet location"),
    };

    private Vector3 DestinationPoint() => DestinationLocation switch
    {
        BulletLocation.CASTER => CasterPosition() + DestinationOffset,
        BulletLocation.CASTER_WEAPON => CasterMount(Pos_Type.Body_Weapon) + DestinationOffset,
        // The target's body with the source's custom point, as the bullet templates are authored.
        BulletLocation.CASTER_CUSTOM => TargetMount(SourceCustomPath) + DestinationOffset,
        BulletLocation.TARGET => TargetPoint() + DestinationOffset,
        BulletLocation.TARGET_BOUNDING_CENTER => TargetMount(Pos_Type.Body_Center) + DestinationOffset,
        BulletLocation.TARGET_CUSTOM => TargetMount(DestinationCustomPath) + DestinationOffset,
        _ => throw new ArgumentOutOfRangeException(nameof(DestinationLocation), DestinationLocation, "not a bullet destination"),
    };

    private Vector3 CasterPosition() => Context?.Caster.Live()?.Position ?? CasterBasePosition();

    private Vector3 CasterBasePosition() => Context?.CasterBase?.Position ?? Transform.Position;

    private Vector3 CasterMount(Pos_Type point) => Context?.Slots.Live()?.GetTargetPos(point) ?? CasterBasePosition();

    private Vector3 TargetPoint() => CurrentTarget?.TargetPoint ?? Transform.Position;

    private Vector3 TargetMount(Pos_Type point) => CurrentTarget?.Slots.Live()?.GetTargetPos(point) ?? TargetPoint();

    /// <summary>The impact at the current target: its effect, placed by <see cref="TMode"/>, and its sequence started.</summary>
    private void CreateImpactFx()
    {
        if (!string.IsNullOrEmpty(ImpactFx.Prefab) && ImpactFx.Instantiate(Player) is { } fx)
        {
            Player.Live()?.RegisterGO(fx.SceneObject);
            PlaceImpact(fx);
            if (UseCasterToTargetDirection) fx.LookAt(fx.Position + (TargetPoint() - CasterPosition()));
        }
        if (ImpactSequence.Live() is { } sequence)
        {
            var senders = sequence.SceneObject.GetComponents<SendLogicMessage>();
            for (var i = 0; i < senders.Count; i++)
            {
                senders[i].Group = GroupIndex;
                senders[i].Target = groupTargetIndex;
            }
            sequence.Reset(Player);
        }
    }

    private void PlaceImpact(Transform fx)
    {
        switch (TMode)
        {
            case TransformMode.BULLET_POSITION:
                fx.Position = Transform.Position;
                break;
            case TransformMode.BULLET_POSITION_ROTATION:
                fx.SetPositionAndRotation(Transform.Position, Transform.Rotation);
                break;
            case TransformMode.CUSTOM_ATTACH_TARGET:
                if (TargetMountNode() is { } attach) fx.SetParent(attach, keepWorld: false);
                break;
            case TransformMode.CUSTOM_TARGET_POSITION:
                if (TargetMountNode() is { } at) fx.Position = at.Position;
                break;
            case TransformMode.CUSTOM_TARGET_POSITION_ROTATION:
                if (TargetMountNode() is { } node) fx.SetPositionAndRotation(node.Position, node.Rotation);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(TMode), TMode, "not an impact placement");
        }
    }

    private Transform? TargetMountNode() => CurrentTarget?.Slots.Live()?.GetMount(CustomPath).Live();
}
