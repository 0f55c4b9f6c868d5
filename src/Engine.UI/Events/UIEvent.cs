namespace Pembri.Engine.UI;

/// <summary>An interface event. A handler that uses it tells the ones that come later that it was taken care of.</summary>
public class UIEvent
{
    public UIEvent(EventSystem system)
    {
        System = system;
    }

    public EventSystem System { get; }

    public bool Used { get; private set; }

    public void Use() => Used = true;

    /// <summary>Clears the used mark before the event is sent again.</summary>
    public void Reset() => Used = false;

    public SceneObject? Selected => System.Selected;
}

/// <summary>A navigation step from the selected control.</summary>
public sealed class MoveEvent(EventSystem system, MoveDirection direction) : UIEvent(system)
{
    public MoveDirection Direction { get; } = direction;
}
