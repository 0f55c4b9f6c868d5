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
}
