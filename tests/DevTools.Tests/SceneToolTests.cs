using System.Numerics;
using Pembri.Engine;

namespace Pembri.DevTools.Tests;

public sealed class SceneToolTests : IDisposable
{
    public SceneToolTests() => EngineLoop.ResetForTests();

    public void Dispose()
    {
        Time.FixedStep = false;
        EngineLoop.ResetForTests();
    }

    [Theory]
    [InlineData(0.3f, 0.5f)]
    [InlineData(1.0f, 1.5f)]
    [InlineData(1.3f, 1.5f)]
    [InlineData(1.6f, 2.5f)]
    [InlineData(-0.8f, -1.5f)]
    public void A_bound_moves_out_to_the_next_odd_half(float v, float expected) => Assert.Equal(expected, VolumeCtrl.OddHalf(v));

    [Theory]
    [InlineData(1f, 9)]
    [InlineData(0.4f, 1)]
    public void The_footprint_of_a_mesh_covers_the_cells_under_it(float half, int count)
    {
        var obj = new SceneObject("obstacle");
        obj.AddComponent<MeshRenderer>().Mesh = new Mesh("square") { Vertices = [new(-half, 0, -half), new(half, 1, half)] };
        var cells = VolumeCtrl.GetAutoArea(obj);
        Assert.Equal(count, cells.Count);
        Assert.Equal(half >= 1 ? new Vector2(-1, -1) : Vector2.Zero, cells[0]);
        Assert.Empty(VolumeCtrl.GetAutoArea(new SceneObject("no mesh")));
    }

    [Fact]
    public void Showing_an_unknown_type_leaves_the_preview_empty()
    {
        var volume = new SceneObject("volume").AddComponent<VolumeCtrl>();
        volume.SetArea([new(0, 0), new(1, 0)]);
        volume.ShowVolume(3);
        Assert.NotNull(volume.volumeObj);
        Assert.Empty(volume.volumeObj!.Transform.Children);
        volume.HideVolume();
        Assert.Null(Scene.Find("VolumeObj"));
    }

    [Fact]
    public void W_and_D_together_move_diagonally_at_root_two_times_the_speed_turned_by_the_camera()
    {
        Time.FixedStep = true;
        var eye = new SceneObject("eye").AddComponent<Camera>();
        eye.Transform.EulerAngles = new Vector3(0, 90, 0);
        var walker = new SceneObject("walker").AddComponent<WASDSceneMove>();
        walker.camera = eye;
        EngineLoop.RunFrame();
        Input.InjectKey(Key.W, true);
        Input.InjectKey(Key.D, true);
        EngineLoop.RunFrame();
        var moved = walker.Transform.Position;
        Assert.Equal(MathF.Sqrt(2) * walker.MoveSpeed / Time.TargetFrameRate, moved.Length(), 3);
        // Turned a quarter to the right, forward is +x and right is −z.
        Assert.True(moved.X > 0 && moved.Z < 0, moved.ToString());
    }

    [Fact]
    public void W_A_S_and_D_walk_the_sample_scene_s_object_along_its_camera_s_heading_and_the_blocks_come_from_the_content()
    {
        var contentPath = Application.ContentPath;
        Application.ContentPath = Repository.Content;
        try
        {
            Time.FixedStep = true;
            var root = Template.Load("Scenes/Walk")!.Instantiate();
            var walker = root.Transform.Find("Walker")!.SceneObject.GetComponent<WASDSceneMove>()!;
            Assert.Same(root.Transform.Find("Walk camera")!.SceneObject.GetComponent<Camera>(), walker.camera);
            var heading = walker.camera!.Transform.EulerAngles.Y * MathF.PI / 180f;
            var forward = new Vector3(MathF.Sin(heading), 0, MathF.Cos(heading));
            var right = new Vector3(forward.Z, 0, -forward.X);
            EngineLoop.RunFrame();

            foreach (var (key, way) in new[] { (Key.W, forward), (Key.D, right), (Key.S, -forward), (Key.A, -right) })
            {
                var before = walker.Transform.Position;
                Input.InjectKey(key, true);
                EngineLoop.RunFrame();
                EngineLoop.RunFrame();
                Input.InjectKey(key, false);
                EngineLoop.RunFrame();
                var step = walker.Transform.Position - before;
                Assert.Equal(2 * walker.MoveSpeed / Time.TargetFrameRate, step.Length(), 3);
                Assert.True(Vector3.Dot(Vector3.Normalize(step), way) > 0.999f, $"{key}: {step}");
            }

            var volume = walker.SceneObject.AddComponent<VolumeCtrl>();
            volume.SetArea([new(0, 0), new(1, 0)]);
            foreach (var (type, name) in new[] { (1, "Height"), (2, "Cube") })
            {
                volume.ShowVolume(type);
                Assert.Equal(2, volume.volumeObj!.Transform.Children.Count);
                Assert.All(volume.volumeObj.Transform.Children, block => Assert.StartsWith(name, block.SceneObject.Name, StringComparison.Ordinal));
            }
        }
        finally
        {
            Application.ContentPath = contentPath;
        }
    }
}
