using System.Numerics;
using SharpGLTF.Schema2;

namespace Pembri.Engine;

/// <summary>
/// The file's node tree, parents before children, with names made usable as path steps: no slashes, and unique
/// among siblings so that a path finds one node.
/// </summary>
internal static class GltfNodeReader
{
    public static List<ModelNode> Read(ModelRoot model, out Dictionary<int, string> paths)
    {
        var nodes = new List<ModelNode>();
        paths = [];
        var order = new Dictionary<int, int>();
        // The shown scene's nodes come first; trees outside it follow, since a skin or clip may still name them.
        var shown = (model.DefaultScene ?? model.LogicalScenes.FirstOrDefault())?.VisualChildren ?? [];
        var roots = shown.Concat(model.LogicalNodes.Where(n => n.VisualParent is null).Except(shown));
        var stack = new Stack<(Node Node, int Parent)>();
        foreach (var root in roots.Reverse()) stack.Push((root, -1));
        var siblingNames = new Dictionary<(int, string), int>();
        while (stack.Count > 0)
        {
            var (node, parent) = stack.Pop();
            // A node reached twice would make a cycle of the tree; the file's rules forbid it, and it is not followed.
            if (order.ContainsKey(node.LogicalIndex)) continue;
            var name = StepName(node, parent, siblingNames);
            var path = parent < 0 ? name : $"{nodes[parent].Path}/{name}";
            var local = node.LocalTransform.GetDecomposed();
            order[node.LogicalIndex] = nodes.Count;
            paths[node.LogicalIndex] = path;
            nodes.Add(new ModelNode(name, parent, path,
                GltfSpace.Point(local.Translation), GltfSpace.Rotation(local.Rotation), local.Scale,
                node.Mesh?.LogicalIndex ?? -1, node.Skin?.LogicalIndex ?? -1));
            var index = nodes.Count - 1;
            foreach (var child in node.VisualChildren.Reverse()) stack.Push((child, index));
        }
        return nodes;
    }

    public static ModelSkin Skin(Skin skin, IReadOnlyDictionary<int, string> paths)
    {
        var bones = new List<int>();
        var bonePaths = new List<string>();
        for (var i = 0; i < skin.JointsCount; i++)
        {
            var joint = skin.GetJoint(i).Joint;
            bones.Add(joint.LogicalIndex);
            bonePaths.Add(paths.TryGetValue(joint.LogicalIndex, out var path) ? path : "");
        }
        return new ModelSkin(string.IsNullOrEmpty(skin.Name) ? $"Skin{skin.LogicalIndex}" : skin.Name, bones, bonePaths);
    }

    public static Matrix4x4[] BindPoses(Skin skin)
    {
        var poses = new Matrix4x4[skin.JointsCount];
        for (var i = 0; i < poses.Length; i++) poses[i] = GltfSpace.Matrix(skin.GetJoint(i).InverseBindMatrix);
        return poses;
    }

    private static string StepName(Node node, int parent, Dictionary<(int, string), int> taken)
    {
        var name = string.IsNullOrEmpty(node.Name) ? $"Node{node.LogicalIndex}" : node.Name.Replace('/', '_');
        var seen = taken.GetValueOrDefault((parent, name));
        taken[(parent, name)] = seen + 1;
        return seen == 0 ? name : $"{name}_{seen + 1}";
    }
}
