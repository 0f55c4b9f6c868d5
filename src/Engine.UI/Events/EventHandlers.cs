namespace Pembri.Engine.UI;

// The interface events. A component takes an event by implementing its handler; the event goes to the first object,
// from the one hit upwards, that has an enabled handler for it, and reaches every such handler on that object.

public interface IEnterHandler { void OnEnter(PointerEvent e); }

public interface IExitHandler { void OnExit(PointerEvent e); }

public interface IDownHandler { void OnDown(PointerEvent e); }

public interface IUpHandler { void OnUp(PointerEvent e); }

public interface IClickHandler { void OnClick(PointerEvent e); }

/// <summary>Told at the press that a drag may follow, before the drag threshold is passed.</summary>
public interface IPotentialDragHandler { void OnPotentialDrag(PointerEvent e); }

public interface IBeginDragHandler { void OnBeginDrag(PointerEvent e); }

public interface IDragHandler { void OnDrag(PointerEvent e); }

public interface IEndDragHandler { void OnEndDrag(PointerEvent e); }

public interface IDropHandler { void OnDrop(PointerEvent e); }

public interface IScrollHandler { void OnScroll(PointerEvent e); }

public interface ISelectHandler { void OnSelect(UIEvent e); }

public interface IDeselectHandler { void OnDeselect(UIEvent e); }

/// <summary>Told every frame while its object is selected.</summary>
public interface IUpdateSelectedHandler { void OnUpdateSelected(UIEvent e); }

public interface IMoveHandler { void OnMove(MoveEvent e); }

public interface ISubmitHandler { void OnSubmit(UIEvent e); }

public interface ICancelHandler { void OnCancel(UIEvent e); }
