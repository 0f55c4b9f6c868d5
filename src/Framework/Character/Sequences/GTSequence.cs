using Pembri.Engine;
using SkillPerform.Action;

namespace GameTransition;

/// <summary>
/// Runs its actions one at a time. It has no clock of its own: its owner (the skill performance player, a bullet)
/// steps it every frame and forwards its messages. An action that is finished on activation is passed in the same
/// step, so a run of such actions takes one frame; an action activated in a step gets its first update in the next.
/// </summary>
public sealed class GTSequence : Component
{
    /// <summary>An index past any authored list: where <see cref="Stop"/> leaves the sequence.</summary>
    private const int StoppedIndex = 9999;

    [Authored] private readonly GTActionList actions = new();
    private readonly List<IGTAction?> runtimeActions = [];

    // The effect and sound actions on the sequence's own object, driven at every reset and message whether or not
    // the list names them.
    private InstantiateCasterPrefab[] messageCreatePrefab = [];
    private SoundAction[] soundActions = [];
    private IGTAction? currentAction;
    private int currentActionIndex;

    public GTActionList Actions => actions;

    /// <summary>The index of the current action; writing it activates the action there, or none past the list.</summary>
    public int CurrentActionIndex
    {
        get => currentActionIndex;
        set
        {
            currentActionIndex = value;
            // A destroyed action counts as none, which ends the sequence there.
            currentAction = value >= 0 && value < runtimeActions.Count ? runtimeActions[value].Live() : null;
            currentAction?.OnActive();
        }
    }

    public bool IsPlaying => currentAction.IsAlive();

    protected override void OnWake()
    {
        runtimeActions.AddRange(actions.Items);
        messageCreatePrefab = [.. SceneObject.GetComponents<InstantiateCasterPrefab>()];
        soundActions = [.. SceneObject.GetComponents<SoundAction>()];
    }

    /// <summary>Starts over from the first action, every action taking <paramref name="actionContext"/>.</summary>
    public void Reset(object? actionContext)
    {
        foreach (var action in runtimeActions)
        {
            if (action.IsAlive()) action.ActionContext = actionContext;
        }
        CurrentActionIndex = 0;
        foreach (var effect in messageCreatePrefab)
        {
            if (!effect.IsAlive()) continue;
            effect.ActionContext = actionContext;
            effect.OnActive();
        }
        foreach (var sound in soundActions)
        {
            if (sound.IsAlive() && string.IsNullOrEmpty(sound.Message)) sound.OnActive();
        }
    }

    public void OnUpdate()
    {
        if (!currentAction.IsAlive()) return;
        currentAction.OnUpdate();
        while (currentAction.IsAlive() && currentAction.Finished) CurrentActionIndex = currentActionIndex + 1;
    }

    /// <summary>Only the current action hears it: messages are not kept for later actions.</summary>
    public void OnMessage(string message)
    {
        if (currentAction.IsAlive()) currentAction.OnMessage(message);
        foreach (var effect in messageCreatePrefab)
        {
            if (!effect.IsAlive() || string.IsNullOrEmpty(effect.Message)) continue;
            effect.Caster = Transform;
            effect.OnMessage(message);
        }
        foreach (var sound in soundActions)
        {
            if (sound.IsAlive() && sound.Message == message) sound.OnActive();
        }
    }

    public void Stop()
    {
        CurrentActionIndex = StoppedIndex;
        currentAction = null;
    }
}
