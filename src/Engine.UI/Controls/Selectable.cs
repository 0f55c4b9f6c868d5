/*
 * Turns pointer, selection and enable callbacks into one state and shows it on the control. The
 * callbacks set the hovered, pressed and selected flags and then call RefreshState, which compares
 * the computed State with the one last shown and hands a change to ShowState. Selection itself
 * goes through the current EventSystem, and the flag for it follows in OnSelect and OnDeselect.
 * Enabled controls share one static list, which FindNeighbour searches when a move event arrives.
 * Overrides of the handlers need to call the base, or the flags and the shown state go stale.
 */
using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>
/// The base of every control: it follows the pointer and the selection, works out its state, and shows it by
/// tinting its target graphic, swapping its sprite, or setting an animation trigger. Keys move the selection to
/// the nearest interactable control in their direction.
/// </summary>
public class Selectable : Component, IEnterHandler, IExitHandler, IDownHandler, IUpHandler, ISelectHandler, IDeselectHandler, IMoveHandler
{
    private static readonly List<Selectable> s_enabled = new();
    [Authored] private bool _interactable = true;
    private bool _hovered, _pressed, _selected;
    /// <summary>
    /// The state last passed to ShowState by RefreshState, so repeats are skipped. The value -1
    /// means nothing is shown yet and lets the next refresh through.
    /// </summary>
    private SelectionState _shown = (SelectionState)(-1);

    public static IReadOnlyList<Selectable> EnabledSelectables => s_enabled;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            // The field is already false here, so a refresh triggered by the deselection reads
            // Disabled, not Normal.
            if (!value && _selected) EventSystem.Current?.SetSelected(null);
            RefreshState();
        }
    }

    public StateTransition Transition { get; set; } = StateTransition.Tint;

    public Graphic? TargetGraphic { get; set; }

    public StateTints Tints { get; set; } = new();

    public StateSprites Sprites { get; set; } = new();

    public StateTriggers Triggers { get; set; } = new();

    /// <summary>The object whose components receive the animation triggers; the control's own by default.</summary>
    public SceneObject? AnimationTarget { get; set; }

    /// <summary>Whether arrow keys may move the selection away from or onto this control.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>Interactable, and inside no canvas group that stops input.</summary>
    public bool IsInteractable => _interactable && IsActiveAndEnabled && CanvasGroup.InteractableAt(SceneObject);

    public bool IsPressed => _pressed && IsInteractable;

    public bool IsHovered => _hovered;

    public SelectionState State
    {
        get
        {
            // The order is the priority: a control that is pressed, selected and hovered shows
            // Pressed, then Selected once released.
            if (!IsInteractable) return SelectionState.Disabled;
            if (_pressed) return SelectionState.Pressed;
            if (_selected) return SelectionState.Selected;
            return _hovered ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>
    /// Reading this adds a RectArea to the object when it has none.
    /// </summary>
    public RectArea Area => SceneObject.GetComponent<RectArea>() ?? SceneObject.AddComponent<RectArea>();

    /// <summary>Shows the current state; with <paramref name="instant"/> no cross-fade is run.</summary>
    public void RefreshState(bool instant = false)
    {
        var state = State;
        if (state == _shown) return;
        _shown = state;
        ShowState(state, instant);
    }

    protected virtual void ShowState(SelectionState state, bool instant)
    {
        switch (Transition)
        {
            case StateTransition.Tint:
                TargetGraphic.Live()?.CrossFadeTint(Tints.For(state), instant ? 0 : Tints.FadeDuration);
                break;
            case StateTransition.SpriteSwap:
                if (TargetGraphic.Live() is ISpriteSwapTarget target) target.SwappedSprite = Sprites.For(state);
                break;
            case StateTransition.Animation:
                var receiver = AnimationTarget.Live() ?? SceneObject;
                // The other states' triggers are reset first, so one left set by an earlier state
                // does not compete with the new one.
                foreach (var s in Enum.GetValues<SelectionState>())
                    if (s != state) Messages.Call(receiver, "ResetTrigger", Triggers.For(s), true);
                Messages.Call(receiver, "SetTrigger", Triggers.For(state), true);
                break;
        }
    }

    public void Select()
    {
        // Does nothing while a selection change is running, so a select or deselect handler cannot
        // start another inside it.
        if (IsInteractable && EventSystem.Current is { IsChangingSelection: false } system) system.SetSelected(SceneObject);
    }

    public virtual void OnEnter(PointerEvent e) { _hovered = true; RefreshState(); }

    public virtual void OnExit(PointerEvent e) { _hovered = false; RefreshState(); }

    public virtual void OnDown(PointerEvent e)
    {
        if (!IsInteractable) return;
        Select();
        _pressed = true;
        RefreshState();
    }

    public virtual void OnUp(PointerEvent e) { _pressed = false; RefreshState(); }

    public virtual void OnSelect(UIEvent e) { _selected = true; RefreshState(); }

    public virtual void OnDeselect(UIEvent e) { _selected = false; RefreshState(); }

    public virtual void OnMove(MoveEvent e)
    {
        var next = FindNeighbour(e.Direction);
        if (next is null) return;
        // The event is used only when a neighbour was found.
        e.Use();
        next.Select();
    }

    /// <summary>The interactable, navigable control nearest in a direction, preferring ones straight ahead.</summary>
    public Selectable? FindNeighbour(MoveDirection direction)
    {
        var dir = direction switch
        {
            MoveDirection.Left => -Vector2.UnitX,
            MoveDirection.Right => Vector2.UnitX,
            MoveDirection.Up => Vector2.UnitY,
            MoveDirection.Down => -Vector2.UnitY,
            _ => Vector2.Zero,
        };
        if (dir == Vector2.Zero) return null;
        var from = Centre(this);
        Selectable? best = null;
        var bestScore = 0f;
        foreach (var other in s_enabled)
        {
            if (other == this || !other.Navigable || !other.IsInteractable) continue;
            var offset = Centre(other) - from;
            var along = Vector2.Dot(offset, dir);
            // Drops controls beside or behind, and those at the same centre, which would make the
            // divisor below zero.
            if (along <= 0) continue;
            // Equals the cosine of the angle divided by the distance. Moving right, an offset of
            // (100, 0) scores 0.01 and (60, 60) about 0.0083, so the one straight ahead wins
            // although it is farther. On a tie the control enabled earlier stays.
            var score = along / offset.LengthSquared();
            if (score > bestScore) { bestScore = score; best = other; }
        }
        return best;
    }

    private static Vector2 Centre(Selectable s)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        s.Area.GetWorldCorners(corners);
        // The midpoint of two opposite corners, in world space with depth dropped.
        var c = (corners[0] + corners[2]) / 2;
        return new Vector2(c.X, c.Y);
    }

    protected override void OnEnable()
    {
        s_enabled.Add(this);
        _shown = (SelectionState)(-1);
        RefreshState(instant: true);
    }

    protected override void OnDisable()
    {
        s_enabled.Remove(this);
        _hovered = _pressed = false;
        if (_selected && EventSystem.Current is { IsChangingSelection: false } system && system.Selected == SceneObject) system.SetSelected(null);
        _selected = false;
        // Reset after the deselection, which may have refreshed it.
        _shown = (SelectionState)(-1);
        // Calls ShowState directly, because State gives Disabled for an inactive control and the
        // look left behind should be Normal.
        ShowState(SelectionState.Normal, instant: true);
    }
}
