namespace Pembri.Engine;

/// <summary>
/// The loaded scene: every top-level object, in order, and the scene-wide searches. Objects marked to survive scene
/// loads stay when <see cref="Clear(bool)"/> empties the rest.
/// </summary>
public static class Scene
{
    private static readonly List<SceneObject> s_roots = new();

    public static IReadOnlyList<SceneObject> Roots => s_roots;

    /// <summary>The name of the template last loaded as the scene; empty before the first load.</summary>
    public static string Name { get; private set; } = "";

    /// <summary>
    /// Replaces the scene: every object not marked to survive is destroyed at once, then the template's objects are
    /// made. The template is read before anything is destroyed, so a faulty one leaves the old scene standing.
    /// </summary>
    public static IReadOnlyList<SceneObject> Load(string path)
    {
        var template = Resources.LoadTemplate(path)
            ?? throw new FileNotFoundException($"There is no scene template '{path}' in the Resources folder.", path);
        return Load(template);
    }

    public static IReadOnlyList<SceneObject> Load(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        Clear(includeSurvivors: false);
        var roots = template.InstantiateAll();
        Name = template.Name;
        return roots;
    }

    internal static void Register(SceneObject obj)
    {
        if (!s_roots.Contains(obj)) s_roots.Add(obj);
    }

    internal static void Unregister(SceneObject obj) => s_roots.Remove(obj);

    internal static int RootIndex(SceneObject obj) => s_roots.IndexOf(obj);

    internal static void SetRootIndex(SceneObject obj, int index)
    {
        if (!s_roots.Remove(obj)) return;
        s_roots.Insert(Math.Clamp(index, 0, s_roots.Count), obj);
    }

    /// <summary>
    /// Finds an active object by name, or by an "a/b" path whose first name may stand at any depth.
    /// </summary>
    public static SceneObject? Find(string nameOrPath)
    {
        var path = nameOrPath.Trim('/');
        if (path.Length == 0) return null;
        var slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        var rest = slash < 0 ? "" : path[(slash + 1)..];
        foreach (var root in s_roots)
        {
            var found = FindUnder(root.Transform, first, rest);
            if (found is not null) return found;
        }
        return null;
    }

    private static SceneObject? FindUnder(Transform t, string first, string rest)
    {
        if (!t.SceneObject.ActiveInHierarchy || t.IsDestroyed) return null;
        if (t.SceneObject.Name == first)
        {
            if (rest.Length == 0) return t.SceneObject;
            var target = t.Find(rest);
            if (target is not null && target.SceneObject.ActiveInHierarchy) return target.SceneObject;
        }
        foreach (var child in t.Children)
        {
            var found = FindUnder(child, first, rest);
            if (found is not null) return found;
        }
        return null;
    }

    public static SceneObject? FindWithTag(string tag)
    {
        foreach (var root in s_roots)
        {
            var found = FindTagged(root.Transform, tag);
            if (found is not null) return found;
        }
        return null;
    }

    public static List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var root in s_roots) CollectTagged(root.Transform, tag, list);
        return list;
    }

    /// <summary>The first component of type T in the scene, depth first; active objects and enabled components unless asked.</summary>
    public static T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in s_roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public static List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in s_roots) root.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    internal static void ForgetName() => Name = "";

    /// <summary>Destroys every top-level object, or only those not marked to survive scene loads.</summary>
    public static void Clear(bool includeSurvivors)
    {
        // Objects made by the destroy handlers are destroyed too.
        for (var pass = 0; pass < 100; pass++)
        {
            var doomed = s_roots.Where(r => includeSurvivors || !r.SurvivesSceneLoads).ToArray();
            if (doomed.Length == 0) return;
            foreach (var root in doomed) EngineObject.DestroyNow(root);
        }
        Log.Error("Scene.Clear gave up: destroy handlers keep creating objects.");
    }

    private static SceneObject? FindTagged(Transform t, string tag)
    {
        if (!t.SceneObject.ActiveInHierarchy) return null;
        if (t.SceneObject.Tag == tag) return t.SceneObject;
        foreach (var child in t.Children)
        {
            var found = FindTagged(child, tag);
            if (found is not null) return found;
        }
        return null;
    }

    private static void CollectTagged(Transform t, string tag, List<SceneObject> into)
    {
        if (!t.SceneObject.ActiveInHierarchy) return;
        if (t.SceneObject.Tag == tag) into.Add(t.SceneObject);
        foreach (var child in t.Children) CollectTagged(child, tag, into);
    }
}
