using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// Moves the side-by-side columns of a waterfall together while any one of them is dragged (the first one dragged
/// owns the drag), holds them for a shared pull-to-refresh at the top with a time-out, and asks for more data when a
/// dragged column nears its bottom.
/// </summary>
[LuaClass]
public sealed class ScrollWaterFallDragEvent : Component
{
    [NoLuaBinding] public Vector3 dragPos;
    [NoLuaBinding] public ScrollWaterFallDragCell?[] scrollDragCellList = [];
    [NoLuaBinding] public ScrollView?[] scrollRects = [];
    [NoLuaBinding] public RectArea?[] rectTransforms = [];
    [Authored] private int _scrollListCount = 4;
    [NoLuaBinding] public int dragIndex = -1;
    [Authored] private bool _canTopTrigger = true;
    [Authored] private float _triggerReqPos = -70;
    [Authored] private float _timeOut = 3;
    [NoLuaBinding] public bool isInTopRequest;
    [NoLuaBinding] public string topReqLuaCallback = "";
    [NoLuaBinding] public string timeoutLuaCallback = "";
    [NoLuaBinding] public Routine? timeOutCor;
    [Authored] private bool _canBottomTrigger = true;
    [NoLuaBinding] public bool isTriggerBottom;
    [NoLuaBinding] public float forbidMoveDis = 500;
    [NoLuaBinding] public string bottomReqLuaCallback = "";
    private bool _started;

    public int scrollListCount { get => _scrollListCount; set => _scrollListCount = value; }

    public bool canTopTrigger { get => _canTopTrigger; set => _canTopTrigger = value; }

    public float triggerReqPos { get => _triggerReqPos; set => _triggerReqPos = value; }

    public float timeOut { get => _timeOut; set => _timeOut = value; }

    public bool canBottomTrigger { get => _canBottomTrigger; set => _canBottomTrigger = value; }

    public void SetTopReqLuaCallback(string name)
    {
        if (string.IsNullOrEmpty(name)) Log.Error("ScrollWaterFallDragEvent SetTopReqLuaCallback Error", this);
        else topReqLuaCallback = name;
    }

    public void SetBottomReqLuaCallback(string name)
    {
        if (string.IsNullOrEmpty(name)) Log.Error("ScrollWaterFallDragEvent SetBottomReqLuaCallback Error", this);
        else bottomReqLuaCallback = name;
    }

    public void SetTimeoutLuaCallback(string name)
    {
        if (string.IsNullOrEmpty(name)) Log.Error("ScrollWaterFallDragEvent SetTimeoutLuaCallback Error", this);
        else timeoutLuaCallback = name;
    }

    protected override void OnStart()
    {
        var count = Math.Max(0, _scrollListCount);
        scrollDragCellList = new ScrollWaterFallDragCell?[count];
        scrollRects = new ScrollView?[count];
        rectTransforms = new RectArea?[count];
        for (var i = 0; i < count && i < Transform.ChildCount; i++)
        {
            var group = Transform.GetChild(i).Find("Group_ScrollRect");
            if (group is null) continue;
            scrollRects[i] = group.SceneObject.GetComponent<ScrollView>();
            scrollDragCellList[i] = group.SceneObject.GetComponent<ScrollWaterFallDragCell>();
            rectTransforms[i] = group.Find("Scroll_FillBox")?.SceneObject.GetComponent<RectArea>();
            scrollRects[i]?.Scrolled.AddListener(OnScrollDrag);
        }
        _started = true;
    }

    /// <summary>Shown again with a top request still running, the columns wait a whole time-out once more.</summary>
    protected override void OnEnable()
    {
        if (_started && isInTopRequest && timeOutCor is not { IsDone: false }) timeOutCor = StartRoutine(TimeOut());
    }

    /// <summary>The shared step, run at every change of any column's position.</summary>
    public void OnScrollDrag(Vector2 value)
    {
        var cells = scrollDragCellList;
        if (cells.Length == 0) return;
        foreach (var cell in cells)
            if (cell.Live() is null) return;
        if (dragIndex != -1 && !cells[dragIndex]!.isDragging)
        {
            dragPos = Vector3.Zero;
            dragIndex = -1;
        }
        for (var i = 0; i < cells.Length; i++)
        {
            if (!cells[i]!.isDragging) continue;
            // The first column dragged owns the drag, and the others follow where it is: a drag position left at
            // zero by the last release would throw every column back to the top.
            if (dragIndex == -1) dragIndex = i;
            if (dragIndex == i && rectTransforms[i].Live() is { } owner) dragPos = new Vector3(owner.AnchoredPosition, 0);
        }
        if (_canTopTrigger && dragPos.Y <= _triggerReqPos)
        {
            dragPos.Y = _triggerReqPos;
            if (!isInTopRequest)
            {
                isInTopRequest = true;
                timeOutCor = StartRoutine(TimeOut());
                Call(topReqLuaCallback);
            }
        }
        if (_canBottomTrigger && !isTriggerBottom)
        {
            for (var i = 0; i < cells.Length; i++)
            {
                if (!cells[i]!.isBottom || !cells[i]!.isDragging) continue;
                isTriggerBottom = true;
                Call(bottomReqLuaCallback);
                break;
            }
        }
        if (cells.All(c => c!.isBottom))
        {
            var highest = rectTransforms.Max(r => r.Live()?.Size.Y ?? 0);
            if (forbidMoveDis > highest - dragPos.Y) dragPos.Y = highest - forbidMoveDis;
        }
        if (dragIndex != -1) Apply();
    }

    /// <summary>The script has the top request's data: the columns spring back.</summary>
    public void OnRecTopData()
    {
        if (!isInTopRequest) return;
        StopRoutine(timeOutCor);
        timeOutCor = null;
        isInTopRequest = false;
        Revert();
    }

    /// <summary>
    /// More data arrived: each column tests its bottom again with its new height, where it stands. The drag position
    /// is not applied again, since after a release it is no longer where any column is.
    /// </summary>
    public void OnRecBottomData()
    {
        if (!isTriggerBottom) return;
        foreach (var cell in scrollDragCellList) cell.Live()?.CheckBottom();
        isTriggerBottom = false;
    }

    protected override void OnDestroy()
    {
        foreach (var view in scrollRects) view.Live()?.Scrolled.RemoveListener(OnScrollDrag);
        timeOutCor = null;
        scrollDragCellList = [];
        scrollRects = [];
        rectTransforms = [];
        dragPos = Vector3.Zero;
        dragIndex = -1;
        isInTopRequest = false;
        topReqLuaCallback = bottomReqLuaCallback = timeoutLuaCallback = "";
    }

    private void Apply()
    {
        for (var i = 0; i < scrollDragCellList.Length; i++) scrollDragCellList[i].Live()?.ApplyDragPos(dragPos, i, dragIndex);
    }

    /// <summary>Only with no drag in progress: the columns go just inside the trigger line and spring back from there.</summary>
    private void Revert()
    {
        if (dragPos.Y != 0) return;
        dragPos.Y = _triggerReqPos + 0.1f;
        Apply();
    }

    private IEnumerator<object?> TimeOut()
    {
        yield return new WaitSeconds(_timeOut);
        if (!isInTopRequest) yield break;
        isInTopRequest = false;
        timeOutCor = null;
        Call(timeoutLuaCallback);
        Revert();
    }

    private static void Call(string name)
    {
        if (!string.IsNullOrEmpty(name)) UIScriptCall.Call(name);
    }
}
