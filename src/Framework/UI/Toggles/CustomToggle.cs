using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// The game's own switch. It keeps two value-changed events: <see cref="onValueChanged"/> for changes by the player,
/// by <see cref="isOn"/> and by a two-way group, and <see cref="onValueChangedInternal"/> for the quiet changes made
/// through <see cref="IsOn"/> and by an ordinary group switching it off. Its graphic fades in when on and out when off.
/// </summary>
[LuaClass]
public class CustomToggle : Selectable, IClickHandler, ISubmitHandler
{
    private const float FadeSeconds = 0.1f;

    public Graphic? m_ChangeImage;
    public ToggleTransition toggleTransition = ToggleTransition.Fade;
    [NoLuaBinding] public readonly EngineEvent<bool> onValueChanged = new();
    [NoLuaBinding] public readonly EngineEvent<bool> onValueChangedInternal = new();
    [Authored] internal bool m_IsOn;
    public ToggleEitherSelect? toggleEitherSelect;
    [Authored] private CustomToggleGroup? m_Group;
    // What the graphic was last told to show, so that a state an animation wrote can be told from the one shown.
    private bool? _shownOn;
    private Animator? _animator;

    /// <summary>The state; writing it reports through <see cref="onValueChanged"/>.</summary>
    public bool isOn
    {
        get => m_IsOn;
        set => Set(value, true);
    }

    /// <summary>The state; writing it reports only through <see cref="onValueChangedInternal"/>.</summary>
    public bool IsOn
    {
        get => m_IsOn;
        set => Set(value, false, false);
    }

    /// <summary>
    /// The group. Writing it leaves the former group first, then joins the new one while active, without telling the
    /// group even when the toggle is on.
    /// </summary>
    public CustomToggleGroup? group
    {
        get => m_Group;
        set
        {
            m_Group.Live()?.UnregisterToggle(this);
            m_Group = value;
            if (value.Live() is { } g && IsActiveAndEnabled) g.RegisterToggle(this);
            PlayEffect(instant: true);
        }
    }

    public void Set(bool value) => Set(value, true);

    public void Set(bool value, bool sendCallback)
    {
        if (!Change(value)) return;
        if (sendCallback && !InTwoWayGroup) onValueChanged.Invoke(m_IsOn);
    }

    /// <summary>The quiet setter: group rules apply, and the closing report goes to <see cref="onValueChangedInternal"/>.</summary>
    public void Set(bool value, bool sendCallback, bool call)
    {
        if (!Change(value)) return;
        if (!InTwoWayGroup) onValueChangedInternal.Invoke(m_IsOn);
    }

    /// <summary>Sets the state past every group rule and reports it through <see cref="onValueChanged"/>.</summary>
    public void SetDirect(bool value)
    {
        m_IsOn = value;
        PlayEffect(toggleTransition == ToggleTransition.None);
        onValueChanged.Invoke(m_IsOn);
    }

    [NoLuaBinding]
    public void AddValueChangeListener(Action<bool> action, bool exceptInternal)
    {
        onValueChanged.AddListener(action);
        onValueChangedInternal.AddListener(action);
    }

    /// <summary>A script's listener, called with the new state on both events.</summary>
    public void AddValueChangeListener(LuaFunction action, bool exceptInternal)
    {
        var function = LuaGate.Adopt(action);
        AddValueChangeListener(on => function.Call(on), exceptInternal);
    }

    void IClickHandler.OnClick(PointerEvent e) => OnPointerClick(e);

    /// <summary>A click flips the toggle. Every pointer is a primary one here: the desktop's left button is touch 0.</summary>
    public virtual void OnPointerClick(PointerEvent e) => Flip();

    public virtual void OnSubmit(UIEvent e) => Flip();

    /// <summary>Reports the state again in the pre-layout stage (0); it runs only when called.</summary>
    public void Rebuild(int stage)
    {
        if (stage == 0) onValueChanged.Invoke(m_IsOn);
    }

    public void LayoutComplete() { }

    public void GraphicUpdateComplete() { }

    private void Flip()
    {
        if (IsActiveAndEnabled && IsInteractable) Set(!m_IsOn, true);
    }

    private bool InTwoWayGroup => m_Group.Live() is { } g && g.IsBoolToggle();

    /// <summary>Stores the state under the group's rules and shows it; false when it was already so.</summary>
    private bool Change(bool value)
    {
        if (value == m_IsOn) return false;
        m_IsOn = value;
        if (m_Group.Live() is { } g && IsActiveAndEnabled && (m_IsOn || (!g.AnyTogglesOn() && !g.AllowSwitchOff)))
        {
            if (!g.IsBoolToggle()) m_IsOn = true;
            g.NotifyToggleOn(this);
        }
        PlayEffect(toggleTransition == ToggleTransition.None);
        return true;
    }

    /// <summary>The state a two-way group gives a member, shown and reported through <see cref="onValueChanged"/>.</summary>
    internal void TakeFromGroup(bool value)
    {
        m_IsOn = value;
        PlayEffect(toggleTransition == ToggleTransition.None);
        onValueChanged.Invoke(m_IsOn);
    }

    internal void PlayEffect(bool instant)
    {
        if (m_ChangeImage.Live() is not { } image) return;
        _shownOn = m_IsOn;
        var tint = image.Tint;
        tint.W = m_IsOn ? 1 : 0;
        image.CrossFadeTint(tint, instant ? 0 : FadeSeconds);
    }

    /// <summary>
    /// An animation wrote the state: the graphic still shows the old one, so the toggle goes back to it and sets the
    /// written state through the setter, which applies the group's rules, fades the graphic and reports.
    /// </summary>
    private void OnAnimationApplied()
    {
        if (m_ChangeImage.Live() is null || _shownOn is not { } shown || shown == m_IsOn) return;
        var written = m_IsOn;
        m_IsOn = shown;
        Set(written, true);
    }

    protected override void OnWake() => toggleEitherSelect = SceneObject.GetComponent<ToggleEitherSelect>();

    protected override void OnEnable()
    {
        base.OnEnable();
        m_Group.Live()?.RegisterToggle(this);
        PlayEffect(instant: true);
        _animator = SceneObject.GetComponentInParent<Animator>();
        if (_animator is not null) _animator.Applied += OnAnimationApplied;
    }

    protected override void OnStart() => PlayEffect(instant: true);

    protected override void OnDisable()
    {
        m_Group.Live()?.UnregisterToggle(this);
        if (_animator is not null) _animator.Applied -= OnAnimationApplied;
        _animator = null;
        base.OnDisable();
    }
}
