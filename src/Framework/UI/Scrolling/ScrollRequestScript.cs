using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// Pull-to-refresh at the top of a vertical list: pulled down past <see cref="triggerYPos"/> and released, the list is
/// held open at the trigger line while the Lua request named <see cref="requestLuaCallback"/> runs, until the script
/// reports its data (<see cref="ResetAfterGetRequestData"/>) or <see cref="timeOut"/> seconds pass.
/// </summary>
[LuaClass]
public sealed class ScrollRequestScript : Component, IBeginDragHandler, IEndDragHandler
{
    private const float HeldElasticity = 30f;
    private const float FreeElasticity = 0.1f;

    public ScrollView? scrollRect;
    public RectArea? contentRT;
    public bool isPositionTrigger;
    public bool hadRequestData;
    public bool isRequestFuncOpen = true;
    [Authored] private float _triggerYPos = 70;
    [Authored] private float _timeOut = 5;
    public string requestLuaCallback = "";
    public string timeoutLuaCallback = "";
    private bool _started;
    private Routine? _timeOutRoutine;

    public float triggerYPos { get => _triggerYPos; set => _triggerYPos = value; }

    public float timeOut { get => _timeOut; set => _timeOut = value; }

    /// <summary>The content's vertical offset: 0 at the top, below 0 when pulled down past it.</summary>
    private float Offset => contentRT.Live()?.AnchoredPosition.Y ?? 0;

    public void SetRequestLuaCallback(string name)
    {
        if (string.IsNullOrEmpty(name)) Log.Error("ScrollRequestScript SetRequestLuaCallback Error", this);
        else requestLuaCallback = name;
    }

    public void SetTimeoutLuaCallback(string name)
    {
        if (string.IsNullOrEmpty(name)) Log.Error("ScrollRequestScript SetTimeoutLuaCallback Error", this);
        else timeoutLuaCallback = name;
    }

    /// <summary>The script has its data: the request ends and the list springs back.</summary>
    public void ResetAfterGetRequestData()
    {
        hadRequestData = false;
        StopAllRoutines();
        Release();
    }

    public void DisableScrollRequest() => isRequestFuncOpen = false;

    public void EnableScrollRequest() => isRequestFuncOpen = true;

    public void OnBeginDrag(PointerEvent eventData) => Release();

    public void OnEndDrag(PointerEvent eventData)
    {
        if (isRequestFuncOpen && Offset < -_triggerYPos) isPositionTrigger = true;
    }

    protected override void OnStart()
    {
        scrollRect = SceneObject.GetComponent<ScrollView>();
        scrollRect?.Scrolled.AddListener(OnValueChanged);
        contentRT = SceneObject.Transform.Find("Scroll_FillBox")?.SceneObject.GetComponent<RectArea>();
        _started = true;
    }

    /// <summary>
    /// A routine ends with its object's deactivation, so a list hidden during a request would stay requesting for good:
    /// shown again with the request still running, it waits a whole time-out once more.
    /// </summary>
    protected override void OnEnable()
    {
        if (_started && hadRequestData && _timeOutRoutine is not { IsDone: false }) _timeOutRoutine = StartRoutine(TimeOut());
    }

    protected override void OnDestroy() => scrollRect.Live()?.Scrolled.RemoveListener(OnValueChanged);

    private void OnValueChanged(Vector2 value)
    {
        if (!isRequestFuncOpen || !isPositionTrigger || Offset <= -_triggerYPos) return;
        if (contentRT.Live() is { } content) content.AnchoredPosition = new Vector2(0, -_triggerYPos);
        if (scrollRect.Live() is { } view)
        {
            view.Elasticity = HeldElasticity;
            view.StopMovement();
        }
        if (hadRequestData) return;
        hadRequestData = true;
        _timeOutRoutine = StartRoutine(TimeOut());
        Call(requestLuaCallback);
    }

    private void Release()
    {
        isPositionTrigger = false;
        if (scrollRect.Live() is { } view) view.Elasticity = FreeElasticity;
    }

    private IEnumerator<object?> TimeOut()
    {
        yield return new WaitSeconds(_timeOut);
        if (!hadRequestData) yield break;
        hadRequestData = false;
        Release();
        Call(timeoutLuaCallback);
    }

    private static void Call(string name)
    {
        if (!string.IsNullOrEmpty(name)) UIScriptCall.Call(name);
    }
}
