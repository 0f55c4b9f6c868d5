namespace Pembri.Engine.Extras;

/// <summary>
/// A row of cells cloned from one template, each posed by its place along the view (0 at one end, 1 at the other)
/// and filled with the item of its data index. Scroll position P puts item P at <see cref="CellOffset"/>, and
/// neighbouring items lie <see cref="CellInterval"/> apart. A cell's content is filled again only when the window of
/// data moves by a whole cell, a cell is made or a refresh is forced; its place and focus follow every placement.
/// </summary>
public abstract class AnimatedScrollView<TItem, TCell, TContext> : Component
    where TCell : AnimatedScrollCell<TItem, TContext>
    where TContext : class
{
    [Authored] private float _cellInterval = 0.2f;
    [Authored] private float _cellOffset = 0.5f;
    [Authored] private bool _loop;
    [Authored] private TCell? _cellBase;
    private readonly List<TCell> _cells = new();
    private IReadOnlyList<TItem> _cellData = [];
    private TContext? _context;
    private int _firstDataIndex;
    private float _prevCellInterval, _prevCellOffset;
    private bool _prevLoop;

    public float CellInterval { get => _cellInterval; set => _cellInterval = value; }

    public float CellOffset { get => _cellOffset; set => _cellOffset = value; }

    public bool Loop { get => _loop; set => _loop = value; }

    /// <summary>The template cell; hidden when the view wakes.</summary>
    public TCell? CellBase { get => _cellBase; set => _cellBase = value; }

    public float CurrentPosition { get; private set; }

    public IReadOnlyList<TCell> Cells => _cells;

    protected IReadOnlyList<TItem> CellData => _cellData;

    protected void SetContext(TContext context) => _context = context;

    /// <summary>Hides the template; the subclass calls it when it wakes.</summary>
    protected void WakeBase()
    {
        _cellBase.Live()?.SetVisible(false);
        _prevCellInterval = _cellInterval;
        _prevCellOffset = _cellOffset;
        _prevLoop = _loop;
    }

    /// <summary>Takes new item data and fills every cell again.</summary>
    protected void UpdateContents(IReadOnlyList<TItem> items)
    {
        _cellData = items;
        Refresh(force: true);
    }

    protected void Refresh(bool force) => UpdatePosition(CurrentPosition, force);

    /// <summary>Places the cells for scroll position <paramref name="position"/>.</summary>
    protected void UpdatePosition(float position) => UpdatePosition(position, false);

    private void UpdatePosition(float position, bool force)
    {
        CurrentPosition = position;
        // Cells a whole interval apart need an interval; a looping row needs data to repeat. Neither: nothing shows.
        if (!(_cellInterval > 0) || float.IsNaN(position) || float.IsInfinity(position) || (_loop && _cellData.Count == 0))
        {
            foreach (var cell in _cells) cell.SetVisible(false);
            return;
        }
        var m = position - _cellOffset / _cellInterval;
        var first = (int)MathF.Ceiling(m);
        var p0 = (MathF.Ceiling(m) - m) * _cellInterval;
        var made = false;
        var count = 0;
        if (p0 <= 1)
        {
            var needed = (int)MathF.Floor((1 - p0) / _cellInterval) + 1;
            while (_cells.Count < needed && MakeCell() is { } cell)
            {
                _cells.Add(cell);
                made = true;
            }
            count = Math.Min(needed, _cells.Count);
            for (var k = 0; k < count; k++)
            {
                var d = first + k;
                var cell = _cells[GetLoopIndex(d, _cells.Count)];
                if (cell.IsVisible) cell.UpdatePosition(p0 + k * _cellInterval);
                if (first != _firstDataIndex || made || force) Fill(cell, d);
                Focus(cell, d);
            }
        }
        for (var k = count; k < _cells.Count; k++) _cells[GetLoopIndex(first + k, _cells.Count)].SetVisible(false);
        _firstDataIndex = first;
    }

    private void Fill(TCell cell, int d)
    {
        if (_loop) d = GetLoopIndex(d, _cellData.Count);
        else if (d < 0 || d > _cellData.Count - 1)
        {
            cell.SetVisible(false);
            return;
        }
        cell.SetVisible(true);
        cell.DataIndex = d;
        cell.UpdateContent(_cellData[d]);
    }

    private void Focus(TCell cell, int d)
    {
        if (_loop) d = GetLoopIndex(d, _cellData.Count);
        else if (d < 0 || d > _cellData.Count - 1) return;
        cell.CheckCellNeedsToFocus(_cellData[d]);
    }

    private TCell? MakeCell()
    {
        if (_cellBase.Live() is not { } template) return null;
        var clone = template.SceneObject.Clone(template.Transform.Parent);
        clone.Transform.LocalScale = template.Transform.LocalScale;
        var cell = clone.GetComponent<TCell>()!;
        if (_context is not null) cell.SetContext(_context);
        cell.SetVisible(false);
        return cell;
    }

    /// <summary>Wraps an index into 0 … n − 1, also below 0: −1 is the last.</summary>
    public static int GetLoopIndex(int index, int length)
    {
        if (length <= 0) return 0;
        if (index < 0) return length - 1 + (index + 1) % length;
        return index > length - 1 ? index % length : index;
    }

    protected override void OnEnable()
    {
        if (_cellData.Count > 0) Refresh(force: true);
    }

    protected override void OnLateFrame()
    {
        if (_loop == _prevLoop && _cellOffset == _prevCellOffset && _cellInterval == _prevCellInterval) return;
        UpdatePosition(CurrentPosition, false);
        _prevLoop = _loop;
        _prevCellOffset = _cellOffset;
        _prevCellInterval = _cellInterval;
    }
}
