using Pembri.Testing;

namespace Pembri.Scene.Tests;

/// <summary>
/// The world scene's cameras driven by their script (content/Tools/camera.lua), which fails the run when a camera
/// does not do what it asks: follow, bump, shake, zoom, turn, free look with its focus. Read here from the run log and
/// the last picture, where the free-look camera is drawn in on the walker.
/// </summary>
public sealed class CameraSceneTests
{
    [Fact]
    public void The_follow_camera_and_the_free_look_camera_frame_the_walker_in_turn()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "SceneRuns", nameof(CameraSceneTests));
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        var shot = Path.Combine(folder, "camera.png");
        var script = Path.Combine(Repository.Root, "content", "Tools", "camera.lua");

        var (exitCode, errors) = SceneRun.Run(folder, headless: true, "--script", script, "--screenshot", shot);

        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        var log = SceneRun.RunLog(folder);
        Assert.Contains("CameraTour: bumped up 0.50, view narrowed 1", log);
        Assert.Contains("CameraTour: turned to 30 25 0, and the turn ended true", log);
        Assert.Contains("CameraTour: focused to 3.50 out and restored to 7.00", log);
        Assert.Contains("CameraTour: back behind the walker", log);

        // The walker, lit by the torch, stands in the middle of the free look's picture, above the ground.
        var picture = Picture.Read(shot);
        var walker = picture.Rgb(picture.Width / 2, picture.Height / 2);
        Assert.True(walker.R > 150 && walker.R > walker.B + 60, $"the walker is {walker}");
    }
}
