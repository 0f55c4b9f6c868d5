/*
 * Drag events and a per-frame press check share the remembered item and the dragging flag. A drag
 * picks its item at the start, settles its direction on the first movement, then either moves the
 * item or leaves the list to scroll, and at its end the item snaps open or closed. The item stays
 * remembered after the drag, so that a later press, looked at only while no drag runs, can close
 * it.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI;

/// <summary>
/// Swipe-to-reveal on the items of a task list: a mostly sideways drag on an item's "ebtn_move" slides it left in
/// steps of <see cref="_deltaPos"/> to reveal its "ebtn_giveUp" button, a mostly vertical one scrolls the list. An
/// item rests closed (x 0) or open (x <see cref="_moveLeftMaxPos"/>); a press elsewhere closes the open one.
/// </summary>
public sealed class DragableTaskItem : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const string MoveButton = "ebtn_move";
    public const string GiveUpButton = "ebtn_giveUp";

    public RectArea? trans;
    public Camera? uiCamera;
    public ScrollView? scroll;
    public float _posX;
    public float _posY;
    public float _deltaPos = 9;
    public float _moveLeftMaxPos = -51;
    public bool isClickDown;
    public bool isItemMove;
    public bool isScrollMove;
    public bool isInAreaBtnGiveUp;
    public float deltaX;
    private bool _dragging;

    protected override void OnStart()
    {
        scroll = SceneObject.GetComponent<ScrollView>();
        uiCamera = CameraProjection.GuiCamera();
    }

    public void OnBeginDrag(PointerEvent eventData)
    {
        isClickDown = true;
        _dragging = true;
        var pressed = eventData.RawPressed ?? eventData.PressHit?.Object;
        if (pressed is { Name: MoveButton } && pressed.Transform.Parent?.Parent?.SceneObject.GetComponent<RectArea>() is { } item)
        {
            // Starting on another item closes the previous one, so these drags leave one item
            // open. Items are told apart by object name, which therefore has to differ between
            // them.
            if (trans.Live() is { } open && open.SceneObject.Name != item.SceneObject.Name) Close(open);
            trans = item;
        }
        else trans = null;
    }

    public void OnDrag(PointerEvent eventData)
    {
        var delta = eventData.Delta;
        _posX = delta.X;
        _posY = delta.Y;
        // The first movement decides for the whole drag, since both flags stay until OnEndDrag
        // clears them; equal horizontal and vertical distances count as a scroll.
        if (isClickDown && !isItemMove && !isScrollMove)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) isItemMove = true;
            else isScrollMove = true;
        }
        if (isScrollMove && scroll.Live() is { } list)
        {
            list.Horizontal = false;
            list.Vertical = true;
        }
        if (!isItemMove || trans.Live() is not { } item) return;
        deltaX = item.AnchoredPosition.X;
        // Each event moves one fixed step, however far the pointer went, and the limit is tested
        // before the step. From 0 the item goes -9, -18 and so on to -45, then -54, past the limit
        // of -51; OnEndDrag puts it on the exact resting place.
        if (item.AnchoredPosition.X > _moveLeftMaxPos && delta.X < 0) MoveBy(item, -_deltaPos);
        else if (deltaX < 0 && delta.X > 0) MoveBy(item, _deltaPos);
        if (scroll.Live() is { } view) view.Vertical = false;
    }

    public void OnEndDrag(PointerEvent eventData)
    {
        if (isItemMove && trans.Live() is { } item)
        {
            // deltaX is the position before the last step. With a step of 9 the item opens when
            // that was below -18, or when the last movement was at least 20 to the left. Dragged
            // right from -51, it closes only from the fifth step, where deltaX is -15.
            if (deltaX < -2 * _deltaPos || _posX <= -20) SetX(item, _moveLeftMaxPos);
            else Close(item);
        }
        _posX = _posY = deltaX = 0;
        isClickDown = isItemMove = isScrollMove = false;
        _dragging = false;
    }

    /// <summary>
    /// A press anywhere but on the remembered item's give-up button closes it; without one, every open item closes,
    /// each keeping its place in the list.
    /// </summary>
    protected override void OnFrame()
    {
        if (_dragging || !PressedThisFrame(out var point) || EventSystem.Current?.IsPointerOverObject() != true) return;
        var projection = CameraProjection.Of(uiCamera);
        if (trans.Live() is { } item)
        {
            if (GiveUpUnder(item, point, projection)) return;
            Close(item);
            trans = null;
            return;
        }
        if (scroll?.Content.Live() is not { } fill) return;
        foreach (var child in fill.Transform.Children)
        {
            // Exact comparison works because opening assigns this very value; items at any other
            // position are passed over.
            if (child.SceneObject.GetComponent<RectArea>() is not { } area || area.AnchoredPosition.X != _moveLeftMaxPos) continue;
            if (!GiveUpUnder(area, point, projection)) Close(area);
        }
    }

    private static bool PressedThisFrame(out Vector2 point)
    {
        foreach (var touch in Pembri.Engine.UI.UIInput.Touches)
        {
            // Only the first finger counts, and only in the frame its touch begins, so holding it
            // down doesn't close items again.
            if (touch.FingerId != 0 || touch.Phase != TouchPhase.Began) continue;
            point = touch.Position;
            return true;
        }
        point = default;
        return false;
    }

    /// <summary>
    /// An item without the button, or whose button has no rectangle, counts as not hit and so gets
    /// closed.
    /// </summary>
    private static bool GiveUpUnder(RectArea item, Vector2 point, ScreenProjection? projection) =>
        item.Transform.Find(GiveUpButton)?.SceneObject.GetComponent<RectArea>() is { } button && ScreenPoints.ContainsScreenPoint(button, point, projection);

    private static void MoveBy(RectArea item, float dx) => item.AnchoredPosition += new Vector2(dx, 0);

    private static void SetX(RectArea item, float x) => item.AnchoredPosition = new Vector2(x, item.AnchoredPosition.Y);

    private static void Close(RectArea item) => SetX(item, 0);
}
