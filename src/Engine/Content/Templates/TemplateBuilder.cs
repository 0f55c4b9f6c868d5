namespace Pembri.Engine;

/// <summary>
/// Makes objects from a template's nodes in three passes: every object parked and every component added; every
/// authored field set, those of a placed template before the overrides written over it; then the top-level objects
/// activated, which wakes parents before children.
/// </summary>
internal sealed class TemplateBuilder(Template template)
{
    private readonly List<(Component Target, FieldValue Value, IdScope Scope)> _assignments = new();
    private readonly List<SceneObject> _made = new();

    public IReadOnlyList<SceneObject> Build(Transform? parent, bool parked)
    {
        var roots = new List<(SceneObject Obj, bool Active)>();
        try
        {
            var scope = new IdScope();
            foreach (var node in template.Roots) roots.Add((Create(node, scope, null, out var active), active));
            foreach (var (target, (field, value), s) in _assignments) field.SetValue(target, value.Make(s));
        }
        catch (Exception e)
        {
            // Nothing of a half-built template stays; parked objects never woke, so nothing runs on the way out.
            foreach (var obj in _made) EngineObject.DestroyNow(obj);
            throw e as TemplateException ?? new TemplateException(template.File, "$", $"cannot be built: {e.Message}", e);
        }
        var list = new List<SceneObject>(roots.Count);
        foreach (var (obj, active) in roots) list.Add(Cloning.Activate(obj, parent, active && !parked));
        return list;
    }

    /// <summary>Makes one parked object and its subtree; answers the active flag it is to have.</summary>
    private SceneObject Create(ObjectNode node, IdScope scope, Transform? parent, out bool active)
    {
        SceneObject obj;
        if (node.Placed is { } placed)
        {
            // A placed template's ids are its own; the node's overrides speak the ids of this file.
            obj = Create(placed.Roots[0], new IdScope(), parent, out active);
        }
        else
        {
            obj = new SceneObject(node.Name ?? "Object", activeSelf: false);
            _made.Add(obj);
            if (parent is not null) obj.Transform.SetParent(parent, keepWorld: false);
            active = true;
        }
        if (node.Name is not null) obj.Name = node.Name;
        if (node.Tag is not null) obj.Tag = node.Tag;
        if (node.Layer is { } layer) obj.Layer = layer;
        if (node.Active is { } ownActive) active = ownActive;
        var t = obj.Transform;
        if (node.Position is { } position) t.LocalPosition = position;
        if (node.EulerAngles is { } euler) t.LocalEulerAngles = euler;
        if (node.Rotation is { } rotation) t.LocalRotation = rotation;
        if (node.Scale is { } scale) t.LocalScale = scale;
        if (node.Id is not null) scope[node.Id] = obj;
        foreach (var c in node.Components)
        {
            var component = (Component)FieldCopier.New(c.Type);
            component.Enabled = c.Enabled;
            obj.AddComponent(component);
            if (c.Id is not null) scope[c.Id] = component;
            foreach (var field in c.Fields) _assignments.Add((component, field, scope));
        }
        foreach (var child in node.Children)
        {
            var childObj = Create(child, scope, t, out var childActive);
            childObj.SetActiveSelfQuietly(childActive);
        }
        // Last, so that an override may also reach what this node added to the placed root.
        foreach (var o in node.Overrides)
        {
            var target = o.ObjectPath.Length == 0 ? obj : obj.Transform.Find(o.ObjectPath)!.SceneObject;
            var component = (Component)target.GetComponent(o.ComponentType)!;
            foreach (var field in o.Fields) _assignments.Add((component, field, scope));
        }
        return obj;
    }
}
