using Pembri.Engine;

namespace GameTransition;

/// <summary>
/// One step of an action sequence. The sequence activates it, steps it every frame while it is current, passes it
/// the owner's messages and moves on as soon as it reports <see cref="Finished"/>. Each action class also offers a
/// static <c>ActionName</c> for the authoring tool's menus.
/// </summary>
#pragma warning disable CA1715 // The scripts and the authored content know the base by this name.
public abstract class IGTAction : Component
#pragma warning restore CA1715
{
    /// <summary>What the sequence was reset with: the skill performance player for the skill sequences.</summary>
    [NotAuthored]
    public object? ActionContext { get; set; }

    /// <summary>
    /// Told of an authoring mistake (the message and the action) before the action fails with an exception. Nothing
    /// in the client sets it; it is the hook of an authoring tool.
    /// </summary>
    public static Action<string, IGTAction>? ErrorCallback { get; set; }

    public override string ToString() => base.ToString();

    public virtual void OnActive() { }

    public virtual bool Finished => false;

    public virtual void OnUpdate() { }

    public virtual void OnMessage(string message) { }

    /// <summary>True, with the reason, when the authored values cannot work; the authoring tool asks, the run never does.</summary>
    public virtual bool CheckEditorError(out string err)
    {
        err = "";
        return false;
    }

    /// <summary>Undoes what an activation left behind, when the sequence is stopped early.</summary>
    public virtual void Clear() { }
}
