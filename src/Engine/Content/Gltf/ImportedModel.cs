namespace Pembri.Engine;

/// <summary>
/// What a model file holds, in engine space (left-handed, y up, z forward, clockwise front faces, texture rows from
/// the bottom): nodes in file order, meshes with their sub-meshes, bone weights and bind poses, skins, material
/// slots and clips.
/// </summary>
public sealed class ImportedModel
{
    internal ImportedModel(
        string name,
        IReadOnlyList<ModelNode> nodes,
        IReadOnlyList<Mesh> meshes,
        IReadOnlyList<IReadOnlyList<int>> subMeshMaterials,
        IReadOnlyList<ModelMaterial> materials,
        IReadOnlyList<ModelSkin> skins,
        IReadOnlyList<ModelClip> clips)
    {
        Name = name;
        Nodes = nodes;
        Meshes = meshes;
        SubMeshMaterials = subMeshMaterials;
        Materials = materials;
        Skins = skins;
        Clips = clips;
    }

    public string Name { get; }

    public IReadOnlyList<ModelNode> Nodes { get; }

    public IReadOnlyList<Mesh> Meshes { get; }

    /// <summary>For each mesh, the material slot of each sub-mesh (-1 for none).</summary>
    public IReadOnlyList<IReadOnlyList<int>> SubMeshMaterials { get; }

    public IReadOnlyList<ModelMaterial> Materials { get; }

    public IReadOnlyList<ModelSkin> Skins { get; }

    public IReadOnlyList<ModelClip> Clips { get; }

    public ModelClip? FindClip(string name) => Clips.FirstOrDefault(c => string.Equals(c.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Builds the node tree under one object named after the model, so that node paths and bone paths resolve below
    /// it. Nodes are placed as in the file; meshes are left to the caller, who picks the renderers and materials.
    /// </summary>
    public SceneObject Instantiate(Transform? parent = null)
    {
        var root = new SceneObject(Name);
        if (parent is not null) root.Transform.SetParent(parent, false);
        var made = new Transform[Nodes.Count];
        for (var i = 0; i < Nodes.Count; i++)
        {
            var node = Nodes[i];
            var obj = new SceneObject(node.Name);
            obj.Transform.SetParent(node.Parent < 0 ? root.Transform : made[node.Parent], false);
            obj.Transform.LocalPosition = node.LocalPosition;
            obj.Transform.LocalRotation = node.LocalRotation;
            obj.Transform.LocalScale = node.LocalScale;
            made[i] = obj.Transform;
        }
        return root;
    }
}
