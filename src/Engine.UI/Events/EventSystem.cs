using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>
/// Turns input into interface events once a frame, through the first enabled input module on its object, and keeps
/// the selected object. The first enabled event system is the current one.
/// </summary>
public sealed class EventSystem : Component
{
    private static readonly List<EventSystem> s_enabled = new();
    private static readonly Comparison<HitResult> s_compare = HitResult.Compare;
    private readonly List<HitResult> _hits = new();
    private SceneObject? _selected;
    private bool _selecting;
    private UIEvent? _frameEvent;

    public static EventSystem? Current => s_enabled.Count > 0 ? s_enabled[0] : null;

    /// <summary>Pixels a pointer must travel from its press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    public SceneObject? Selected => _selected.Live();

    /// <summary>True while a selection change is being sent; a handler that selects again then is refused.</summary>
    public bool IsChangingSelection => _selecting;

    public InputModule? Module
    {
        get
        {
            var components = SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is InputModule { IsActiveAndEnabled: true } m) return m;
            return null;
        }
    }

    /// <summary>Selects <paramref name="obj"/> (or nothing), telling the old selection first.</summary>
    public void SetSelected(SceneObject? obj, UIEvent? e = null)
    {
        if (_selecting)
        {
            Log.Warning("A selection was asked for while another was being made; it is ignored.");
            return;
        }
        obj = obj.Live();
        if (obj == Selected) return;
        _selecting = true;
        try
        {
            e ??= new UIEvent(this);
            var old = Selected;
            _selected = null;
            if (old is not null) UIEvents.Execute(old, e, UIEvents.Deselect);
            _selected = obj;
            if (obj is not null) UIEvents.Execute(obj, e, UIEvents.Select);
        }
        finally
        {
            _selecting = false;
        }
    }

    /// <summary>Every object under a screen point, topmost first. The list is reused by the next call.</summary>
    public IReadOnlyList<HitResult> HitTestAll(Vector2 screen)
    {
        _hits.Clear();
        var testers = HitTester.EnabledTesters;
        for (var i = 0; i < testers.Count; i++) testers[i].HitTest(screen, _hits);
        if (_hits.Count > 1) _hits.Sort(s_compare);
        return _hits;
    }

    public HitResult? HitTest(Vector2 screen)
    {
        var hits = HitTestAll(screen);
        return hits.Count > 0 ? hits[0] : null;
    }

    /// <summary>Whether a pointer is over an object that some hit tester sees.</summary>
    public bool IsPointerOverObject(int pointerId = 0) => Module?.PointerOf(pointerId)?.Entered.IsAlive() == true;

    internal void Process()
    {
        if (Selected is { } selected)
        {
            _frameEvent ??= new UIEvent(this);
            _frameEvent.Reset();
            UIEvents.Execute(selected, _frameEvent, UIEvents.UpdateSelected);
        }
        Module?.Process();
    }

    protected override void OnEnable()
    {
        s_enabled.Add(this);
        UIFrame.Attach();
    }

    protected override void OnDisable()
    {
        s_enabled.Remove(this);
        UIFrame.Detach();
    }
}
