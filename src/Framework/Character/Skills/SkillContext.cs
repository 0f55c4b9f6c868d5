using System.Numerics;
using Pembri.Character;
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.Lua;
using Pembri.Media;

namespace SkillPerform;

/// <summary>
/// One use of a skill, as the battle scripts describe it before the performance starts: who casts, on which groups
/// of targets, how many bullets a shot fires, whether hits freeze the caster, the map's light preset, whether movies
/// are skipped and the scripts' number for the performance. The player fills the mount-point components when it starts.
/// </summary>
[LuaClass("SkillPerform.SkillContext")]
public sealed class SkillContext
{
    /// <summary>The caster's model object; caster-relative look-ups use it while it lives.</summary>
    public Transform? CasterModel;

    /// <summary>The caster's root object, which movement and turning change.</summary>
    public Transform? Caster;

    public int OneShotBullet = 1;

    /// <summary>Each hit freezes the caster's animation for a moment.</summary>
    public bool Lag;

    /// <summary>The map's own light preset, restored when the performance ends while it is set.</summary>
    public string? DefaultEnvColorConfig;

    public TargetGroup[]? TargetGroups;

    public bool SkipMovie;

    /// <summary>The caster's mount points, filled when the performance starts.</summary>
    public Body? Slots;

    /// <summary>The scripts' number for this performance, first argument of every performance event.</summary>
    public int InstanceID;

    /// <summary>The one media player on which every skill movie plays, set once by the scripts or the test scene.</summary>
    public static MediaPlayer? MediaPlayerInstance { get; set; }

    /// <summary>The object above the shared media player, switched on and off around a movie.</summary>
    public static SceneObject? MediaPlayerRoot => MediaPlayerInstance.Live()?.Transform.Parent?.SceneObject;

    public static VideoEventHandler? VEHandler => MediaPlayerInstance.Live()?.GetComponent<VideoEventHandler>();

    /// <summary>The caster's model while it lives, otherwise its root.</summary>
    [NoLuaBinding]
    public Transform? CasterBase => CasterModel.Live() ?? Caster.Live();

    /// <summary>Replaces every group, and their targets, with <paramref name="groupLength"/> empty ones.</summary>
    public void CreateTargetsGroup(int groupLength)
    {
        TargetGroups = new TargetGroup[Math.Max(0, groupLength)];
        for (var i = 0; i < TargetGroups.Length; i++) TargetGroups[i] = new TargetGroup();
    }

    /// <summary>Gives the group new targets at their defaults; a group outside those made is ignored.</summary>
    public void CreateTargetsInGroup(int groupIndex, int targetsLength)
    {
        if (Group(groupIndex) is not { } group) return;
        group.Targets = new SkillTarget[Math.Max(0, targetsLength)];
        for (var i = 0; i < group.Targets.Length; i++) group.Targets[i] = new SkillTarget();
    }

    public void AddTarget(int groupIndex, int targetIndex, Transform? avatarTrans, Transform? modelTrans)
    {
        if (Target(groupIndex, targetIndex) is not { } target) return;
        target.TargetTrans = avatarTrans;
        target.ModelTrans = modelTrans;
    }

    public void AddTarget(int groupIndex, int targetIndex, Vector3 targetPos)
    {
        if (Target(groupIndex, targetIndex) is { } target) target.TargetPosition = targetPos;
    }

    /// <summary>A node below the caster base by name or "a/b" path; none when nothing matches.</summary>
    public Transform? FindCasterNode(string name) => CasterBase?.Find(name);

    [NoLuaBinding]
    public T? GetCasterComponent<T>() where T : class => CasterBase?.GetComponent<T>();

    /// <summary>The group at that index, or none outside the groups made.</summary>
    [NoLuaBinding]
    public TargetGroup? Group(int groupIndex) =>
        TargetGroups is { } groups && groupIndex >= 0 && groupIndex < groups.Length ? groups[groupIndex] : null;

    /// <summary>The target at those indices, or none outside the groups and targets made.</summary>
    [NoLuaBinding]
    public SkillTarget? Target(int groupIndex, int targetIndex) =>
        Group(groupIndex)?.Targets is { } targets && targetIndex >= 0 && targetIndex < targets.Length ? targets[targetIndex] : null;

    /// <summary>A group of targets that one bullet visits in turn.</summary>
    public sealed class TargetGroup
    {
        public SkillTarget[]? Targets;
    }

    /// <summary>One target: its objects, or a fixed point when it has no live root.</summary>
    public sealed class SkillTarget
    {
        public Transform? ModelTrans;
        public Transform? TargetTrans;
        public Vector3 TargetPosition;

        /// <summary>The target's mount points, filled when a performance starts.</summary>
        public Body? Slots;

        /// <summary>Where the target stands: its root while that lives, else the fixed point.</summary>
        public Vector3 TargetPoint => TargetTrans.Live()?.Position ?? TargetPosition;
    }
}
