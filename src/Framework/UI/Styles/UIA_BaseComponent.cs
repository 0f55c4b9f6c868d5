using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI;

/// <summary>
/// A template object styled by name: its group and style id find a style when it starts (or at
/// <see cref="ApplyStyle"/>), which it applies to its rectangle and, in the derived kinds, to its button or image.
/// </summary>
public class UIA_BaseComponent : Component
{
    public string m_StyleName = "";
    public string m_StyleID = "";

    /// <summary>The component's class name, "@" and its style id, each "@" of the id turned into "_" first (and kept so).</summary>
    public string StyleKey
    {
        get
        {
            m_StyleID = (m_StyleID ?? "").Replace('@', '_');
            return GetType().Name + "@" + m_StyleID;
        }
    }

    public UIA_BaseCompStyle? FindStyleData(string? group)
    {
        var name = string.IsNullOrEmpty(group) ? m_StyleName : group;
        return string.IsNullOrEmpty(name) ? null : UIA_StyleManager.QueryData(name, StyleKey);
    }

    public void ApplyStyle(string? group)
    {
        if (FindStyleData(group) is { } style) SetStyleData(style);
    }

    protected override void OnStart() => ApplyStyle("");

    /// <summary>Applies a style and answers what it applied: the base kind sets the rectangle's size.</summary>
    public virtual UIA_BaseCompStyle? SetStyleData(UIA_BaseCompStyle? style)
    {
        if (style is null) return null;
        if (SceneObject.GetComponent<RectArea>() is { } area) area.SizeDelta = style.m_Size;
        return style;
    }
}
