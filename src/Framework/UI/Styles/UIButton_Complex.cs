/*
 * Turns each selection state into a look for the button's graphic, its extra pictures and its
 * label. Waking finds the label's outline and shadow effects, ShowState then acts by transition
 * mode, and ShowLabel picks the size and colours for the tint and sprite-swap modes. The look
 * fields are read afresh at each state change, so a new value shows only when a state is next
 * shown.
 */
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI;

/// <summary>
/// A button whose label follows its state: size, colour, outline colour and shadow colour for the normal, pressed
/// and disabled states (a highlighted or selected button shows the normal look), and extra pictures that take the
/// button's tint. With the animation or no transition the label is left alone.
/// </summary>
public sealed class UIButton_Complex : Button
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    public Image?[] m_EffectPics = [];
    public Label? m_Text;
    public int m_TextSize_Nor = 20;
    public int m_TextSize_Pre = 20;
    public int m_TextSize_Dis = 20;
    public Color m_TextColor_Nor = Color.White;
    public Color m_TextColor_Pre = Grey;
    public Color m_TextColor_Dis = Grey;
    public Color m_OLColor_Nor = Grey;
    public Color m_OLColor_Pre = Grey;
    public Color m_OLColor_Dis = Grey;
    public Color m_SDColor_Nor = Color.Black;
    public Color m_SDColor_Pre = Color.Black;
    public Color m_SDColor_Dis = Color.Black;

    [NotAuthored] public Outline? m_TextEff_OL;
    [NotAuthored] public Shadow? m_TextEff_SD;

    protected override void OnWake()
    {
        base.OnWake();
        if (m_Text.Live() is not { } label) return;
        // The search for Shadow also returns outlines, so the type test sorts them into their own
        // field. With several effects of one kind, the last one found is kept.
        foreach (var effect in label.SceneObject.GetComponents<Shadow>())
        {
            if (effect is Outline outline) m_TextEff_OL = outline;
            else m_TextEff_SD = effect;
        }
    }

    protected override void ShowState(SelectionState state, bool instant)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        // The base method runs only for Animation; the other modes are handled wholly here, and
        // None matches no case, so nothing changes.
        switch (Transition)
        {
            case StateTransition.Tint:
                var tint = Tints.For(state);
                var duration = instant ? 0f : Tints.FadeDuration;
                TargetGraphic.Live()?.CrossFadeTint(tint, duration, true, true);
                foreach (var picture in m_EffectPics) picture.Live()?.CrossFadeTint(tint, duration, true, true);
                ShowLabel(state);
                break;
            case StateTransition.SpriteSwap:
                if (TargetGraphic.Live() is ISpriteSwapTarget target) target.SwappedSprite = Sprites.For(state);
                ShowLabel(state);
                break;
            case StateTransition.Animation:
                base.ShowState(state, instant);
                break;
        }
    }

    private void ShowLabel(SelectionState state)
    {
        // Highlighted and selected fall to the last case and share the normal look.
        var (size, color, outline, shadow) = state switch
        {
            SelectionState.Pressed => (m_TextSize_Pre, m_TextColor_Pre, m_OLColor_Pre, m_SDColor_Pre),
            SelectionState.Disabled => (m_TextSize_Dis, m_TextColor_Dis, m_OLColor_Dis, m_SDColor_Dis),
            _ => (m_TextSize_Nor, m_TextColor_Nor, m_OLColor_Nor, m_SDColor_Nor),
        };
        if (m_Text.Live() is not { } label) return;
        label.Settings = label.Settings with { Size = size };
        // The duration is 0, so the label's colour jumps at once even while the graphic is still
        // fading over Tints.FadeDuration.
        label.CrossFadeTint(color.ToVector4(), 0f, true, true);
        if (m_TextEff_OL.Live() is { } ol) ol.EffectColor = outline.ToVector4();
        if (m_TextEff_SD.Live() is { } sd) sd.EffectColor = shadow.ToVector4();
    }
}
