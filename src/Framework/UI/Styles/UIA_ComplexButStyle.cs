using System.Text.Json.Nodes;

namespace Pembri.UI;

/// <summary>A complex button's style: the button's, and the label's look in the normal, pressed and disabled states.</summary>
public sealed class UIA_ComplexButStyle : UIA_NormalButtonStyle
{
    public TextSetting m_TXS_Nor = new();
    public TextSetting m_TXS_Pre = new();
    public TextSetting m_TXS_Dis = new();

    public override void SetDataFromJson(JsonObject data)
    {
        base.SetDataFromJson(data);
        if (data["TXS_Nor"] is JsonObject normal) m_TXS_Nor.FromData(normal);
        if (data["TXS_Pre"] is JsonObject pressed) m_TXS_Pre.FromData(pressed);
        if (data["TXS_Dis"] is JsonObject disabled) m_TXS_Dis.FromData(disabled);
    }
}
