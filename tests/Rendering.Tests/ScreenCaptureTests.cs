/*
 * Checks the two ways to capture the screen, by comparing fixed points of a known picture.
 * Textures are taken by a routine that waits for the end of the frame, while a file is requested
 * before the frame and written some time after it, so those tests poll. The two differ in row
 * order: a texture counts from the bottom, the file from the top.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.Rendering.Tests;

/// <summary>The drawn screen captured at the end of the frame, as a texture and as a file.</summary>
public sealed class ScreenCaptureTests : RenderFixture
{
    /// <summary>A red square above the middle of a black screen, so that up and down tell apart.</summary>
    private static void RedAboveTheMiddle()
    {
        MakeCamera();
        // The square spans y from 0.5 to 1.5, which puts row 50 from the bottom inside it and row
        // 20 below it.
        MakeRenderer(Shapes.Quad(1f), Unlit(Color.Red), new Vector3(0, 1, 0));
    }

    [Fact]
    public void A_capture_at_the_end_of_the_frame_holds_what_the_cameras_drew_with_row_0_at_the_bottom()
    {
        RedAboveTheMiddle();
        var captures = new List<Texture2D?>();
        var host = new SceneObject("Host").AddComponent<Camera>();
        // This camera just carries the routine; it is disabled so that it does not draw over the
        // scene.
        host.Enabled = false;
        host.StartRoutine(TwoCaptures(captures));
        EngineLoop.RunFrame();

        Assert.Equal(2, captures.Count);
        // Two captures in one frame must be separate textures. The caller owns them, which is why
        // the loop destroys each one.
        Assert.NotSame(captures[0], captures[1]);
        foreach (var texture in captures)
        {
            Assert.NotNull(texture);
            Assert.Equal((Width, Height), (texture.Width, texture.Height));
            Assert.Equal(Color.Red, texture.GetPixel(Width / 2, 50));
            Assert.Equal(Color.Black, texture.GetPixel(Width / 2, 20));
            EngineObject.DestroyNow(texture);
        }
    }

    [Fact]
    public void A_capture_to_a_file_writes_the_frame_as_it_ends_top_row_first_and_replaces_an_older_file()
    {
        using var folder = new TempFolder("screen-capture");
        var file = folder.File("shot.png");
        // A large old file makes replacement measurable: overwriting just its start would leave
        // the length at 200,000.
        File.WriteAllBytes(file, new byte[200_000]);
        RedAboveTheMiddle();
        ScreenCapture.CaptureToFile(file);
        EngineLoop.RunFrame();

        Waiting.Until(() => new FileInfo(file).Length < 200_000, TimeSpan.FromSeconds(10), () => "the picture");
        var picture = Picture.Read(file);
        Assert.Equal((Width, Height), (picture.Width, picture.Height));
        // Converts a row counted from the bottom into one counted from the top, so both tests look
        // at the same points.
        picture.AssertPixel(Width / 2, Height - 1 - 50, 255, 0, 0);
        picture.AssertPixel(Width / 2, Height - 1 - 20, 0, 0, 0);
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_logged()
    {
        using var folder = new TempFolder("screen-capture");
        MakeCamera();
        // The folder "missing" is never created, so the write has to fail.
        ScreenCapture.CaptureToFile(folder.File("missing/shot.png"));
        EngineLoop.RunFrame();
        // Frames keep running during the wait, because the failure may reach the log later than
        // the frame that was captured.
        Waiting.Until(() => Logged.Errors.Any(), TimeSpan.FromSeconds(10), () => "the error", () => EngineLoop.RunFrame());
        Assert.Contains("cannot be written", Assert.Single(Logged.Errors), StringComparison.Ordinal);
    }

    private static IEnumerator<object?> TwoCaptures(List<Texture2D?> into)
    {
        // Captures have to wait for this point; earlier in the frame the cameras have not finished
        // drawing.
        yield return Wait.EndOfFrame;
        into.Add(ScreenCapture.CaptureAsTexture());
        into.Add(ScreenCapture.CaptureAsTexture());
    }
}
