/*
 * Joins three things: the list of Lua units, the controller that scrolls, and the context the
 * cells share. OnWake wires them up, after which the controller's position changes go straight to
 * UpdatePosition. A press, a selection or a TurnTo writes SelectedIndex in the context and then
 * refreshes. Changes to single units go through UpdateData, which passes the count to the
 * controller and the units to the base view. Positions count from 0 in here and from 1 in
 * RemoveUnit and in what Lua hears.
 */
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// A carousel of Lua units: its scroll-position controller moves it, each cell is filled by its unit's function, and
/// Lua hears which cell was pressed (function(table, position)) and which came into focus, positions counted from 1.
/// </summary>
[LuaClass]
public sealed class UIAnimScrollView : UIAnimScrollViewForLua
{
    public const string MissingController = "没找到 scrollPositionController";
    private const float PressScrollSeconds = 0.4f;

    [NoLuaBinding] public ScrollPositionController? scrollPositionController;
    public LuaFunction? onPressedFunction;
    public LuaTable? onPressedTable;
    public LuaFunction? onFocusedFunction;
    public LuaTable? onFocusedTable;
    [NoLuaBinding] public readonly List<UIAnimScrollViewDataSource> _dsList = new();
    private UIAnimScrollViewContext? _context;
    /// <summary>
    /// These adopted handles are what gets called, so a new function takes effect through the
    /// Set…Callback methods, not by assigning the public function fields. The tables are read from
    /// their public fields at each call.
    /// </summary>
    private Pembri.Core.LuaGateFunction? _pressed, _focused;

    /// <summary>The shared context; none until the view woke with its controller.</summary>
    public UIAnimScrollViewContext? Context => _context;

    public int UnitCount => _dsList.Count;

    /// <summary>
    /// Without a controller this stops before SetContext and WakeBase, so Context stays null and
    /// later code has to test for it.
    /// </summary>
    protected override void OnWake()
    {
        scrollPositionController ??= SceneObject.GetComponent<ScrollPositionController>();
        if (scrollPositionController is null)
        {
            Log.Error(MissingController, this);
            return;
        }
        scrollPositionController.PositionChanged.AddListener(UpdatePosition);
        scrollPositionController.ItemSelected.AddListener(CellSelected);
        _context = new UIAnimScrollViewContext { OnPressedCell = OnPressedCell, OnFocusedCell = OnFocusedCell };
        SetContext(_context);
        WakeBase();
    }

    public void SetFocusedCallback(LuaFunction? func, LuaTable? table)
    {
        onFocusedFunction = func;
        onFocusedTable = table;
        Hold(ref _focused, func);
    }

    public void SetPressedCallback(LuaFunction? func, LuaTable? table)
    {
        onPressedFunction = func;
        onPressedTable = table;
        Hold(ref _pressed, func);
    }

    /// <summary>
    /// Direction 0 is vertical and any other value horizontal.
    /// </summary>
    public void SetDirection(int direction, bool infinite)
    {
        if (scrollPositionController is not { } c) return;
        c.Direction = direction == 0 ? ScrollAxis.Vertical : ScrollAxis.Horizontal;
        c.MovementType = infinite ? ScrollMovement.Unrestricted : ScrollMovement.Elastic;
    }

    public void SetMovementType(int type)
    {
        // The range test guards the cast: a number outside 0 to 2 leaves the movement as it was.
        if (scrollPositionController is not { } c || type is < 0 or > 2) return;
        c.MovementType = (ScrollMovement)type;
    }

    /// <summary>
    /// The given index is handed to the unit's function as it is; it does not decide the place in
    /// the list, which is the end.
    /// </summary>
    public void AddUnit(LuaFunction? func, LuaTable? table, int index)
    {
        _dsList.Add(new UIAnimScrollViewDataSource { function = func, table = table, index = index });
        UpdateData(_dsList);
    }

    public void ClearUnit()
    {
        // Handles are released while the list still reaches them. No refresh follows, so the
        // controller keeps its old count until the next UpdateData.
        foreach (var unit in _dsList) unit.Release();
        _dsList.Clear();
    }

    /// <summary>Removes the unit at a position counted from 1; any other position is refused with an error and changes nothing.</summary>
    public void RemoveUnit(int index)
    {
        if (index < 1 || index > _dsList.Count)
        {
            Log.Error($"UIAnimScrollView RemoveUnit: no unit {index} among {_dsList.Count}", this);
            return;
        }
        _dsList[index - 1].Release();
        _dsList.RemoveAt(index - 1);
        UpdateData(_dsList);
    }

    public void ModifyUnit(int index) => UpdateData(_dsList);

    /// <summary>Keeps the first <paramref name="index"/> units and removes the others from the last, refreshing after each.</summary>
    public void RemoveAfterIndex(int index)
    {
        // Going down keeps the remaining positions valid: with 5 units and index 2 it removes 5,
        // 4, 3. A negative index removes them all.
        for (var i = _dsList.Count; i > Math.Max(0, index); i--) RemoveUnit(i);
    }

    public void UpdateData(List<UIAnimScrollViewDataSource> list)
    {
        // Given its own list, clearing first would empty the source before it was copied.
        if (!ReferenceEquals(list, _dsList))
        {
            _dsList.Clear();
            _dsList.AddRange(list);
        }
        if (scrollPositionController is { } c) c.DataCount = _dsList.Count;
        UpdateContents(_dsList.ToArray());
    }

    /// <summary>Scrolls to a data position (from 0); outside the data it goes to the first or last unit, unless the carousel loops.</summary>
    public void TurnTo(int index, float duration)
    {
        // With 5 units, 7 becomes 4 and -1 becomes 0. The inner Max keeps the upper bound at 0 for
        // an empty list, since Clamp throws when it lies below the lower.
        if (!Loop) index = Math.Clamp(index, 0, Math.Max(0, _dsList.Count - 1));
        scrollPositionController?.ScrollTo(index, duration);
        if (_context is not null) _context.SelectedIndex = index;
        Refresh(false);
    }

    /// <summary>
    /// The selection moves at once, not on arrival, so two quick calls advance two units.
    /// </summary>
    public void TurnToNext(float duration) => TurnTo((_context?.SelectedIndex ?? 0) + 1, duration);

    public void TurnToPrevious(float duration) => TurnTo((_context?.SelectedIndex ?? 0) - 1, duration);

    private void OnPressedCell(UIAnimScrollViewCell cell)
    {
        // Read before the refresh, so Lua hears the position that was pressed even if the cell is
        // given other data; position 2 is reported as 3.
        var position = cell.DataIndex;
        scrollPositionController?.ScrollTo(position, PressScrollSeconds);
        if (_context is not null) _context.SelectedIndex = position;
        Refresh(false);
        if (_pressed is { } f && onPressedTable is not null) f.Call(onPressedTable, position + 1);
    }

    private void CellSelected(int index)
    {
        if (_context is not null) _context.SelectedIndex = index;
        Refresh(false);
        if (_focused is { } f && onFocusedTable is not null) f.Call(onFocusedTable, index + 1);
    }

    /// <summary>
    /// Reached from a cell through the context. SelectedIndex is left alone because the cell's
    /// focus check has already matched it to DataIndex.
    /// </summary>
    private void OnFocusedCell(UIAnimScrollViewCell cell)
    {
        if (_focused is { } f && onFocusedTable is not null) f.Call(onFocusedTable, cell.DataIndex + 1);
    }

    protected override void OnDestroy()
    {
        ClearUnit();
        _pressed?.Release();
        _focused?.Release();
        // The controller may have been destroyed first, so listeners are removed only from a live
        // one.
        if (scrollPositionController.Live() is { } c)
        {
            c.PositionChanged.RemoveListener(UpdatePosition);
            c.ItemSelected.RemoveListener(CellSelected);
        }
    }

    /// <summary>
    /// Gives up the previous handle before taking the next; a null function empties the slot and
    /// silences that callback.
    /// </summary>
    private static void Hold(ref Pembri.Core.LuaGateFunction? slot, LuaFunction? function)
    {
        slot?.Release();
        slot = function is null ? null : Pembri.Core.LuaGate.Adopt(function);
    }
}
