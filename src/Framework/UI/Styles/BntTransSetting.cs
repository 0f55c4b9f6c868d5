/*
 * Moves one button state between its fields and the "Sprite" and "Color" members of a JSON object,
 * the sprite stored by asset path.
 */
using System.Text.Json.Nodes;
using Pembri.Engine;

namespace Pembri.UI;

/// <summary>One state of a styled button: its sprite and its colour.</summary>
public sealed class BntTransSetting
{
    public Sprite? m_SP;
    public Color m_CL = Color.Clear;

    public void FromData(JsonObject data)
    {
        // An asset that is not a Sprite sets m_SP to null; a null from Text keeps the earlier one.
        if (UIA_StyleDataFactory.Text(data, "Sprite") is { } path) m_SP = UIA_StyleDataFactory.GetAsset(path) as Sprite;
        if (UIA_StyleDataFactory.Text(data, "Color") is { } color) m_CL = UIA_StyleDataFactory.JsonToColor(color);
    }

    public JsonObject ToData(JsonObject data)
    {
        ArgumentNullException.ThrowIfNull(data);
        data["Sprite"] = UIA_StyleDataFactory.GetAssetPath(m_SP);
        data["Color"] = UIA_StyleDataFactory.ColorToJson(m_CL);
        return data;
    }
}
