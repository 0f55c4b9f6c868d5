/*
 * Adds the label's look to what the inherited step sets on a button, by copying the style's three
 * text settings onto the scene object's UIButton_Complex. The values are only stored here; the
 * button reads them the next time it shows a state.
 */
namespace Pembri.UI;

/// <summary>A styled complex button: the button's style, then the label's look per state from a complex-button style.</summary>
public sealed class UIA_ComplexButton : UIA_NormalButton
{
    public override UIA_BaseCompStyle? SetStyleData(UIA_BaseCompStyle? style)
    {
        base.SetStyleData(style);
        // The base call has already run, so a plain button style still sets its transition,
        // sprites and tints before null is returned.
        if (style is not UIA_ComplexButStyle complex) return null;
        if (SceneObject.GetComponent<UIButton_Complex>() is { } button)
        {
            button.m_TextSize_Nor = complex.m_TXS_Nor.m_SZ;
            button.m_TextSize_Pre = complex.m_TXS_Pre.m_SZ;
            button.m_TextSize_Dis = complex.m_TXS_Dis.m_SZ;
            button.m_TextColor_Nor = complex.m_TXS_Nor.m_TX;
            button.m_TextColor_Pre = complex.m_TXS_Pre.m_TX;
            button.m_TextColor_Dis = complex.m_TXS_Dis.m_TX;
            button.m_OLColor_Nor = complex.m_TXS_Nor.m_OL;
            button.m_OLColor_Pre = complex.m_TXS_Pre.m_OL;
            button.m_OLColor_Dis = complex.m_TXS_Dis.m_OL;
            button.m_SDColor_Nor = complex.m_TXS_Nor.m_SD;
            button.m_SDColor_Pre = complex.m_TXS_Pre.m_SD;
            button.m_SDColor_Dis = complex.m_TXS_Dis.m_SD;
        }
        return style;
    }
}
