namespace Pembri.Engine.UI;

/// <summary>
/// Reads input once a frame and sends the interface events it means. Subclass it for another kind of input, or
/// to change how presses, drags and navigation turn into events.
/// </summary>
public abstract class InputModule : Component
{
    public EventSystem System => SceneObject.GetComponent<EventSystem>()
        ?? throw new InvalidOperationException("An input module sits on the object of an event system.");

    /// <summary>The state of a pointer, or null when it is not down or known.</summary>
    public abstract PointerEvent? PointerOf(int pointerId);

    public abstract void Process();
}
