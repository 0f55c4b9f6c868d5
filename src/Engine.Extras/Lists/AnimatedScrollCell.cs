namespace Pembri.Engine.Extras;

/// <summary>One cell of an animated scroll view: told its context, its item and its place along the view.</summary>
public abstract class AnimatedScrollCell<TItem, TContext> : Component where TContext : class
{
    /// <summary>The data index the cell shows.</summary>
    public int DataIndex { get; set; }

    protected TContext? Context { get; private set; }

    public virtual void SetContext(TContext context) => Context = context;

    public abstract void UpdateContent(TItem item);

    public abstract void CheckCellNeedsToFocus(TItem item);

    /// <summary>The cell's place along the view, 0 at its start and 1 at its end.</summary>
    public abstract void UpdatePosition(float position);

    public virtual void SetVisible(bool visible)
    {
        if (SceneObject.ActiveSelf != visible) SceneObject.SetActive(visible);
    }

    public bool IsVisible => SceneObject.ActiveSelf;
}
