/*
 * Two components that tests put on interface objects to learn which events arrive. EventRecorder
 * turns each call into a line of text in one static list, so the order of events across several
 * objects can be compared in one place, while ClickCounter keeps a number per instance. Since the
 * list is static, a test has to clear it before relying on its whole contents.
 */
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI.Tests;

/// <summary>Takes every interface event and writes "name:event" into a shared list.</summary>
public class EventRecorder : Component, IEnterHandler, IExitHandler, IDownHandler, IUpHandler, IClickHandler,
    IPotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler,
    ISelectHandler, IDeselectHandler, IMoveHandler, ISubmitHandler, ICancelHandler
{
    /// <summary>
    /// Nothing in this class empties the list, so entries outlive a test until some test calls
    /// Clear.
    /// </summary>
    public static List<string> Calls { get; } = new();

    public string Label { get; set; } = "";

    /// <summary>
    /// An empty Label falls back to the object's name: a recorder on "src" writes "src:down".
    /// </summary>
    private void Note(string e) => Calls.Add($"{(Label.Length > 0 ? Label : Name)}:{e}");

    public virtual void OnEnter(PointerEvent e) => Note("enter");
    public virtual void OnExit(PointerEvent e) => Note("exit");
    public virtual void OnDown(PointerEvent e) => Note("down");
    public virtual void OnUp(PointerEvent e) => Note("up");
    /// <summary>
    /// The count is part of the entry, so a second quick tap writes "click2", not a second
    /// "click1".
    /// </summary>
    public virtual void OnClick(PointerEvent e) => Note($"click{e.ClickCount}");
    public void OnPotentialDrag(PointerEvent e) => Note("potential");
    public void OnBeginDrag(PointerEvent e) => Note("begin");
    public void OnDrag(PointerEvent e) => Note("drag");
    public void OnEndDrag(PointerEvent e) => Note("end");
    public void OnDrop(PointerEvent e) => Note("drop");
    /// <summary>
    /// Only the vertical part is kept: a scroll of (0, 3) writes "scroll3".
    /// </summary>
    public void OnScroll(PointerEvent e) => Note($"scroll{e.ScrollDelta.Y}");
    public void OnSelect(UIEvent e) => Note("select");
    public void OnDeselect(UIEvent e) => Note("deselect");
    public void OnMove(MoveEvent e) => Note($"move-{e.Direction}");
    public void OnSubmit(UIEvent e) => Note("submit");
    public void OnCancel(UIEvent e) => Note("cancel");
}

/// <summary>Takes clicks only.</summary>
public sealed class ClickCounter : Component, IClickHandler
{
    public int Clicks { get; private set; }

    public void OnClick(PointerEvent e) => Clicks++;
}
