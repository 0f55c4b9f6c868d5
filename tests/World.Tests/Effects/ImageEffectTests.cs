/*
 * Judges image effects by the pixels they change. The tests build a small scene, render it through
 * Frame, count or sample pixels, and compare the picture with the effect on against the same scene
 * with it missing or switched off. Local functions such as Glow, Reach and Soft render anew at
 * every call, so they measure the settings in force at that moment. Pixel (48, 32) is where the
 * world's origin appears, and the quads and the shadow are centred there.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.Extras;

namespace Pembri.World.Tests.Effects;

/// <summary>Bloom, FXAA and the shadow receiver, seen in the picture.</summary>
public sealed class ImageEffectTests : WorldFixture
{
    private static int Count(Picture p, Func<(byte R, byte G, byte B, byte A), bool> test)
    {
        var n = 0;
        for (var x = 0; x < Width; x++)
            for (var y = 0; y < Height; y++)
                if (test(p.At(x, y))) n++;
        return n;
    }

    [Fact]
    public void Bloom_spreads_what_lies_above_its_threshold_as_far_as_its_blur_and_does_nothing_when_off()
    {
        var camera = MakeCamera();
        Quad(Color.White, Vector3.Zero, 0.3f);
        Quad(new Color(0.4f, 0.4f, 0.4f), new Vector3(1.2f, 0, 0), 0.3f);
        // The grey quad itself shows at 102 (0.4 x 255) and the white one at 255, so the range
        // from 3 to 89 catches only light that bloom has spread. Without bloom the count is 0.
        int Glow() => Count(Frame(), p => p.R is > 2 and < 90);
        // How far left of the white quad's middle some light reaches.
        int Reach()
        {
            var p = Frame();
            // Steps left from the middle column until the next pixel is dark or the edge is
            // reached, so 48 is the largest reach it can return.
            var x = 48;
            while (x > 0 && p.At(x - 1, 32).R > 2) x--;
            return 48 - x;
        }

        var plain = Glow();
        var bloom = camera.SceneObject.AddComponent<Bloom>();
        bloom.Threshold = 0.5f;
        bloom.BlurIterations = 1;
        var glow = Glow();
        Assert.True(plain == 0 && glow > 20, $"{plain} -> {glow}");
        // A stronger glow lifts its faint outer part above the cut of 2 used by Reach.
        bloom.Intensity = 8f;
        var narrow = Reach();
        // More iterations, or taps further apart, carry the glow further.
        bloom.BlurIterations = 3;
        var longer = Reach();
        // Back to one iteration, so that the next measurement differs from the narrow one in the
        // blur size alone.
        bloom.BlurIterations = 1;
        bloom.BlurSize = 3f;
        var wider = Reach();
        Assert.True(longer > narrow + 4 && wider > narrow + 3, $"{narrow}: {longer} with more iterations, {wider} wider");
        bloom.BlurSize = 1f;
        // The grey quad lies below the threshold and never glows; above it, it does.
        var beside = camera.WorldToScreenPoint(new Vector3(1.2f, 0.35f, 0));
        // The point lies just above the grey quad, not on it, so only glow can light it.
        Assert.True(Frame().At((int)beside.X, (int)beside.Y).R < 8);
        bloom.Threshold = 0.2f;
        Assert.True(Frame().At((int)beside.X, (int)beside.Y).R > 8);
        bloom.Intensity = 0f;
        Assert.Equal(plain, Glow());
        // The intensity is raised again first, so it is the disabling that has to remove the glow
        // this time.
        bloom.Intensity = 2f;
        bloom.Enabled = false;
        Assert.Equal(plain, Glow());
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void Fxaa_softens_stair_steps_while_enabled()
    {
        var camera = MakeCamera();
        var quad = Quad(Color.White, Vector3.Zero, 1.5f);
        // About 17 degrees. The slanted edges cross the pixel rows in steps, which is what the
        // filter has to soften.
        quad.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        int Soft() => Count(Frame(), p => p.R is > 30 and < 225);
        // Without the filter each pixel is either quad or background, so every middle tone counted
        // later comes from it.
        Assert.Equal(0, Soft());
        var fxaa = camera.SceneObject.AddComponent<Fxaa>();
        Assert.True(Soft() > 10);
        fxaa.Enabled = false;
        Assert.Equal(0, Soft());
    }

    [Fact]
    public void The_shadow_receiver_draws_only_the_triangles_inside_the_projection_darkened_by_the_shadow_picture()
    {
        var camera = MakeCamera();
        // From 8 units up with a 60 degree view the picture reaches about 4.6 units from the
        // middle (8 x tan 30), so the point at 3.5 tested below is in sight.
        camera.Transform.Position = new Vector3(0, 8, 0);
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        camera.FieldOfView = 60f;
        // A 10 x 10 ground of 2 x 2 unit cells, white.
        var ground = new Mesh("Ground");
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        for (var x = 0; x < 5; x++)
            for (var z = 0; z < 5; z++)
            {
                var i = vertices.Count;
                // The cells begin at -5, -3, -1, 1 and 3, so the middle one spans -1 to 1 and
                // holds the whole 1.6-unit shadow box, which reaches 0.8 to each side.
                var (x0, z0) = (x * 2f - 5f, z * 2f - 5f);
                vertices.AddRange([new(x0, 0, z0), new(x0, 0, z0 + 2), new(x0 + 2, 0, z0 + 2), new(x0 + 2, 0, z0)]);
                indices.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
            }
        ground.Vertices = [.. vertices];
        ground.SetTriangles([.. indices], 0);
        var floor = MakeRenderer(ground, Unlit(Color.White), Vector3.Zero, "Floor");
        // The projection: a 1.6-unit box straight down inside the middle cell, and a picture that is all shadow.
        var view = Matrix4x4.CreateLookAt(new Vector3(0, 5, 0), Vector3.Zero, Vector3.UnitZ);
        // System.Numerics multiplies row vectors, so the view comes first and the projection
        // second.
        GlobalProperties.SetMatrix(ShadowReceiver.MatrixName, view * Matrix4x4.CreateOrthographic(1.6f, 1.6f, 0.1f, 10f));
        var shadow = new Texture2D(1, 1);
        shadow.SetPixels([Color.White]);
        shadow.Apply();
        GlobalProperties.SetTexture(ShadowReceiver.TextureName, shadow);

        var receiver = new SceneObject("Receiver").AddComponent<ShadowReceiver>();
        receiver.Strength = 0.5f;
        receiver.MeshTree = MeshTree.Build(ground);
        var frame = Frame();
        // The receiver has its tree but no MeshTransform yet, and without that it draws nothing.
        Assert.Equal(0, receiver.DrawnTriangles);
        frame.AssertPixel(48, 32, 255, 255, 255);

        receiver.MeshTransform = floor.Transform;
        EngineLoop.RunFrame();
        frame = Frame();
        // Of the 50 triangles only the two of the middle cell lie inside the projection.
        Assert.Equal(2, receiver.DrawnTriangles);
        // Full shadow at a strength of 0.5 halves the white ground: 255 x 0.5, rounded to 128.
        frame.AssertPixel(48, 32, 128, 128, 128);
        var outside = camera.WorldToScreenPoint(new Vector3(3.5f, 0, 3.5f));
        frame.AssertPixel((int)outside.X, (int)outside.Y, 255, 255, 255);

        receiver.Enabled = false;
        Frame().AssertPixel(48, 32, 255, 255, 255);
        Assert.Empty(Logged.Errors);
    }
}
