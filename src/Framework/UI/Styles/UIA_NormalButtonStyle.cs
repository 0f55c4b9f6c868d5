using System.Text.Json.Nodes;

namespace Pembri.UI;

/// <summary>A button's style: its transition mode and a sprite and colour for each of its four states.</summary>
public class UIA_NormalButtonStyle : UIA_BaseCompStyle
{
    /// <summary>None 0, colour tint 1, sprite swap 2, animation 3.</summary>
    public int m_BTN_Tran;
    public BntTransSetting m_TS_NML = new();
    public BntTransSetting m_TS_HL = new();
    public BntTransSetting m_TS_PR = new();
    public BntTransSetting m_TS_DS = new();

    public override void SetDataFromJson(JsonObject data)
    {
        base.SetDataFromJson(data);
        if (data["BTN_Tran"] is JsonValue mode && mode.TryGetValue<int>(out var value)) m_BTN_Tran = value;
        Read(data, "Tran_NML", m_TS_NML);
        Read(data, "Tran_HL", m_TS_HL);
        Read(data, "Tran_PR", m_TS_PR);
        Read(data, "Tran_DS", m_TS_DS);
    }

    private static void Read(JsonObject data, string member, BntTransSetting setting)
    {
        if (data[member] is JsonObject state) setting.FromData(state);
    }
}
