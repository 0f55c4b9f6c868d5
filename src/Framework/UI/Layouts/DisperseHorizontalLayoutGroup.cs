/*
 * Gathers and places the children entirely in the horizontal pass, which sets both coordinates of
 * each; the vertical pass does nothing.
 */
using System.Numerics;
using Pembri.Engine.UI;

namespace Pembri.UI;

/// <summary>Spreads its children evenly across its width: the first at the left padding, the last at the right.</summary>
public sealed class DisperseHorizontalLayoutGroup : LayoutGroup
{
    public Vector2 cellSize;

    public override void CalculateLayout(int axis)
    {
        if (axis == 0) base.CalculateLayout(axis);
    }

    public override void SetLayout(int axis)
    {
        if (axis != 0) return;
        ChildAlignment = Alignment.Center;
        var children = Children;
        var n = children.Count;
        if (n == 0) return;
        if (n == 1)
        {
            SetChildAlongAxis(children[0], 0, 0);
            SetChildAlongAxis(children[0], 1, 0);
            return;
        }
        // The children's left edges share this span in n - 1 steps: width 500, paddings 10 and
        // cell width 80 give five children a step of 100, the last starting at 410. The return for
        // one child avoids dividing by zero.
        var step = (Area.Size.X - Padding.Left - Padding.Right - cellSize.X) / (n - 1);
        for (var i = 0; i < n; i++)
        {
            SetChildAlongAxis(children[i], 0, step * i + Padding.Left);
            SetChildAlongAxis(children[i], 1, 0);
        }
    }
}
