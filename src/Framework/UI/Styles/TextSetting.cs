/*
 * Moves one label state between its fields and four members of a JSON object, with the colours
 * converted by UIA_StyleDataFactory.
 */
using System.Text.Json.Nodes;
using Pembri.Engine;

namespace Pembri.UI;

/// <summary>One state of a styled label: font size, text colour, outline colour and shadow colour.</summary>
public sealed class TextSetting
{
    public int m_SZ = 20;
    public Color m_TX = Color.Clear;
    public Color m_OL = Color.Clear;
    public Color m_SD = Color.Clear;

    public void FromData(JsonObject data)
    {
        // Only a JSON number that fits an int counts: 24 replaces m_SZ, while 24.5 or "24" fails
        // TryGetValue and leaves it.
        if (data["Size"] is JsonValue size && size.TryGetValue<int>(out var value)) m_SZ = value;
        if (UIA_StyleDataFactory.Text(data, "Text") is { } text) m_TX = UIA_StyleDataFactory.JsonToColor(text);
        if (UIA_StyleDataFactory.Text(data, "OutLine") is { } outline) m_OL = UIA_StyleDataFactory.JsonToColor(outline);
        if (UIA_StyleDataFactory.Text(data, "Shadow") is { } shadow) m_SD = UIA_StyleDataFactory.JsonToColor(shadow);
    }

    /// <summary>
    /// Fills the caller's own object and returns it, overwriting these four members and keeping any
    /// others.
    /// </summary>
    public JsonObject ToData(JsonObject data)
    {
        ArgumentNullException.ThrowIfNull(data);
        data["Size"] = m_SZ;
        data["Text"] = UIA_StyleDataFactory.ColorToJson(m_TX);
        data["OutLine"] = UIA_StyleDataFactory.ColorToJson(m_OL);
        data["Shadow"] = UIA_StyleDataFactory.ColorToJson(m_SD);
        return data;
    }
}
