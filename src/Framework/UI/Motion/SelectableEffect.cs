using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.Engine.UI;

namespace Pembri.UI;

/// <summary>
/// Press feedback of a button: a press shrinks it to <see cref="scale"/> along the curve, a release or a pointer that
/// leaves brings it back to 1, each from wherever the last one stopped. The mirrored text copies in
/// <see cref="syncTargetRects"/> shrink and grow with it.
/// </summary>
public sealed class SelectableEffect : Component, IDownHandler, IUpHandler, IEnterHandler, IExitHandler
{
    public static Vector2 offset;

    public Selectable? m_Selectable;
    public RectArea? m_RectTransform;
    public SceneObject? target;
    public List<RectArea> syncTargetRects = new();
    public Dictionary<int, Tween> syncTweenerDict = new();
    public float scale = 0.85f;
    public float duration = 0.2f;
    public Curve curve = new(new CurveKey(0f, 0f), new CurveKey(1f, 1f));
    private Tween? m_Tweener;

    protected override void OnWake()
    {
        m_Selectable = GetComponent<Selectable>();
        if (target is null)
        {
            target = SceneObject;
            m_RectTransform = GetComponent<RectArea>();
        }
        m_RectTransform ??= GetComponent<RectArea>();
    }

    public void OnDown(PointerEvent e)
    {
        if (m_Selectable.Live() is not { } selectable || !selectable.Interactable || !selectable.Enabled) return;
        ScaleTo(scale);
    }

    public void OnUp(PointerEvent e) => Release();

    public void OnExit(PointerEvent e) => Release();

    public void OnEnter(PointerEvent e) { }

    /// <summary>Stops the copies' tweens where they stand and scales each copy towards <paramref name="endValue"/>.</summary>
    public void DoSyncTween(float endValue, float duration)
    {
        foreach (var tween in syncTweenerDict.Values) tween.Kill();
        syncTweenerDict.Clear();
        foreach (var rect in syncTargetRects)
        {
            if (rect.Live() is not { } r) continue;
            syncTweenerDict[r.InstanceId] = r.Transform.TweenLocalScale(new Vector3(endValue), duration).SetEase(curve);
        }
    }

    protected override void OnDestroy() => m_Tweener?.Complete();

    private void Release()
    {
        if (m_Selectable.Live() is not { } selectable || !selectable.Interactable || !selectable.Enabled) return;
        ScaleTo(1f);
    }

    private void ScaleTo(float end)
    {
        m_Tweener?.Kill();
        if (m_RectTransform.Live() is { } rect)
            m_Tweener = rect.Transform.TweenLocalScale(new Vector3(end), duration).SetEase(curve);
        DoSyncTween(end, duration);
    }
}
