using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI;

/// <summary>
/// On a dialog root with a mirrored text layer: a child "g_text" repeats the paths of the dialog's texts, and each
/// copy there carries <see cref="UITextSync"/>. When the root wakes it links every copy to its source, lets the
/// copies of pressed buttons shrink with them, and strips the layer of what would take touches or draw images.
/// Everything is looked up below this root, so a second copy of the same dialog keeps to its own texts.
/// </summary>
public sealed class UITextSyncOriginalEditor : Component
{
    public const string LayerName = "g_text";
    public const string NotFoundError = "没找到节点：";
    public const string MissingArgumentsError = "参数不全";
    public const string TooDeepError = "这里层级过深：target : ";
    private const int DeepestPath = 1000;

    /// <summary>Links the copy on <paramref name="go"/> to the text at the same path below the root.</summary>
    public void AddOriginalTextSyncComponent(SceneObject go)
    {
        if (SceneObject.FindChildBFS(LayerName) is not { } layer) return;
        var path = GetPath(go, layer);
        if (Transform.Find(path) is not { } found)
        {
            Log.Error(NotFoundError + SceneObject.Name + "/" + path, this);
            return;
        }
        if (found.SceneObject.GetComponent<UITextSyncOriginal>() is not null) return;
        var link = found.SceneObject.AddComponent<UITextSyncOriginal>();
        link.target = go.GetComponent<Label>();
        if (go.GetComponent<UITextSync>() is { } sync) sync.original = found.SceneObject.GetComponent<Label>();
    }

    /// <summary>The names from below <paramref name="root"/> down to <paramref name="target"/>, joined by "/".</summary>
    public string GetPath(SceneObject? target, SceneObject? root)
    {
        if (target is null || root is null)
        {
            Log.Error(MissingArgumentsError, this);
            return "";
        }
        var path = target.Name;
        var current = target.Transform;
        for (var added = 0; current.Parent is { } parent && parent != root.Transform; added++)
        {
            if (added == DeepestPath)
            {
                Log.Error(TooDeepError + current.SceneObject.Name + " root : " + root.Name, this);
                return path;
            }
            path = parent.SceneObject.Name + "/" + path;
            current = parent;
        }
        return path;
    }

    public string GenerateTextPath(SceneObject target, SceneObject root) => LayerName + "/" + GetPath(target, root);

    public string GenerateOriginalTextPath(SceneObject target, SceneObject root) => GetPath(target, root);

    protected override void OnWake()
    {
        foreach (var copy in SceneObject.GetComponentsInChildren<UITextSync>(includeInactive: true))
            AddOriginalTextSyncComponent(copy.SceneObject);
        foreach (var effect in SceneObject.GetComponentsInChildren<SelectableEffect>(includeInactive: true))
        {
            if (Transform.Find(GenerateTextPath(effect.SceneObject, SceneObject)) is not { } mirrored) continue;
            if (mirrored.SceneObject.GetComponent<RectArea>() is { } rect && !effect.syncTargetRects.Contains(rect))
                effect.syncTargetRects.Add(rect);
        }
        if (SceneObject.FindChildBFS(LayerName) is not { ActiveInHierarchy: true } layer) return;
        StripLayer<ImageNull>(layer);
        StripLayer<NonRectangularButtonImage>(layer);
        StripLayer<SelectableEffect>(layer);
        StripLayer<Button>(layer);
        StripLayer<Image>(layer);
    }

    private static void StripLayer<T>(SceneObject layer) where T : Component
    {
        foreach (var component in layer.GetComponentsInChildren<T>(includeInactive: true)) EngineObject.DestroyNow(component);
    }
}
