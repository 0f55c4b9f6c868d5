/*
 * Makes one effect per CreateFx call and holds the sequence until a call has run through. With an
 * empty Message, OnActive makes the call; otherwise OnMessage does, on an exact match. CreateFx
 * has FxInfo build the effect for the player, registers the new object with that player, and Place
 * then sets or parents it according to TMode.
 */
using GameTransition;
using Pembri.Character;
using Pembri.Engine;

namespace SkillPerform.Action;

/// <summary>
/// Creates an effect for the caster: at once, or when the animation raises <see cref="Message"/>. The sequence also
/// drives every such action on its own object, whether or not its list names it.
/// </summary>
public sealed class InstantiateCasterPrefab : IGTAction
{
    /// <summary>
    /// The values are powers of two, but Place compares them whole: 1 and 4 combined give 5, which
    /// matches no case and throws.
    /// </summary>
    public enum TransformMode
    {
        OWNER_POSITION = 1,
        OWNER_POSITION_ROTATION = 2,
        ATTACH_TO_OWNER = 4,
        CASTER_SLOT_RANGE = 8,
        CUSTOM_ATTACH = 16,
        CUSTOM = 32,
    }

    public string? Message;
    public FxDestroyConnector FxInfo = new();
    public TransformMode TMode = TransformMode.OWNER_POSITION;
    /// <summary>
    /// Read only in the CUSTOM_ATTACH and CUSTOM modes.
    /// </summary>
    public Pos_Type CustomPath;

    private bool created;

    /// <summary>Where the effect is placed from; the action's own object unless the sequence sets it.</summary>
    [NotAuthored]
    public Transform? Caster { get; set; }

    public static string ActionName() => "创建特效";

    protected override void OnWake() => FxInfo.Cache();

    public override void OnActive()
    {
        // Must come before CreateFx, which sets it again; clearing it lets a repeated run wait for
        // its message anew.
        created = false;
        if (string.IsNullOrEmpty(Message)) CreateFx();
    }

    public override void OnMessage(string message)
    {
        // The check for an empty Message keeps an empty incoming message from making a second
        // effect after the one from OnActive.
        if (!string.IsNullOrEmpty(Message) && Message == message) CreateFx();
    }

    public override bool Finished => created;

    public override bool CheckEditorError(out string err)
    {
        err = string.IsNullOrEmpty(FxInfo.Prefab) ? "PREFAB IS NULL." : "";
        return err.Length > 0;
    }

    public override string ToString() =>
        string.IsNullOrEmpty(FxInfo.Prefab) ? "创建特效: 空" : "创建特效:" + Path.GetFileName(FxInfo.Prefab);

    public void CreateFx()
    {
        // The fallback is stored, so later calls keep using the action's own transform until
        // Caster is set again or that transform dies.
        if (!Caster.IsAlive()) Caster = Transform;
        if (this.Player() is not { } player) throw new InvalidOperationException("Player " + SceneObject.Name + " is null");
        if (string.IsNullOrEmpty(FxInfo.Prefab))
        {
            ErrorCallback?.Invoke("PREFAB IS NULL.", this);
            throw new InvalidOperationException(SceneObject.Name + " PREFAB IS NULL.");
        }
        if (FxInfo.Instantiate(player) is { } fx)
        {
            player.RegisterGO(fx.SceneObject);
            Place(fx, Caster);
        }
        // Also reached when Instantiate returns null, so a missing effect does not hold up the
        // sequence; the throws above leave it false.
        created = true;
    }

    private void Place(Transform fx, Transform owner)
    {
        switch (TMode)
        {
            case TransformMode.OWNER_POSITION:
                fx.Position = owner.Position;
                break;
            case TransformMode.OWNER_POSITION_ROTATION:
                fx.SetPositionAndRotation(owner.Position, owner.Rotation);
                break;
            case TransformMode.ATTACH_TO_OWNER:
                fx.SetParent(owner, keepWorld: false);
                break;
            // From here on the anchor is a mount point of the caster body, and owner is not used.
            case TransformMode.CASTER_SLOT_RANGE:
                if (CasterMount(Pos_Type.Body_Weapon) is { } weapon) fx.SetParent(weapon, keepWorld: false);
                break;
            case TransformMode.CUSTOM_ATTACH:
                if (CasterMount(CustomPath) is { } attach) fx.SetParent(attach, keepWorld: false);
                break;
            case TransformMode.CUSTOM:
                if (CasterMount(CustomPath) is { } at) fx.SetPositionAndRotation(at.Position, at.Rotation);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(TMode), TMode, "not an effect placement");
        }
    }

    /// <summary>A mount point of the caster body; none, with a log, when the body or the point is missing.</summary>
    private Transform? CasterMount(Pos_Type point)
    {
        if (this.CasterBody() is not { } body) return null;
        if (body.GetMount(point).Live() is { } node) return node;
        Log.Warning(SceneObject.Name + " : the caster body has no " + point + ", the effect stays where it was made");
        return null;
    }
}
