/*
 * Carries a button style over to the scene object's Button once the base class has handled the
 * style. The caller gets the same style back even when nothing was applied here, so the result
 * does not tell success.
 */
using Pembri.Engine.UI;

namespace Pembri.UI;

/// <summary>A styled button: size, then transition mode, state sprites and state colours from a button style.</summary>
public class UIA_NormalButton : UIA_BaseComponent
{
    public override UIA_BaseCompStyle? SetStyleData(UIA_BaseCompStyle? style)
    {
        base.SetStyleData(style);
        if (style is not UIA_NormalButtonStyle button || SceneObject.GetComponent<Button>() is not { } target) return style;
        // Any mode outside 1 to 3, the default 0 included, gives None.
        target.Transition = button.m_BTN_Tran switch
        {
            1 => StateTransition.Tint,
            2 => StateTransition.SpriteSwap,
            3 => StateTransition.Animation,
            _ => StateTransition.None,
        };
        // The normal sprite goes on the graphic itself, because the swap set below receives only
        // the other three states.
        if (target.TargetGraphic is Image image) image.Sprite = button.m_TS_NML.m_SP;
        target.Sprites = target.Sprites with
        {
            Highlighted = button.m_TS_HL.m_SP,
            Pressed = button.m_TS_PR.m_SP,
            Disabled = button.m_TS_DS.m_SP,
        };
        target.Tints = target.Tints with
        {
            Normal = button.m_TS_NML.m_CL.ToVector4(),
            Highlighted = button.m_TS_HL.m_CL.ToVector4(),
            Pressed = button.m_TS_PR.m_CL.ToVector4(),
            Disabled = button.m_TS_DS.m_CL.ToVector4(),
        };
        return style;
    }
}
