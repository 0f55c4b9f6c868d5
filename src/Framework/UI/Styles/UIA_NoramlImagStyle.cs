/*
 * Reads an image's sprite and colour from JSON; a member that is absent or not a plain value
 * leaves its field unchanged.
 */
using System.Text.Json.Nodes;
using Pembri.Engine;

namespace Pembri.UI;

/// <summary>An image's style: its sprite and its colour.</summary>
public sealed class UIA_NoramlImagStyle : UIA_BaseCompStyle
{
    public Sprite? m_Sprite;
    public Color m_Color = Color.Clear;

    public override void SetDataFromJson(JsonObject data)
    {
        base.SetDataFromJson(data);
        if (UIA_StyleDataFactory.Text(data, "Sprite") is { } path) m_Sprite = UIA_StyleDataFactory.GetAsset(path) as Sprite;
        // Text without four readable numbers gives white, not the clear default.
        if (UIA_StyleDataFactory.Text(data, "Color") is { } color) m_Color = UIA_StyleDataFactory.JsonToColor(color);
    }
}
