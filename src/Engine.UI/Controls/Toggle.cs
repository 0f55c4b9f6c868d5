namespace Pembri.Engine.UI;

/// <summary>
/// A control that is on or off. A click flips it; in a group that allows no switching off, a click on the one that
/// is on leaves it on. Its graphic (a check mark) fades in and out with the state.
/// </summary>
public class Toggle : Selectable, IClickHandler, ISubmitHandler
{
    [Authored] private bool _isOn;
    [Authored] private ToggleGroup? _group;

    /// <summary>Fired at once when <see cref="IsOn"/> changes, with the new value; never when it stays.</summary>
    public EngineEvent<bool> Changed { get; } = new();

    public Graphic? Checkmark { get; set; }

    public float CheckmarkFade { get; set; } = 0.1f;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            if (value is not null && IsActiveAndEnabled) value.Register(this);
        }
    }

    public void SetWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        if (!value && _group.Live() is { } g && !g.AllowSwitchOff && g.IsOnlyOneOn(this) && IsActiveAndEnabled) return;
        _isOn = value;
        if (value && _group.Live() is { } group && IsActiveAndEnabled) group.TurnOthersOff(this, notify);
        ShowCheckmark(instant: false);
        if (notify) Changed.Invoke(value);
    }

    public virtual void OnClick(PointerEvent e)
    {
        if (IsInteractable) IsOn = !IsOn;
    }

    public virtual void OnSubmit(UIEvent e)
    {
        if (!IsInteractable) return;
        IsOn = !IsOn;
        e.Use();
    }

    private void ShowCheckmark(bool instant)
    {
        var mark = Checkmark.Live();
        if (mark is null) return;
        var tint = mark.Tint;
        tint.W = _isOn ? 1 : 0;
        mark.CrossFadeTint(tint, instant ? 0 : CheckmarkFade);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _group.Live()?.Register(this);
        ShowCheckmark(instant: true);
    }

    protected override void OnDisable()
    {
        _group.Live()?.Unregister(this);
        base.OnDisable();
    }
}
