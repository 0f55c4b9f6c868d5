namespace Pembri.Engine.UI;

/// <summary>Reads the layout sizes of an object: the answer of its highest-priority enabled element, the largest on a tie.</summary>
public static class LayoutSizes
{
    public static float Min(RectArea area, int axis) => Read(area, axis, 0);

    public static float Preferred(RectArea area, int axis) => Math.Max(Read(area, axis, 0), Read(area, axis, 1));

    public static float Flexible(RectArea area, int axis) => Read(area, axis, 2);

    public static bool Ignores(RectArea area) => area.SceneObject.GetComponent<LayoutHints>() is { IsActiveAndEnabled: true, IgnoreLayout: true };

    private static float Read(RectArea area, int axis, int which)
    {
        var best = 0f;
        var priority = int.MinValue;
        foreach (var c in area.SceneObject.Components)
        {
            if (c is not ILayoutSizes e || !c.IsActiveAndEnabled) continue;
            var value = which switch { 0 => e.MinSize(axis), 1 => e.PreferredSize(axis), _ => e.FlexibleSize(axis) };
            // Elements answer a negative size for "no opinion".
            if (value < 0 || float.IsNaN(value)) continue;
            if (e.LayoutPriority > priority) { priority = e.LayoutPriority; best = value; }
            else if (e.LayoutPriority == priority) best = Math.Max(best, value);
        }
        return best;
    }
}
