namespace Pembri.Engine.UI;

/// <summary>A control that fires <see cref="Clicked"/> when it is clicked or submitted while interactable.</summary>
public class Button : Selectable, IClickHandler, ISubmitHandler
{
    public EngineEvent Clicked { get; } = new();

    public virtual void OnClick(PointerEvent e)
    {
        if (IsInteractable) Clicked.Invoke();
    }

    public virtual void OnSubmit(UIEvent e)
    {
        if (!IsInteractable) return;
        Clicked.Invoke();
        e.Use();
    }
}
