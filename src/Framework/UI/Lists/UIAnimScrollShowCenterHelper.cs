using Pembri.Engine;

namespace Pembri.UI;

/// <summary>Draws a carousel cell over its neighbours while its local x lies within a middle band.</summary>
public sealed class UIAnimScrollShowCenterHelper : Component
{
    public bool use;
    public float upPositionX;
    public float downPositionX;

    protected override void OnFrame()
    {
        if (!use || !SceneObject.ActiveInHierarchy || !(upPositionX < downPositionX)) return;
        var x = Transform.LocalPosition.X;
        if (x >= upPositionX && x <= downPositionX && Transform.SiblingIndex != Transform.Parent?.ChildCount - 1) Transform.SetAsLastSibling();
    }
}
