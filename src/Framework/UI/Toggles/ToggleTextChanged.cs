/*
 * Waking looks up the toggle, the label and its outline, and subscribes Apply to the toggle's
 * change events. Enabling paints the current state, and later repaints come from those events or
 * from the colour properties, which go through Recolour. Writing a colour field directly stores it
 * without repainting.
 */
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>Colours its custom toggle's label, and the outline around it, by the toggle's state.</summary>
[LuaClass]
public sealed class ToggleTextChanged : Component
{
    public Label? m_Text;
    public Color m_NormalColor = Color.Grey;
    public Color m_SelectedColor = Color.Black;
    public Color m_OutlineNormalColor = Color.Grey;
    public Color m_OutlineSelectedColor = Color.Black;
    public CustomToggle? m_Toggle;
    public Outline? m_Outline;

    /// <summary>The label; a new one brings the outline effect of its own object.</summary>
    public Label? text
    {
        get => m_Text;
        set
        {
            m_Text = value;
            // A null or dead label also clears the outline, so Apply no longer tints the former
            // one.
            m_Outline = value.Live()?.SceneObject.GetComponent<Outline>();
        }
    }

    public Color normalColor { get => m_NormalColor; set => Recolour(ref m_NormalColor, value); }

    public Color selectedColor { get => m_SelectedColor; set => Recolour(ref m_SelectedColor, value); }

    public Color outlineNormalColor { get => m_OutlineNormalColor; set => Recolour(ref m_OutlineNormalColor, value); }

    public Color outlineSelectedColor { get => m_OutlineSelectedColor; set => Recolour(ref m_OutlineSelectedColor, value); }

    /// <summary>
    /// An equal colour returns before any repaint; without a live toggle the new one is only
    /// stored.
    /// </summary>
    private void Recolour(ref Color field, Color value)
    {
        if (field == value) return;
        field = value;
        if (m_Toggle.Live() is { } toggle) Apply(toggle.m_IsOn);
    }

    protected override void OnWake()
    {
        m_Toggle = SceneObject.GetComponent<CustomToggle>();
        m_Text = SceneObject.GetComponentInChildren<Label>(includeInactive: true);
        m_Outline = m_Text?.SceneObject.GetComponent<Outline>();
        if (m_Toggle is null) return;
        // Both events are needed, since quiet changes through IsOn or an ordinary group reach only
        // the internal one.
        m_Toggle.onValueChanged.AddListener(Apply);
        m_Toggle.onValueChangedInternal.AddListener(Apply);
    }

    protected override void OnEnable()
    {
        // The events report changes only, so the state already held is painted here.
        if (m_Toggle.Live() is { } toggle) Apply(toggle.m_IsOn);
    }

    /// <summary>
    /// Label and outline are checked separately, so either is coloured without the other.
    /// </summary>
    private void Apply(bool on)
    {
        if (m_Text.Live() is { } label) label.Color = (on ? m_SelectedColor : m_NormalColor).ToVector4();
        if (m_Outline.Live() is { } outline) outline.EffectColor = (on ? m_OutlineSelectedColor : m_OutlineNormalColor).ToVector4();
    }
}
