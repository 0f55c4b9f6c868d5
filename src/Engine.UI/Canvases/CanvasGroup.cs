namespace Pembri.Engine.UI;

/// <summary>
/// Settings for a whole subtree: an alpha that multiplies every graphic's, whether its controls take input, and
/// whether its graphics can be hit. A group that ignores its parents stops the walk upwards.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set
        {
            var alpha = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
            if (_alpha == alpha) return;
            _alpha = alpha;
            foreach (var graphic in SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true)) graphic.MarkVerticesDirty();
        }
    }

    private bool _interactable = true;

    /// <summary>Whether the controls below take input; a change shows at once in their state.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            foreach (var control in SceneObject.GetComponentsInChildren<Selectable>()) control.RefreshState();
        }
    }

    public bool BlocksHits { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    /// <summary>The product of the alphas of the enabled groups above and on <paramref name="obj"/>.</summary>
    public static float AlphaAt(SceneObject obj)
    {
        var alpha = 1f;
        Walk(obj, g => { alpha *= g._alpha; return true; });
        return alpha;
    }

    public static bool InteractableAt(SceneObject obj)
    {
        var result = true;
        Walk(obj, g => result = g._interactable);
        return result;
    }

    public static bool BlocksHitsAt(SceneObject obj)
    {
        var result = true;
        Walk(obj, g => result = g.BlocksHits);
        return result;
    }

    /// <summary>Visits enabled groups from the object upwards until one says stop or ignores its parents.</summary>
    private static void Walk(SceneObject obj, Func<CanvasGroup, bool> visit)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group is null || !group.IsActiveAndEnabled) continue;
            if (!visit(group) || group.IgnoreParentGroups) return;
        }
    }
}
