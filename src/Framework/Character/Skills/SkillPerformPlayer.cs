using System.Numerics;
using GameTransition;
using Pembri.Assets;
using Pembri.Character;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;
using Pembri.World;
using SkillPerform.Action;

namespace SkillPerform;

/// <summary>
/// Plays one use of a skill. The performance itself is authored on the caster, as the action sequences of a node
/// under its model; the player binds them to the context, steps them every frame, turns "Fire" messages into
/// bullets, reacts to hits, and tells the battle scripts when a hit lands, when the performance is over (everything
/// played, every bullet done, the caster back on an idle state, or 13 s gone) and when every object it made is back,
/// so that the skill object itself may be recycled.
/// </summary>
[LuaClass("SkillPerform.SkillPerformPlayer")]
public sealed class SkillPerformPlayer : Component
{
    public const float MAX_SKILL_DURATION = 13f;
    public const string FinishFunction = "PerformHandler.TriggerActionFinish";
    public const string RecycleFunction = "PerformHandler.TriggerActionRecycle";
    public const string ResetEnvironmentFunction = "PerformHandler.ResetMapEnvironment";

    private static readonly int animKeyIdle1 = Animator.StringToHash("Idle1");
    private static readonly int animKeyIdle2 = Animator.StringToHash("Idle2");
    private static readonly int animKeyIdle = Animator.StringToHash("Idle");
    private static readonly WaitSeconds s_lagWait = new(0.2f);

    /// <summary>Child path, below the caster base, of the node whose sequences make up the performance.</summary>
    public string CasterTransitionNodeName = "";

    /// <summary>Asset key of the bullet template; empty for a skill that fires none.</summary>
    [SkillResourcePath(GameAssetType.Prefab)]
    public string BulletPrefab = "";

    public bool CameraShakeWhenHit;

    /// <summary>Carried for the scripts.</summary>
    public SceneObject? DebugHitPrefab;

    [NotAuthored]
    public SkillContext? Context;

    private bool finished;
    private GTSequence[]? casterSequences;
    private readonly List<SceneObject> managedObj = new(4);
    private readonly List<SceneObject> returned = new(4);
    private readonly List<SceneObject> walk = new(4);
    private readonly List<SkillPerformBullet> bullets = new(4);
    private readonly List<SkillPerformBullet> walkBullets = new(4);
    private readonly List<SkillFxContext> eventContext = new(4);
    private readonly List<SkillFxContext> walkEffects = new(4);
    // Bullets fired in this performance, those already back counted as finished.
    private int firedBullets;
    private Animator? casterAnimator;
    private float time;
    private bool stoped;
    private Routine? animatorSlowdown;
    private Animator? slowedAnimator;
    private int plays;

    /// <summary>The target group that the next bullet and the movement and turning actions use.</summary>
    public int CurrentTargetIndex { get; private set; }

    /// <summary>The caster's world position when the performance started.</summary>
    public Vector3 CasterOriginPosition { get; private set; }

    /// <summary>The objects made for the performance and not yet back.</summary>
    [NoLuaBinding]
    public IReadOnlyList<SceneObject> ManagedObjects => managedObj;

    /// <summary>The finish of the running or last performance has been reported.</summary>
    [NoLuaBinding]
    public bool IsFinished => finished;

    protected override void OnWake() => BattleAssetProxy.CacheAsset(GameAssetType.Prefab, BulletPrefab);

    /// <summary>Starts a performance; without a context the previous one plays again.</summary>
    public void Play(SkillContext? context)
    {
        if (context is not null) Context = context;
        var ctx = Context ?? throw new InvalidOperationException("Skill context is null");
        if (!ctx.Caster.IsAlive()) throw new InvalidOperationException("Caster must not be null.");
        plays++;
        stoped = false;
        finished = false;
        Enabled = true;
        managedObj.Clear();
        returned.Clear();
        bullets.Clear();
        firedBullets = 0;
        CasterOriginPosition = ctx.Caster.Position;
        BindCaster(ctx);
        BindTargets(ctx);
        CurrentTargetIndex = 0;
        // Before the sequences start: an action that fails as it starts must not leave the last performance's time.
        time = 0f;
        BindSequences(ctx);
    }

    private void BindCaster(SkillContext ctx)
    {
        casterAnimator = null;
        ctx.Slots = ctx.GetCasterComponent<Body>();
        if (ctx.Slots is not { } body)
        {
            Log.Error(Name + " --> Caster 没有Body组件", this);
            return;
        }
        casterAnimator = body.GetComponent<Animator>();
        if (body.GetComponent<AnimationEventReceiver>() is { } receiver) receiver.Player = this;
    }

    private static void BindTargets(SkillContext ctx)
    {
        if (ctx.TargetGroups is not { } groups) return;
        foreach (var group in groups)
        {
            if (group?.Targets is not { } targets) continue;
            foreach (var target in targets)
            {
                if (target is null) continue;
                if (target.ModelTrans.Live() is { } model)
                {
                    target.Slots = model.GetComponent<Body>();
                    if (target.Slots is null) Log.Error("Target " + model.Name + " 没有Body组件", model);
                }
                else if (target.TargetTrans.Live() is { } root)
                {
                    target.Slots = root.GetComponent<Body>();
                }
            }
        }
    }

    private void BindSequences(SkillContext ctx)
    {
        var node = ctx.FindCasterNode(CasterTransitionNodeName);
        if (node is null)
        {
            Log.Error(Name + " --> 找不到节点:" + CasterTransitionNodeName, this);
            // An empty performance still finishes and recycles.
            casterSequences = [];
            return;
        }
        casterSequences = [.. node.SceneObject.GetComponents<GTSequence>()];
        var generation = plays;
        foreach (var sequence in casterSequences)
        {
            sequence.Reset(this);
            // A script that started or stopped a performance from inside an action has taken over.
            if (generation != plays || stoped) return;
        }
    }

    protected override void OnFrame()
    {
        if (casterSequences is null) return;
        time += Time.FrameTime;
        if (!finished) StepPerformance();
        else if (NoneManagedLeft() || time > MAX_SKILL_DURATION) ReportRecycle();
    }

    // An object destroyed meanwhile (an effect on a target that died) can never come back, so it is not waited for.
    private bool NoneManagedLeft()
    {
        for (var i = managedObj.Count - 1; i >= 0; i--)
        {
            if (!managedObj[i].IsAlive()) managedObj.RemoveAt(i);
        }
        return managedObj.Count == 0;
    }

    private void StepPerformance()
    {
        if (time < MAX_SKILL_DURATION && !Done()) return;
        if (time >= MAX_SKILL_DURATION) UndoHiddenModelsAndCutIns();
        var ctx = Context;
        var environment = ctx?.DefaultEnvColorConfig;
        finished = true;
        SendLogicMessage.Send(FinishFunction, ctx?.InstanceID ?? 0, 0, 0);
        if (!string.IsNullOrEmpty(environment)) RestoreEnvironment(environment);
    }

    // A performance cut off at its time limit gives the caster back its model and takes away its cut-ins, as a stop does.
    private void UndoHiddenModelsAndCutIns()
    {
        foreach (var sequence in casterSequences!)
        {
            if (!sequence.IsAlive()) continue;
            var actions = sequence.Actions;
            for (var i = 0; i < actions.Count; i++)
            {
                if (actions[i].Live() is ShowHideAction or TimelineAction) actions[i]!.Clear();
            }
        }
    }

    // Whether the performance has played out in this step: sequences ended, bullets done, the caster idle again.
    private bool Done()
    {
        var generation = plays;
        var sequences = casterSequences!;
        var playing = false;
        foreach (var sequence in sequences)
        {
            if (!sequence.IsAlive()) continue;
            sequence.OnUpdate();
            if (generation != plays) return false;
            playing |= sequence.IsPlaying;
        }
        if (playing) return false;
        if (!BulletsDone()) return false;
        if (casterAnimator.IsAlive() && (casterAnimator.IsInTransition(0) || !IsIdle(casterAnimator.GetCurrentStateInfo(0).ShortNameHash))) return false;
        return true;
    }

    private static bool IsIdle(int hash) => hash == animKeyIdle1 || hash == animKeyIdle2 || hash == animKeyIdle;

    private bool BulletsDone()
    {
        if (string.IsNullOrEmpty(BulletPrefab)) return true;
        if (firedBullets == 0) return false;
        for (var i = 0; i < bullets.Count; i++)
        {
            if (bullets[i].IsAlive() && !bullets[i].Finished) return false;
        }
        return true;
    }

    // The scripts restore the map's lighting; without them (the skill test scene) the preset fades back here.
    private void RestoreEnvironment(string environment)
    {
        if (LuaGate.IsOpen)
        {
            LuaGate.Call(ResetEnvironmentFunction);
            return;
        }
        if (LightSwitchConfig.Instance?.GetSwitch(environment) is { } preset) StartRoutine(LightAction.LightChange(preset));
        else Log.Error("Can not found config " + environment, this);
    }

    /// <summary>Fades the battle lights to the preset of that name, replacing a light action's fade.</summary>
    public void RecoveryLightColor(string key)
    {
        var preset = LightSwitchConfig.Instance?.GetSwitch(key);
        LightAction.StopLightChange(this);
        if (preset is not null) StartRoutine(LightAction.LightChange(preset));
    }

    private void ReportRecycle()
    {
        // Off first: a performance that the scripts start from inside the event must stay on.
        Enabled = false;
        SendLogicMessage.Send(RecycleFunction, Context?.InstanceID ?? 0, 0, 0);
    }

    /// <summary>Takes the object out of the performance's care and gives it back to the battle cache, once.</summary>
    public void Recycle(SceneObject? go)
    {
        if (go is null) return;
        var managed = managedObj.Remove(go);
        if (!managed && returned.Contains(go)) return;
        Return(go);
    }

    // Back in the battle cache an object may serve another performance: this one sends it nothing more, and a
    // bullet among them counts as fired and finished.
    private void Return(SceneObject go)
    {
        returned.Add(go);
        if (go.GetComponent<SkillFxContext>() is { } effect) eventContext.Remove(effect);
        if (go.GetComponent<SkillPerformBullet>() is { } bullet) bullets.Remove(bullet);
        BattleAssetProxy.Recycle(GameAssetType.Prefab, go);
    }

    /// <summary>Puts an object into the performance's care: the recycle waits for it to come back; an effect that ends on an animation event also waits for its event.</summary>
    public void RegisterGO(SceneObject? go)
    {
        if (go is null || managedObj.Contains(go)) return;
        managedObj.Add(go);
        if (go.GetComponent<SkillFxContext>() is { SelfDestroyMode: SkillFxContext.SelfDestroy.ANIMATION_EVENT } effect && !eventContext.Contains(effect))
            eventContext.Add(effect);
    }

    /// <summary>Dispatches a message of the caster's animation or of an action; ignored once the performance is stopped.</summary>
    [NoLuaBinding]
    public void OnMessage(string message)
    {
        if (stoped) return;
        if (message.StartsWith("Fire", StringComparison.Ordinal))
        {
            OnFire(message.Length > 6 ? message[6..] : null);
            if (stoped) return;
        }
        if (casterSequences is not { } sequences) return;
        var generation = plays;
        foreach (var sequence in sequences)
        {
            if (!sequence.IsAlive()) continue;
            sequence.OnMessage(message);
            if (generation != plays || stoped) return;
        }
        EndEffects(message);
        if (generation != plays || stoped) return;
        // A copy, since a bullet's impact may fire, hit, stop or start a performance while it hears the message.
        walkBullets.Clear();
        walkBullets.AddRange(bullets);
        for (var i = 0; i < walkBullets.Count; i++)
        {
            var bullet = walkBullets[i];
            if (bullet.IsAlive() && bullet.SceneObject.ActiveInHierarchy && bullets.Contains(bullet)) bullet.OnMessage(message);
        }
        walkBullets.Clear();
    }

    // Every effect waiting for this message ends, once; effects destroyed meanwhile leave the list.
    private void EndEffects(string message)
    {
        walkEffects.Clear();
        walkEffects.AddRange(eventContext);
        for (var i = 0; i < walkEffects.Count; i++)
        {
            var effect = walkEffects[i];
            if (!effect.IsAlive())
            {
                eventContext.Remove(effect);
                continue;
            }
            if (effect.DestroyEvent != message || !eventContext.Remove(effect)) continue;
            effect.OnEvent();
        }
        walkEffects.Clear();
    }

    /// <summary>Fires one shot of <see cref="SkillContext.OneShotBullet"/> bullets, from the named node below the caster's body when given.</summary>
    public void OnFire(string? customSource)
    {
        if (string.IsNullOrEmpty(BulletPrefab))
        {
            Log.Warning("Bullet Prefab is null", this);
            return;
        }
        if (Context is not { } ctx) return;
        var generation = plays;
        for (var shot = 0; shot < ctx.OneShotBullet; shot++)
        {
            var go = BattleAssetProxy.LoadSceneObject(GameAssetType.Prefab, BulletPrefab);
            if (go is null) continue;
            if (go.GetComponent<SkillPerformBullet>() is not { } bullet)
            {
                // Not a bullet: it goes back rather than standing in the scene for good.
                BattleAssetProxy.Recycle(GameAssetType.Prefab, go);
                continue;
            }
            bullet.Player = this;
            bullet.GroupIndex = CurrentTargetIndex;
            var groups = ctx.TargetGroups?.Length ?? 0;
            if (groups > 0) CurrentTargetIndex = CurrentTargetIndex + 1 >= groups ? 0 : CurrentTargetIndex + 1;
            if (bullet.SourceLocation == SkillPerformBullet.BulletLocation.ANIMATION) go.Transform.Position = AnimationSource(ctx, customSource);
            // Cared for before its flight is computed, so that a flight that fails still comes back.
            managedObj.Add(go);
            bullet.Reset();
            // A script that stopped or restarted the performance at this bullet's first hit has taken over.
            if (stoped || generation != plays) return;
            // With nothing to hit it may be back in the cache already, for another skill to take: fired and
            // finished, and no longer this one's to wait for or to tell.
            if (managedObj.Contains(go)) bullets.Add(bullet);
            firedBullets++;
        }
    }

    // Where an animation fires from: the caster's body, or the named node below it; the caster base without a body.
    private static Vector3 AnimationSource(SkillContext ctx, string? customSource)
    {
        if (ctx.Slots.Live() is not { } body) return ctx.CasterBase?.Position ?? Vector3.Zero;
        if (!string.IsNullOrEmpty(customSource) && body.Transform.Find(customSource) is { } node) return node.Position;
        return body.Transform.Position;
    }

    /// <summary>The hit reaction: a camera bump and, with lag, a short freeze of the caster's animation.</summary>
    public void SentHitEvent(int group, int target, bool range)
    {
        if (CameraShakeWhenHit && Camera.Main is { } camera && camera.GetComponent<Cam_Move>() is { } follow) follow.HitCam();
        if (Context is not { Lag: true }) return;
        var host = MainObjectHost.Get();
        EndFreeze(host);
        slowedAnimator = casterAnimator;
        animatorSlowdown = host.StartRoutine(Freeze(slowedAnimator));
    }

    // The freeze runs on the main object, so that parking the skill object cannot leave the caster frozen.
    private static IEnumerator<object?> Freeze(Animator? animator)
    {
        if (animator.IsAlive()) animator.Speed = 0f;
        yield return s_lagWait;
        if (animator.IsAlive()) animator.Speed = 1f;
    }

    private void EndFreeze(Component host)
    {
        host.StopRoutine(animatorSlowdown);
        animatorSlowdown = null;
    }

    /// <summary>Ends the performance early: its objects go back, its sequences stop and undo, the caster moves again.</summary>
    public void Stop()
    {
        stoped = true;
        walk.Clear();
        walk.AddRange(managedObj);
        managedObj.Clear();
        for (var i = 0; i < walk.Count; i++)
        {
            if (walk[i].IsAlive()) Return(walk[i]);
        }
        walk.Clear();
        bullets.Clear();
        // A stopped bullet skill is over only at the time limit.
        firedBullets = 0;
        if (casterSequences is { } sequences)
        {
            foreach (var sequence in sequences)
            {
                if (!sequence.IsAlive()) continue;
                sequence.Stop();
                var actions = sequence.Actions;
                for (var i = 0; i < actions.Count; i++) actions[i].Live()?.Clear();
            }
        }
        if (SkillContext.MediaPlayerInstance.IsAlive()) MovieAction.CloseVideo();
        EndFreeze(MainObjectHost.Get());
        if (casterAnimator.IsAlive()) casterAnimator.Speed = 1f;
        if (slowedAnimator.IsAlive()) slowedAnimator.Speed = 1f;
        if (!string.IsNullOrEmpty(Context?.DefaultEnvColorConfig) && LuaGate.IsOpen) LuaGate.Call(ResetEnvironmentFunction);
    }
}
