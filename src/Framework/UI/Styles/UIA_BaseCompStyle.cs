using System.Numerics;
using System.Text.Json.Nodes;

namespace Pembri.UI;

/// <summary>The style every styled component takes: the size of its rectangle.</summary>
public class UIA_BaseCompStyle
{
    public Vector2 m_Size;

    /// <summary>Reads the settings a style object holds; a missing member leaves its field as it was.</summary>
    public virtual void SetDataFromJson(JsonObject data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (UIA_StyleDataFactory.Text(data, "Size") is { } size) m_Size = UIA_StyleDataFactory.JsonToVector2(size);
    }
}
