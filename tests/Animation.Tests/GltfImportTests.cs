using System.Numerics;
using System.Text;
using Pembri.Engine;
using Pembri.ModelMaker;

namespace Pembri.Animation.Tests;

public sealed class GltfImportTests : SampleModels
{
    [Fact]
    public void The_figure_comes_in_with_its_skin_bones_and_two_looping_clips()
    {
        var model = GltfImporter.Load(FileOf("Figure"));

        var skin = Assert.Single(model.Skins);
        Assert.Equal(
            ["Figure/Hips", "Figure/Hips/Spine", "Figure/Hips/Spine/Chest", "Figure/Hips/Spine/Chest/Head",
             "Figure/Hips/Spine/Chest/Arm.L", "Figure/Hips/Spine/Chest/Arm.R", "Figure/Hips/Leg.L", "Figure/Hips/Leg.R"],
            skin.BonePaths);
        var mesh = Assert.Single(model.Meshes);
        Assert.Equal(mesh.VertexCount, mesh.BoneWeights.Length);
        Assert.All(mesh.BoneWeights, w => Assert.Equal(1f, w.Weight0 + w.Weight1 + w.Weight2 + w.Weight3, 4));
        Assert.Equal(8, mesh.BindPoses.Length);

        // At rest every bone's placement undoes its bind pose, so skinning leaves the mesh where it is.
        var figure = model.Instantiate();
        for (var i = 0; i < skin.BonePaths.Count; i++)
        {
            var bone = figure.Transform.Find(skin.BonePaths[i]);
            Assert.NotNull(bone);
            var rest = mesh.BindPoses[i] * bone.LocalToWorld;
            Assert.True(Near(rest, Matrix4x4.Identity), $"{skin.BonePaths[i]}: {rest}");
        }

        Assert.Equal(["Idle", "Walk"], model.Clips.Select(c => c.Name));
        Assert.Equal(2f, model.FindClip("idle")!.Length, 4);
        Assert.Equal(1f, model.FindClip("Walk")!.Length, 4);
        foreach (var clip in model.Clips)
            foreach (var channel in clip.Channels)
                Assert.True(Vector4.Distance(channel.Sample(0), channel.Sample(clip.Length)) < 1e-4f, $"{clip.Name} {channel.Path}");
    }

    [Fact]
    public void A_clip_poses_the_figure_mirrored_into_engine_space()
    {
        var model = GltfImporter.Load(FileOf("Figure"));
        var figure = model.Instantiate();
        var legL = figure.Transform.Find("Figure/Hips/Leg.L")!;
        var hips = figure.Transform.Find("Figure/Hips")!;
        // The file's left leg sits at +x; mirrored, it is at -x here.
        Assert.Equal(-0.1f, legL.Position.X, 4);

        model.FindClip("Walk")!.Pose(figure.Transform, 0.25f);

        // A turn about x keeps its sense under the mirror: the left leg swings forward by 25 degrees.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 25f * MathF.PI / 180f);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, legL.LocalRotation)) > 0.9999f, $"{legL.LocalRotation}");
        Assert.Equal(1.03f, hips.LocalPosition.Y, 3);
        Assert.Empty(Logged.Lines);
    }

    [Fact]
    public void Shapes_and_ground_keep_their_placement_materials_and_a_front_that_agrees_with_their_normals()
    {
        var shapes = GltfImporter.Load(FileOf("Shapes"));
        var box = shapes.Nodes.Single(n => n.Name == "Box");
        Assert.Equal(new Vector3(2, 0.5f, 0), box.LocalPosition);
        Assert.Equal(24, shapes.Meshes[box.Mesh].VertexCount);
        Assert.Equal(36, shapes.Meshes[box.Mesh].Triangles.Length);
        var slot = shapes.SubMeshMaterials[box.Mesh][0];
        Assert.Equal("Box", shapes.Materials[slot].Name);
        Assert.Equal(0.80f, shapes.Materials[slot].BaseColor.R, 4);

        var ground = GltfImporter.Load(FileOf("Ground"));
        foreach (var mesh in shapes.Meshes.Concat(ground.Meshes))
        {
            var given = mesh.Normals;
            var copy = new Mesh { Vertices = mesh.Vertices };
            copy.SetTriangles(mesh.Triangles, 0);
            copy.RecalculateNormals();
            var fromTurn = copy.Normals;
            // Vertices in no triangle (the poles' seams) get no normal from the turn and are passed over.
            for (var i = 0; i < given.Length; i++)
                if (fromTurn[i] != Vector3.Zero) Assert.True(Vector3.Dot(given[i], fromTurn[i]) > 0, $"{mesh.Name} vertex {i}: {given[i]} against {fromTurn[i]}");
        }
        Assert.True(ground.Meshes[0].Normals.All(n => n == Vector3.UnitY));
        // Texture rows count from the bottom here: the file's top row (v = 0) lands on 1.
        Assert.Contains(ground.Meshes[0].Uv, uv => uv.Y == 1f);
    }

    public static TheoryData<string, byte[]> BadFiles()
    {
        var figure = File.ReadAllBytes(FileOf("Figure"));
        return new()
        {
            { "cut.glb", figure[..(figure.Length / 2)] },
            { "header.glb", figure[..10] },
            { "empty.glb", [] },
            { "words.gltf", Encoding.UTF8.GetBytes("this is not a model") },
            { "cut.gltf", Encoding.UTF8.GetBytes("""{"asset":{"version":"2.0"},"meshes":[{"primitives":[{"attributes":{"POSITION":0""") },
            { "dangling.gltf", Encoding.UTF8.GetBytes("""{"asset":{"version":"2.0"},"nodes":[{"mesh":3}],"scenes":[{"nodes":[0]}]}""") },
            { "bones.glb", WeightsBeyondTheSkin() },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_broken_file_is_a_clear_error_that_names_it(string name, byte[] bytes)
    {
        var path = Path.Combine(Folder, name);
        File.WriteAllBytes(path, bytes);

        var error = Assert.Throws<ModelImportException>(() => GltfImporter.Load(path));
        Assert.Contains(name, error.Message, StringComparison.Ordinal);
        Assert.Contains("could not be read", error.Message, StringComparison.Ordinal);
        if (name.EndsWith(".glb", StringComparison.Ordinal))
            Assert.Throws<ModelImportException>(() => GltfImporter.Read(bytes, name));
        Assert.Throws<ModelImportException>(() => GltfImporter.Load(Path.Combine(Folder, "absent.glb")));
    }

    /// <summary>A triangle weighted to bone 5 of a skin of one bone.</summary>
    private static byte[] WeightsBeyondTheSkin()
    {
        var built = new MeshBuilder();
        built.Triangle(
            built.Vertex(Vector3.Zero, Vector3.UnitZ, Vector2.Zero, bone: 5),
            built.Vertex(Vector3.UnitX, Vector3.UnitZ, Vector2.Zero, bone: 5),
            built.Vertex(Vector3.UnitY, Vector3.UnitZ, Vector2.Zero, bone: 5));
        var writer = new GltfWriter();
        var bone = writer.Scene.CreateNode("Bone");
        var body = writer.Scene.CreateNode("Body");
        body.Mesh = writer.Mesh("Body", built, writer.Material("Plain", Vector4.One));
        var skin = writer.Model.CreateSkin("Skin");
        skin.BindJoints([(bone, Matrix4x4.Identity)]);
        body.Skin = skin;
        writer.Model.MergeBuffers();
        // The writer refuses such a file unless told not to check it.
        return writer.Model.WriteGLB(new SharpGLTF.Schema2.WriteSettings { Validation = SharpGLTF.Validation.ValidationMode.Skip }).ToArray();
    }

    private static bool Near(Matrix4x4 a, Matrix4x4 b)
    {
        for (var r = 0; r < 4; r++)
            for (var c = 0; c < 4; c++)
                if (MathF.Abs(a[r, c] - b[r, c]) > 1e-4f) return false;
        return true;
    }
}
