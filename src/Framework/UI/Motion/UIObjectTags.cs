using Pembri.Engine;

namespace Pembri.UI;

/// <summary>A template's mark of whether its object takes hits.</summary>
public sealed class UIObjectTags : Component
{
    public bool isRaycastable = true;
}
