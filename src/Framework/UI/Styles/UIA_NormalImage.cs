using Pembri.Engine.UI;

namespace Pembri.UI;

/// <summary>A styled image: size, then sprite and colour from an image style.</summary>
public sealed class UIA_NormalImage : UIA_BaseComponent
{
    public override UIA_BaseCompStyle? SetStyleData(UIA_BaseCompStyle? style)
    {
        base.SetStyleData(style);
        if (style is UIA_NoramlImagStyle image && SceneObject.GetComponent<Image>() is { } target)
        {
            target.Sprite = image.m_Sprite;
            target.Color = image.m_Color.ToVector4();
        }
        return style;
    }
}
