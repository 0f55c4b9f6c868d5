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

    public bool IgnoreParentGroups { get; set { if (field != value) { field = value; Refresh(); } } }

    /// <summary>The product of the alphas of the enabled groups above and on <paramref name="obj"/>.</summary>
    public static float AlphaAt(SceneObject obj)
    {
        var alpha = 1f;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (GroupOn(t) is not { } g) continue;
            alpha *= g._alpha;
            if (g.IgnoreParentGroups) break;
        }
        return alpha;
    }

    /// <summary>Whether every enabled group above, up to one that ignores its parents, lets controls take input.</summary>
    public static bool InteractableAt(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (GroupOn(t) is not { } g) continue;
            if (!g._interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    public static bool BlocksHitsAt(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (GroupOn(t) is not { } g) continue;
            if (!g.BlocksHits) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => Refresh();

    private static CanvasGroup? GroupOn(Transform t) =>
        t.SceneObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } g ? g : null;

    /// <summary>What the group gives its subtree changed: the graphics draw again and the controls show their state.</summary>
    private void Refresh()
    {
        foreach (var graphic in SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true)) graphic.MarkVerticesDirty();
        foreach (var control in SceneObject.GetComponentsInChildren<Selectable>()) control.RefreshState();
    }
}
