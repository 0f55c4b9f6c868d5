using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// A horizontal pager that moves by whole cells: after a drag it snaps to a neighbouring cell (or back), it can wrap
/// around endlessly by moving a cell from one end to the other, and the script may add and remove cells at both
/// ends. Cell i rests at content x = −cellSize.x × i. <see cref="cellIndex"/> never goes below 0, and the content
/// always rests on it.
/// </summary>
[LuaClass]
public sealed class ScrollSnap : Component, IDragHandler, IEndDragHandler
{
    [Authored] private int _startingIndex;
    [Authored] private bool _wrapAround;
    [Authored] private float _lerpTimeMilliSeconds = 200;
    [Authored] private float _triggerPercent = 5;
    [Authored] private float _triggerAcceleration = 1;
    [Authored] private Vector2 _cellSize;
    [NoLuaBinding] public int actualIndex;
    [NoLuaBinding] public int cellIndex;
    [NoLuaBinding] public ScrollView? scrollRect;
    [NoLuaBinding] public CanvasGroup? canvasGroup;
    [NoLuaBinding] public RectArea? content;
    [NoLuaBinding] public bool indexChangeTriggered;
    [NoLuaBinding] public bool isLerping;
    [NoLuaBinding] public float lerpStartedAt;
    [NoLuaBinding] public Vector2 releasedPosition;
    [NoLuaBinding] public Vector2 targetPosition;
    private bool _wrapAfterSnap;

    public int startingIndex { get => _startingIndex; set => _startingIndex = value; }

    public bool wrapAround { get => _wrapAround; set => _wrapAround = value; }

    public float lerpTimeMilliSeconds { get => _lerpTimeMilliSeconds; set => _lerpTimeMilliSeconds = value; }

    public float triggerPercent { get => _triggerPercent; set => _triggerPercent = value; }

    public float triggerAcceleration { get => _triggerAcceleration; set => _triggerAcceleration = value; }

    public Vector2 cellSize { get => _cellSize; set => _cellSize = value; }

    public EngineEvent onLerpComplete { get; set; } = new();

    public EngineEvent<int> onRelease { get; set; } = new();

    /// <summary>A script's listener of <see cref="onRelease"/>, called with the target cell index.</summary>
    public void AddReleaseListener(LuaFunction listener)
    {
        var held = Pembri.Core.LuaGate.Adopt(listener);
        onRelease.AddListener(index =>
        {
            if (this.IsAlive()) held.Call(index);
        });
    }

    /// <summary>The running index wrapped into 0 … count − 1; the running index itself with no cells.</summary>
    public int CurrentIndex
    {
        get
        {
            var count = LayoutElementCount();
            return count == 0 ? actualIndex : ((actualIndex % count) + count) % count;
        }
    }

    private float CellWidth => _cellSize.X;

    /// <summary>The last index at which the view is still full of cells; never below 0.</summary>
    private int MaxIndex(int count)
    {
        var width = scrollRect?.Viewport.Live()?.Size.X ?? SceneObject.GetComponent<RectArea>()?.Size.X ?? 0;
        var perView = CellWidth > 0 ? (int)MathF.Floor(width / CellWidth) : 0;
        return Math.Max(0, count - perView);
    }

    protected override void OnWake()
    {
        actualIndex = cellIndex = Math.Max(0, _startingIndex);
        onLerpComplete = new EngineEvent();
        onRelease = new EngineEvent<int>();
        scrollRect = SceneObject.GetComponent<ScrollView>();
        canvasGroup = SceneObject.GetComponent<CanvasGroup>();
        content = scrollRect?.Content;
        SetContentX(-CellWidth * cellIndex);
        var count = LayoutElementCount();
        SetContentSize(count);
        if (_startingIndex < count) MoveToIndex(_startingIndex);
    }

    public int LayoutElementCount()
    {
        if (content.Live() is not { } c) return 0;
        var count = 0;
        foreach (var child in c.Transform.Children)
            if (child.SceneObject.ActiveSelf && child.SceneObject.GetComponent<LayoutHints>() is not null) count++;
        return count;
    }

    public void PushLayoutElement(SceneObject element)
    {
        if (content.Live() is not { } c) return;
        element.Transform.SetParent(c.Transform, false);
        element.Transform.SetAsLastSibling();
        SetContentSize(LayoutElementCount());
    }

    public void PopLayoutElement()
    {
        var count = LayoutElementCount();
        if (Element(last: true) is not { } element) return;
        var max = MaxIndex(count);
        Remove(element);
        SetContentSize(count - 1);
        if (cellIndex == max) cellIndex = Math.Max(0, cellIndex - 1);
        SetContentX(-CellWidth * cellIndex);
    }

    public void UnshiftLayoutElement(SceneObject element)
    {
        if (content.Live() is not { } c) return;
        cellIndex++;
        element.Transform.SetParent(c.Transform, false);
        element.Transform.SetAsFirstSibling();
        SetContentSize(LayoutElementCount());
        SetContentX(-CellWidth * cellIndex);
    }

    public void ShiftLayoutElement()
    {
        var count = LayoutElementCount();
        if (Element(last: false) is not { } element) return;
        Remove(element);
        SetContentSize(count - 1);
        cellIndex = Math.Max(0, cellIndex - 1);
        SetContentX(-CellWidth * cellIndex);
    }

    public void OnDrag(PointerEvent data) => Dragged(data.Delta.X);

    public void OnEndDrag(PointerEvent data) => Released(data.PressPosition.X - data.Position.X);

    /// <summary>A drag faster than the trigger acceleration, in units a millisecond, changes the cell at its release.</summary>
    internal void Dragged(float dx)
    {
        var speed = MathF.Abs(dx / (Time.FrameTime * 1000));
        if (float.IsFinite(speed) && speed > _triggerAcceleration) indexChangeTriggered = true;
    }

    /// <summary>The release of a drag whose pointer ended <paramref name="leftward"/> units left of its press.</summary>
    internal void Released(float leftward)
    {
        if (content.Live() is not { } c || CellWidth <= 0) return;
        var displacement = MathF.Abs((c.AnchoredPosition.X + CellWidth * cellIndex) / CellWidth) * 100;
        var change = indexChangeTriggered || displacement > _triggerPercent;
        indexChangeTriggered = false;
        if (!change)
        {
            StartSnap();
            return;
        }
        var direction = leftward > 0 ? 1 : -1;
        SnapToIndex(cellIndex + direction * CalculateScrollingAmount(null));
    }

    /// <summary>How many cells a release moves: the whole cells dragged, one more past the trigger share, at least one.</summary>
    public int CalculateScrollingAmount(PointerEvent? data)
    {
        if (content.Live() is not { } c || CellWidth <= 0) return 1;
        var cells = MathF.Abs((c.AnchoredPosition.X + CellWidth * cellIndex) / CellWidth);
        var whole = (int)MathF.Floor(cells);
        if (whole == 0) return 1;
        return (cells - whole) * 100 > _triggerPercent ? whole + 1 : whole;
    }

    public void SnapToNext() => SnapToIndex(cellIndex + 1);

    public void SnapToPrev() => SnapToIndex(cellIndex - 1);

    public void SnapToIndex(int index)
    {
        var max = MaxIndex(LayoutElementCount());
        if (_wrapAround && max >= 1)
        {
            // Before the first cell the last one moves to the front at once (both indices grow alike, the picture
            // stays), so the snap has a cell to go to; past the last one the wrap afterwards brings the window back.
            for (var n = LayoutElementCount(); index < 0 && n > 0 && WrapLastToFront(); n--) index++;
            index = Math.Max(0, index);
            _wrapAfterSnap = true;
        }
        else index = Math.Clamp(index, 0, max);
        actualIndex += index - cellIndex;
        cellIndex = index;
        onRelease.Invoke(cellIndex);
        StartSnap();
    }

    /// <summary>Jumps to a cell without a snap; an index outside 0 … max index keeps the current cell.</summary>
    public void MoveToIndex(int index)
    {
        if (index >= 0 && index <= MaxIndex(LayoutElementCount()))
        {
            actualIndex += index - cellIndex;
            cellIndex = index;
        }
        onRelease.Invoke(cellIndex);
        SetContentX(-CellWidth * cellIndex);
    }

    protected override void OnLateFrame()
    {
        if (!isLerping || content.Live() is not { } c) return;
        var t = _lerpTimeMilliSeconds > 0 ? ((float)Time.GameTime - lerpStartedAt) * 1000 / _lerpTimeMilliSeconds : 1;
        var x = releasedPosition.X + (targetPosition.X - releasedPosition.X) * Math.Clamp(t, 0, 1);
        SetContentX(x);
        if (MathF.Abs(c.AnchoredPosition.X - targetPosition.X) >= 0.001f) return;
        isLerping = false;
        if (canvasGroup.Live() is { } group) group.BlocksHits = true;
        onLerpComplete.Invoke();
        if (_wrapAfterSnap)
        {
            _wrapAfterSnap = false;
            WrapElementAround();
        }
    }

    private void StartSnap()
    {
        if (content.Live() is not { } c) return;
        releasedPosition = c.AnchoredPosition;
        targetPosition = new Vector2(-CellWidth * cellIndex, c.AnchoredPosition.Y);
        lerpStartedAt = (float)Time.GameTime;
        if (canvasGroup.Live() is { } group) group.BlocksHits = false;
        isLerping = true;
        scrollRect?.StopMovement();
    }

    /// <summary>At either end one cell moves to the other end and the content with it, so the picture stays.</summary>
    private void WrapElementAround()
    {
        if (content.Live() is not { } c) return;
        var max = MaxIndex(LayoutElementCount());
        if (cellIndex <= 0 && Element(last: true) is { } last)
        {
            last.Transform.SetAsFirstSibling();
            cellIndex++;
        }
        else if (cellIndex >= max && Element(last: false) is { } first)
        {
            first.Transform.SetAsLastSibling();
            cellIndex--;
        }
        else return;
        SetContentX(-CellWidth * cellIndex);
        LayoutPass.MarkForRebuild(c);
    }

    /// <summary>Moves the last cell to the front and the content with it, leaving the picture as it is.</summary>
    private bool WrapLastToFront()
    {
        if (content.Live() is not { } c || Element(last: true) is not { } last) return false;
        last.Transform.SetAsFirstSibling();
        cellIndex++;
        SetContentX(c.AnchoredPosition.X - CellWidth);
        LayoutPass.MarkForRebuild(c);
        return true;
    }

    private SceneObject? Element(bool last)
    {
        if (content.Live() is not { } c) return null;
        var children = c.Transform.Children;
        for (var k = 0; k < children.Count; k++)
        {
            var child = children[last ? children.Count - 1 - k : k].SceneObject;
            if (child.ActiveSelf && child.GetComponent<LayoutHints>() is not null) return child;
        }
        return null;
    }

    private static void Remove(SceneObject element)
    {
        // Out of the count at once; the object itself goes at the end of the frame.
        element.SetActive(false);
        EngineObject.Destroy(element);
    }

    private void SetContentSize(int count)
    {
        if (content.Live() is { } c) c.SizeDelta = new Vector2(CellWidth * count, c.SizeDelta.Y);
    }

    private void SetContentX(float x)
    {
        if (content.Live() is { } c) c.AnchoredPosition = new Vector2(x, c.AnchoredPosition.Y);
    }
}
