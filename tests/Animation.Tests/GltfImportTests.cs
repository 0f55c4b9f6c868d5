/*
 * Checks the model importer against files whose content is known, because the model maker writes
 * them. The good files are imported, instantiated and measured: skinning, clips, placement, colour
 * and triangle winding. The broken ones are written into the test folder and must give a null
 * model and a logged error instead of an exception. Several tests read the captured log, so they
 * count on it holding only lines from their own case.
 */
using System.Numerics;
using System.Text;
using Pembri.Engine;
using Pembri.ModelMaker;

namespace Pembri.Animation.Tests;

/// <summary>The sample models that the model maker writes, read back through the engine's model importer.</summary>
public sealed class GltfImportTests : SampleModels
{
    [Fact]
    public void The_figure_comes_in_skinned_so_that_at_rest_its_bones_undo_their_bind_poses()
    {
        var model = ModelImporter.FromFile(FileOf("Figure"));
        Assert.NotNull(model);
        var figure = model.Instantiate();
        var skinned = Assert.Single(figure.GetComponentsInChildren<SkinnedMeshRenderer>());
        var mesh = skinned.Mesh!;
        Assert.Equal(["Hips", "Spine", "Chest", "Head", "Arm.L", "Arm.R", "Leg.L", "Leg.R"], skinned.Bones.Select(b => b!.Name));
        // Bind poses run parallel to the bones, and the loop below pairs the two by index.
        Assert.Equal(Figure.BoneCount, mesh.BindPoses.Length);
        Assert.Equal(mesh.VertexCount, mesh.BoneWeights.Length);
        Assert.All(mesh.BoneWeights, w => Assert.Equal(1f, w.Weight0 + w.Weight1 + w.Weight2 + w.Weight3, 4));

        // Skinning at rest leaves every vertex where it is only when each bind pose undoes its bone's placement.
        for (var i = 0; i < skinned.Bones.Length; i++)
        {
            // System.Numerics multiplies row vectors, so the left factor applies first: the bind
            // pose takes a mesh vertex into the bone's space, then the bone's matrix takes it back
            // out to the world.
            var rest = mesh.BindPoses[i] * skinned.Bones[i]!.LocalToWorld;
            Assert.True(Near(rest, Matrix4x4.Identity), $"{skinned.Bones[i]!.Name}: {rest}");
        }
        Assert.Equal(2.05f, mesh.Bounds.Max.Y, 2);
        Assert.Equal(0f, mesh.Bounds.Min.Y, 2);
    }

    [Fact]
    public void The_figures_two_clips_loop_and_the_walk_swings_its_legs()
    {
        var model = ModelImporter.FromFile(FileOf("Figure"))!;
        Assert.Equal(["Idle", "Walk"], model.Clips.Select(c => c.Name));
        Assert.Equal(2f, model.Clips[0].Length, 4);
        Assert.Equal(1f, model.Clips[1].Length, 4);
        // A clip loops without a jump only if each curve has the same value at time 0 and at the
        // clip's end, so every binding is compared at both.
        foreach (var clip in model.Clips)
            foreach (var binding in clip.Bindings)
                Assert.Equal(binding.Curve.Evaluate(0f), binding.Curve.Evaluate(clip.Length), 4);

        var figure = model.Instantiate();
        var controller = new AnimatorController();
        var layer = new AnimatorLayer("Base");
        layer.AddState("Walk", model.Clips[1]);
        controller.Layers.Add(layer);
        var animator = figure.AddComponent<Animator>();
        animator.Controller = controller;
        // The update is called directly, without the engine loop; 0.25 s of a 1 s clip is a
        // quarter of the stride.
        animator.Update(0.25f);

        var legL = figure.Transform.Find("Figure/Hips/Leg.L")!;
        // The importer mirrors z: the left leg stays at +x, and at a quarter of the stride its foot, swung towards -z
        // in the file, points along +z here.
        Assert.Equal(0.1f, legL.Position.X, 4);
        // The foot hangs along -Y from the leg's joint at rest, so turning that direction by the
        // leg gives where the foot points.
        var foot = legL.TransformDirection(-Vector3.UnitY);
        // A unit vector pointing down and swung by 25 degrees has sin 25° ≈ 0.423 as its z; the
        // sign shows which way it swung.
        Assert.Equal(MathF.Sin(25f * MathF.PI / 180f), foot.Z, 3);
        Assert.Equal(1.03f, figure.Transform.Find("Figure/Hips")!.LocalPosition.Y, 3);
        Assert.DoesNotContain(Logged.Lines, l => l.Kind is LogKind.Error or LogKind.Exception or LogKind.Warning);
    }

    [Fact]
    public void Shapes_and_ground_keep_their_places_and_colours_and_face_the_way_their_normals_point()
    {
        var shapes = ModelImporter.FromFile(FileOf("Shapes"))!;
        var ground = ModelImporter.FromFile(FileOf("Ground"))!;
        var made = shapes.Instantiate();
        var box = made.Transform.Find("Shapes/Box")!;
        Assert.Equal(new Vector3(-2, 0.5f, 0), box.Position);
        var renderer = box.SceneObject.GetComponent<MeshRenderer>()!;
        // Six faces with four corners each give 24 vertices, as corners are not shared between
        // faces with different normals; two triangles a face give 6 × 2 × 3 = 36 indices.
        Assert.Equal(24, renderer.Mesh!.VertexCount);
        Assert.Equal(36, renderer.Mesh.Triangles.Length);
        Assert.Equal(0.80f, renderer.SharedMaterial!.Color.R, 3);

        foreach (var mesh in shapes.Meshes.Concat(ground.Meshes))
        {
            var given = mesh.Normals;
            // The copy gets positions and triangles but not the file's normals, so the
            // recalculated ones depend on the winding alone. A positive dot product below means
            // that winding and stored normal agree on which side is out.
            var copy = new Mesh { Vertices = mesh.Vertices };
            copy.SetTriangles(mesh.Triangles, 0);
            copy.RecalculateNormals();
            var fromTurn = copy.Normals;
            // Vertices in no triangle (the poles' seams) get no normal from the turn and are passed over.
            for (var i = 0; i < given.Length; i++)
                if (fromTurn[i] != Vector3.Zero) Assert.True(Vector3.Dot(given[i], fromTurn[i]) > 0, $"{mesh.Name} vertex {i}: {given[i]} against {fromTurn[i]}");
        }
        Assert.All(ground.Meshes[0].Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void The_model_maker_writes_the_same_bytes_each_time()
    {
        foreach (var (name, model) in Models.All())
        {
            // The second save goes under another name, so that the file it is compared with stays
            // as it was.
            var again = Path.Combine(Folder, name + ".again.glb");
            model.Save(again);
            Assert.Equal(File.ReadAllBytes(FileOf(name)), File.ReadAllBytes(again));
        }
    }

    public static TheoryData<string, byte[]> BadFiles()
    {
        // Each row breaks the input at another stage: a GLB cut in half, one shorter than the
        // 12-byte GLB header, an empty one, text that is no JSON, JSON that ends midway, and valid
        // JSON whose node names mesh 3 where there are no meshes.
        var figure = File.ReadAllBytes(FileOf("Figure"));
        return new()
        {
            { "cut.glb", figure[..(figure.Length / 2)] },
            { "header.glb", figure[..10] },
            { "empty.glb", [] },
            { "words.gltf", Encoding.UTF8.GetBytes("this is not a model") },
            { "cut.gltf", Encoding.UTF8.GetBytes("""{"asset":{"version":"2.0"},"meshes":[{"primitives":[{"attributes":{"POSITION":0""") },
            { "dangling.gltf", Encoding.UTF8.GetBytes("""{"asset":{"version":"2.0"},"nodes":[{"mesh":3}],"scenes":[{"nodes":[0]}]}""") },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_broken_file_gives_one_clear_log_line_and_no_model(string name, byte[] bytes)
    {
        var path = Path.Combine(Folder, name);
        File.WriteAllBytes(path, bytes);

        Assert.Null(ModelImporter.FromFile(path));
        // Exactly one line is wanted: none would hide the failure, and a second would report the
        // same one twice.
        var error = Assert.Single(Logged.Lines);
        Assert.Equal(LogKind.Error, error.Kind);
        Assert.Contains(name, error.Text, StringComparison.Ordinal);
        if (name.EndsWith(".glb", StringComparison.Ordinal))
        {
            // The same bytes given from memory must fail in the same way and add one line of their
            // own, which makes two.
            Assert.Null(ModelImporter.FromGlb(bytes, name));
            Assert.Equal(2, Logged.Lines.Count);
        }
    }

    private static bool Near(Matrix4x4 a, Matrix4x4 b)
    {
        // Elements are compared one by one with a tolerance, since a product of two inverse
        // matrices is the identity only up to rounding.
        for (var r = 0; r < 4; r++)
            for (var c = 0; c < 4; c++)
                if (MathF.Abs(a[r, c] - b[r, c]) > 1e-4f) return false;
        return true;
    }
}
