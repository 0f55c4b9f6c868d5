using System.Numerics;

namespace Pembri.Engine;

/// <summary>One node of an imported model: its name, place, children, and what it draws.</summary>
public sealed class ModelNode
{
    public string Name { get; init; } = "";

    public Vector3 Position { get; init; }

    public Quaternion Rotation { get; init; } = Quaternion.Identity;

    public Vector3 Scale { get; init; } = Vector3.One;

    public List<ModelNode> Children { get; } = [];

    public Mesh? Mesh { get; init; }

    public Material?[] Materials { get; init; } = [];

    /// <summary>For a skinned mesh, the nodes that bend it, by bone index.</summary>
    public List<ModelNode> Bones { get; } = [];
}

/// <summary>Meshes, materials, textures, clips and the node tree read from a model file.</summary>
public sealed class ImportedModel
{
    public string Name { get; init; } = "";

    public List<ModelNode> Roots { get; } = [];

    public List<Mesh> Meshes { get; } = [];

    public List<Material> Materials { get; } = [];

    public List<Texture2D> Textures { get; } = [];

    /// <summary>Clips whose paths run from the object that <see cref="Instantiate"/> returns.</summary>
    public List<AnimationClip> Clips { get; } = [];

    /// <summary>Builds the node tree under one new object, with mesh and skinned renderers.</summary>
    public SceneObject Instantiate(SceneObject? parent = null)
    {
        var root = new SceneObject(Name, parent);
        var made = new Dictionary<ModelNode, SceneObject>();
        foreach (var node in Roots) Build(node, root, made);
        foreach (var (node, obj) in made)
        {
            if (node.Mesh is null) continue;
            if (node.Bones.Count > 0)
            {
                var skinned = obj.AddComponent<SkinnedMeshRenderer>();
                skinned.Mesh = node.Mesh;
                skinned.SharedMaterials = node.Materials;
                skinned.Bones = node.Bones.Select(b => made.TryGetValue(b, out var o) ? o.Transform : null).ToArray();
                skinned.RootBone = root.Transform;
                skinned.LocalBounds = Bounds.FromMinMax(node.Mesh.Bounds.Min - Vector3.One, node.Mesh.Bounds.Max + Vector3.One);
            }
            else
            {
                var renderer = obj.AddComponent<MeshRenderer>();
                renderer.Mesh = node.Mesh;
                renderer.SharedMaterials = node.Materials;
            }
        }
        return root;
    }

    private static void Build(ModelNode node, SceneObject parent, Dictionary<ModelNode, SceneObject> made)
    {
        var obj = new SceneObject(node.Name, parent);
        obj.Transform.LocalPosition = node.Position;
        obj.Transform.LocalRotation = node.Rotation;
        obj.Transform.LocalScale = node.Scale;
        made[node] = obj;
        foreach (var child in node.Children) Build(child, obj, made);
    }
}
