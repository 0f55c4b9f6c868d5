namespace Pembri.Engine;

/// <summary>
/// Builds a copy of a live tree: every object is made parked, its components are added and their fields set, and
/// only then is the copy activated, so that wakes see authored values and run parent before child.
/// </summary>
internal static class Cloning
{
    public static SceneObject Clone(SceneObject source, Transform? parent, bool parked)
    {
        var copier = new FieldCopier();
        var pairs = new List<(Component Source, Component Copy)>();
        var root = CopyTree(source, copier, pairs);
        if (parent is null && source.Transform.Parent is not null)
        {
            // A copy of a child made at the top level stands where the original stands.
            root.Transform.Position = source.Transform.Position;
            root.Transform.Rotation = source.Transform.Rotation;
            root.Transform.LocalScale = source.Transform.LossyScale;
        }
        foreach (var (from, to) in pairs) copier.CopyFields(from, to);
        return Activate(root, parent, source.ActiveSelf && !parked);
    }

    /// <summary>Hangs a parked tree under its parent and gives it its own active flag, waking what becomes active.</summary>
    public static SceneObject Activate(SceneObject root, Transform? parent, bool active)
    {
        if (parent is not null) root.Transform.SetParent(parent, keepWorld: false);
        if (active) root.SetActive(true);
        return root;
    }

    private static SceneObject CopyTree(SceneObject source, FieldCopier copier, List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(source.Name, activeSelf: false) { Tag = source.Tag, Layer = source.Layer, IsStatic = source.IsStatic };
        copier.Map(source, copy);
        copier.Map(source.Transform, copy.Transform);
        copy.Transform.CopyLocalFrom(source.Transform);
        foreach (var component in source.Components)
        {
            if (component is Transform || component.IsDestroyed) continue;
            var twin = (Component)FieldCopier.New(component.GetType());
            twin.Enabled = component.Enabled;
            copy.AddComponent(twin);
            copier.Map(component, twin);
            pairs.Add((component, twin));
        }
        foreach (var child in source.Transform.Children)
        {
            if (child.IsDestroyed) continue;
            var childCopy = CopyTree(child.SceneObject, copier, pairs);
            childCopy.Transform.SetParent(copy.Transform, keepWorld: false);
            childCopy.SetActiveSelfQuietly(child.SceneObject.ActiveSelf);
        }
        return copy;
    }
}
