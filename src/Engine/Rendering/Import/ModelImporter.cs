/*
 * Converts a parsed glTF model into an ImportedModel, through either a file path or bytes in
 * memory. Both entry points end in Convert, which reads textures, materials, meshes, nodes, skins
 * and clips in that order, because later steps look up earlier results by glTF logical index or by
 * node. The Read methods also add what they make to the model as they go. Positions, rotations,
 * bind poses and animation keys all pass through the Mirror overloads, so they must keep agreeing
 * on the same flipped z axis.
 */
using System.Numerics;
using SharpGLTF.Schema2;

namespace Pembri.Engine;

/// <summary>
/// Reads glTF models (.gltf with its buffers, or .glb) into meshes, materials, textures, skins, clips and a node
/// tree. glTF is right-handed: z is mirrored, triangles are turned round so that its counter-clockwise front faces
/// become our clockwise ones, and texture coordinates are flipped to start at the bottom.
/// </summary>
public static class ModelImporter
{
    /// <summary>
    /// Gives null after logging when anything in loading or converting throws, so a half-built
    /// model is not returned. Running out of memory is passed on to the caller.
    /// </summary>
    public static ImportedModel? FromFile(string path)
    {
        try
        {
            return Convert(ModelRoot.Load(path), Path.GetFileNameWithoutExtension(path));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"Model '{path}' cannot be read as glTF: {e.Message.Split('\n')[0]}");
            return null;
        }
    }

    /// <summary>Reads a binary .glb; truncated or foreign bytes are logged and give null.</summary>
    public static ImportedModel? FromGlb(byte[] bytes, string name)
    {
        try
        {
            return Convert(ModelRoot.ParseGLB(new ArraySegment<byte>(bytes)), name);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"Model '{name}' cannot be read as glTF ({bytes.Length} bytes): {e.Message.Split('\n')[0]}");
            return null;
        }
    }

    private static ImportedModel Convert(ModelRoot gltf, string name)
    {
        var model = new ImportedModel { Name = name };
        // The ToList calls run the readers at once and in logical order. A texture that fails to
        // load stays in this list as null, so that the indices of those after it still match.
        var textures = gltf.LogicalTextures.Select(t => ReadTexture(t, model)).ToList();
        var materials = gltf.LogicalMaterials.Select(m => ReadMaterial(m, textures, model)).ToList();
        var meshes = gltf.LogicalMeshes.Select(m => ReadMesh(m, model)).ToList();
        var nodes = new Dictionary<Node, ModelNode>();
        // Without a default scene the first one is used; with no scene at all the model has no
        // roots but keeps its meshes, materials and textures.
        var scene = gltf.DefaultScene ?? gltf.LogicalScenes.FirstOrDefault();
        foreach (var n in scene?.VisualChildren ?? []) model.Roots.Add(ReadNode(n, nodes, meshes, materials));
        // Skins wait until the whole tree is read, since a joint may come later in the tree than
        // the mesh it bends. A joint outside the chosen scene is not in the dictionary, so the
        // lookup throws and the import gives null.
        foreach (var (gNode, node) in nodes)
        {
            if (gNode.Skin is not { } skin || node.Mesh is null) continue;
            var poses = new Matrix4x4[skin.JointsCount];
            for (var j = 0; j < skin.JointsCount; j++)
            {
                var (joint, inverseBind) = skin.GetJoint(j);
                node.Bones.Add(nodes[joint]);
                // Bones and poses are filled in the same joint order, so pose j belongs to bone j.
                poses[j] = Mirror(inverseBind);
            }
            node.Mesh.BindPoses = poses;
        }
        foreach (var animation in gltf.LogicalAnimations) model.Clips.Add(ReadClip(animation, nodes));
        return model;
    }

    private static ModelNode ReadNode(Node n, Dictionary<Node, ModelNode> nodes, List<Mesh> meshes, List<Material> materials)
    {
        var t = n.LocalTransform;
        var mesh = n.Mesh is null ? null : meshes[n.Mesh.LogicalIndex];
        // Materials has one entry per primitive, in the order ReadMesh makes submeshes. A
        // primitive without a material takes the model's first one, or a new default if the model
        // has none. Scale is not mirrored, because flipping z on both sides leaves a scale along
        // the axes unchanged.
        var node = new ModelNode
        {
            Name = n.Name ?? $"Node{n.LogicalIndex}",
            Position = Mirror(t.Translation),
            Rotation = Mirror(t.Rotation),
            Scale = t.Scale,
            Mesh = mesh,
            Materials = n.Mesh?.Primitives.Select(p => p.Material is null ? materials.FirstOrDefault() ?? Default() : materials[p.Material.LogicalIndex]).ToArray() ?? [],
        };
        nodes[n] = node;
        foreach (var child in n.VisualChildren) node.Children.Add(ReadNode(child, nodes, meshes, materials));
        return node;
    }

    private static Material Default() => new(Shader.Find("Pembri/Lit"));

    /// <summary>
    /// Merges the primitives of one glTF mesh into shared vertex lists, with one submesh each.
    /// Every list must grow by the same count per primitive, so missing attributes are padded: zero
    /// for normals, texture coordinates and weights, white for colours. Missing positions throw,
    /// which fails the whole import.
    /// </summary>
    private static Mesh ReadMesh(SharpGLTF.Schema2.Mesh source, ImportedModel model)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var uv2 = new List<Vector2>();
        var colors = new List<Color>();
        var weights = new List<BoneWeight>();
        var subMeshes = new List<int[]>();
        foreach (var p in source.Primitives)
        {
            var start = vertices.Count;
            var positions = p.GetVertexAccessor("POSITION")?.AsVector3Array() ?? throw new FormatException($"mesh '{source.Name}' has no positions");
            var count = positions.Count;
            vertices.AddRange(positions.Select(Mirror));
            normals.AddRange(p.GetVertexAccessor("NORMAL")?.AsVector3Array().Select(Mirror) ?? Enumerable.Repeat(Vector3.Zero, count));
            uv.AddRange(p.GetVertexAccessor("TEXCOORD_0")?.AsVector2Array().Select(v => new Vector2(v.X, 1f - v.Y)) ?? Enumerable.Repeat(Vector2.Zero, count));
            // The second set places the vertex in its lightmap.
            uv2.AddRange(p.GetVertexAccessor("TEXCOORD_1")?.AsVector2Array().Select(v => new Vector2(v.X, 1f - v.Y)) ?? Enumerable.Repeat(Vector2.Zero, count));
            colors.AddRange(p.GetVertexAccessor("COLOR_0")?.AsColorArray(1f).Select(Color.FromVector4) ?? Enumerable.Repeat(Color.White, count));
            var joints = p.GetVertexAccessor("JOINTS_0")?.AsVector4Array();
            var jointWeights = p.GetVertexAccessor("WEIGHTS_0")?.AsVector4Array();
            for (var i = 0; i < count; i++)
            {
                var j = joints is not null ? joints[i] : Vector4.Zero;
                var w = jointWeights is not null ? jointWeights[i] : Vector4.Zero;
                weights.Add(new BoneWeight((int)j.X, w.X, (int)j.Y, w.Y, (int)j.Z, w.Z, (int)j.W, w.W));
            }
            // Indices count from the primitive's own first vertex, so they are shifted by start:
            // with 100 vertices already merged, index 2 becomes 102. A primitive without indices
            // uses its vertices in sequence.
            var indices = (p.GetIndices() ?? Enumerable.Range(0, count).Select(i => (uint)i).ToList()).Select(i => start + (int)i).ToArray();
            // Swapping the last two corners turns 0, 1, 2 into 0, 2, 1, which reverses the facing
            // and keeps the first corner.
            for (var t = 0; t + 2 < indices.Length; t += 3) (indices[t + 1], indices[t + 2]) = (indices[t + 2], indices[t + 1]);
            subMeshes.Add(indices);
        }
        var mesh = new Mesh(source.Name ?? $"Mesh{source.LogicalIndex}")
        {
            Vertices = vertices.ToArray(),
            Normals = normals.ToArray(),
            Uv = uv.ToArray(),
            Uv2 = uv2.ToArray(),
            Colors = colors.ToArray(),
            BoneWeights = weights.ToArray(),
        };
        mesh.SubMeshCount = Math.Max(1, subMeshes.Count);
        for (var s = 0; s < subMeshes.Count; s++) mesh.SetTriangles(subMeshes[s], s);
        // Normals are computed only when no vertex has a nonzero one, so those from the model are
        // not overwritten.
        if (normals.All(n => n == Vector3.Zero)) mesh.RecalculateNormals();
        model.Meshes.Add(mesh);
        return mesh;
    }

    private static Material ReadMaterial(SharpGLTF.Schema2.Material source, List<Texture2D?> textures, ImportedModel model)
    {
        var material = Default();
        material.Name = source.Name ?? $"Material{source.LogicalIndex}";
        if (source.FindChannel("BaseColor") is { } baseColor)
        {
            material.Color = Color.FromVector4(baseColor.Color);
            // A null entry is a texture that failed to load; the material then keeps its colour
            // and goes without that texture.
            if (baseColor.Texture is { } t && textures[t.LogicalIndex] is { } texture) material.MainTexture = texture;
        }
        model.Materials.Add(material);
        return material;
    }

    private static Texture2D? ReadTexture(SharpGLTF.Schema2.Texture source, ImportedModel model)
    {
        var bytes = source.PrimaryImage?.Content.Content.ToArray() ?? [];
        var texture = new Texture2D(1, 1, TextureFormat.Rgba32, mipmaps: true) { Name = source.Name ?? $"Texture{source.LogicalIndex}" };
        // On failure the texture is left out of the model's list, and the null tells ReadMaterial
        // to skip it.
        if (!texture.LoadImage(bytes)) return null;
        model.Textures.Add(texture);
        return texture;
    }

    /// <summary>
    /// Makes one clip per glTF animation, with a curve for each component of each animated value.
    /// Channels without a target node, and targets other than translation, rotation and scale, are
    /// passed over. Keys are mirrored just as ReadNode mirrors the resting pose, so that both share
    /// one space.
    /// </summary>
    private static AnimationClip ReadClip(SharpGLTF.Schema2.Animation animation, Dictionary<Node, ModelNode> nodes)
    {
        var clip = new AnimationClip(animation.Name ?? $"Clip{animation.LogicalIndex}");
        foreach (var channel in animation.Channels)
        {
            if (channel.TargetNode is not { } target) continue;
            var path = PathOf(target);
            switch (channel.TargetNodePath)
            {
                case PropertyPath.translation when channel.GetTranslationSampler() is { } s:
                    AddCurves(clip, path, "LocalPosition", s.GetLinearKeys().Select(k => (k.Item1, Vec(Mirror(k.Item2)))).ToList(), 3);
                    break;
                case PropertyPath.rotation when channel.GetRotationSampler() is { } s:
                    AddCurves(clip, path, "LocalRotation", s.GetLinearKeys().Select(k => (k.Item1, QuatVec(Mirror(k.Item2)))).ToList(), 4);
                    break;
                case PropertyPath.scale when channel.GetScaleSampler() is { } s:
                    AddCurves(clip, path, "LocalScale", s.GetLinearKeys().Select(k => (k.Item1, Vec(k.Item2))).ToList(), 3);
                    break;
            }
        }
        return clip;
    }

    /// <summary>Linear keys as curves whose tangents are the slopes of their two segments.</summary>
    private static void AddCurves(AnimationClip clip, string path, string member, List<(float Time, Vector4 Value)> keys, int channels)
    {
        if (keys.Count == 0) return;
        for (var c = 0; c < channels; c++)
        {
            var frames = new CurveKey[keys.Count];
            for (var i = 0; i < keys.Count; i++)
            {
                // Both ends of a segment get the same slope, while the outer sides of the first
                // and last keys get 0. For values 0, 1, 1 at times 0, 0.5, 1, the middle key gets
                // 2 coming in and 0 going out.
                var inSlope = i > 0 ? Slope(keys[i - 1], keys[i], c) : 0f;
                var outSlope = i + 1 < keys.Count ? Slope(keys[i], keys[i + 1], c) : 0f;
                frames[i] = new CurveKey(keys[i].Time, keys[i].Value[c], inSlope, outSlope);
            }
            // The index picks the component's letter, giving names such as LocalPosition.x.
            clip.SetCurve(path, "Transform", member + "." + "xyzw"[c], new Curve(frames));
        }
    }

    /// <summary>
    /// Keys at the same time give 0 instead of a division by zero.
    /// </summary>
    private static float Slope((float Time, Vector4 Value) a, (float Time, Vector4 Value) b, int c) =>
        b.Time > a.Time ? (b.Value[c] - a.Value[c]) / (b.Time - a.Time) : 0f;

    /// <summary>
    /// Walks up to the topmost node, putting each parent in front. The fallback for unnamed nodes
    /// must stay the same as in ReadNode, or the path would not match the objects that Instantiate
    /// names.
    /// </summary>
    private static string PathOf(Node node)
    {
        var parts = new List<string>();
        for (var n = node; n is not null; n = n.VisualParent) parts.Insert(0, n.Name ?? $"Node{n.LogicalIndex}");
        return string.Join('/', parts);
    }

    /// <summary>
    /// The fourth component only fills the shared key type; callers pass 3 channels, so it is not
    /// written to a curve.
    /// </summary>
    private static Vector4 Vec(Vector3 v) => new(v, 0f);

    private static Vector4 QuatVec(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// Mirroring z keeps turns about z and reverses those about x and y: a quarter turn about x,
    /// (0.707, 0, 0, 0.707), becomes (-0.707, 0, 0, 0.707).
    /// </summary>
    private static Quaternion Mirror(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    private static Matrix4x4 Mirror(Matrix4x4 m)
    {
        // Flips z going in and again coming out, so the matrix acts on mirrored points as the
        // source did on its own. A translation of (1, 2, 3) becomes (1, 2, -3), while the z scale
        // is flipped twice and stays.
        var s = Matrix4x4.CreateScale(1, 1, -1);
        return s * m * s;
    }
}
