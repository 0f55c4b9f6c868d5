/*
 * Draws small scenes under changed global settings and checks both the values read back and the
 * resulting pixels. The settings live in static classes (QualityLevels, Atmosphere, Time), so the
 * order of assignments within a test matters: later asserts build on the state that earlier lines
 * left. The flare test also depends on counting frames, because its fade advances by a fixed step
 * per frame.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.Rendering.Tests;

/// <summary>Quality levels, the multisampling switches, flares and the reflection picture, each seen in what is drawn.</summary>
public sealed class QualityTests : RenderFixture
{
    [Fact]
    public void Quality_levels_switch_directional_shadows_off_and_cap_their_map_at_once()
    {
        // The numbers below start from this level: High caps the shadow map at 2048, Medium at
        // 1024, and Low has no directional shadows.
        Assert.Equal("High", QualityLevels.CurrentName);
        var camera = MakeCamera();
        camera.Transform.Position = new Vector3(0, 6, -6);
        camera.Transform.LookAt(Vector3.Zero);
        Atmosphere.AmbientColor = new Color(0.2f, 0.2f, 0.2f);
        Atmosphere.ShadowDistance = 20f;
        Atmosphere.ShadowResolution = 4096;
        var sun = new SceneObject("Sun").AddComponent<Light>();
        // The tiny z keeps the aim just off vertical, where a look-at direction would be parallel
        // to an upright up vector.
        sun.Transform.LookAt(new Vector3(0, -1, 0.0001f));
        sun.Shadows = ShadowKind.Hard;
        MakeRenderer(Shapes.Ground(10f), new Material(Shader.Find("Pembri/Lit")), Vector3.Zero);
        MakeRenderer(Shapes.Cube(1f), new Material(Shader.Find("Pembri/Lit")), new Vector3(0, 2f, 0));
        // The ground point straight under the cube, so it lies in shadow for as long as shadows
        // are drawn.
        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        var (x, y) = ((int)centre.X, (int)centre.Y);

        // In shadow only ambient light is left: 0.2 * 255 = 51.
        Frame().AssertPixel(x, y, 51, 51, 51);
        // Atmosphere asks for 4096, but reading through QualityLevels gives the smaller of the
        // request and the level's cap.
        Assert.Equal(2048, QualityLevels.ShadowResolution);
        Assert.True(QualityLevels.Set(QualityLevels.IndexOf("Medium")));
        Frame().AssertPixel(x, y, 51, 51, 51);
        Assert.Equal(1024, QualityLevels.ShadowResolution);
        // Below Medium's cap of 1024, so the request itself comes back.
        Atmosphere.ShadowResolution = 512;
        Assert.Equal(512, QualityLevels.ShadowResolution);
        QualityLevels.Set(QualityLevels.IndexOf("Low"));
        // With shadows off the sun reaches the ground and the pixel saturates to white.
        Frame().AssertPixel(x, y, 255, 255, 255);
        // An index past the last level is refused with false and leaves the current level, as the
        // last assert shows.
        Assert.False(QualityLevels.Set(3));
        Assert.Equal(-1, QualityLevels.IndexOf("Ultra"));
        Assert.Equal("Low", QualityLevels.CurrentName);
    }

    [Fact]
    public void The_global_sample_count_smooths_edges_of_cameras_that_allow_it()
    {
        var camera = MakeCamera();
        var quad = MakeRenderer(Shapes.Quad(1.5f), Unlit(Color.White), Vector3.Zero);
        // The tilt makes the edges cross pixels at a slant; edges along the pixel grid could look
        // the same with and without smoothing.
        quad.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        // Counts pixels that are neither clearly black nor clearly white. On a white quad over
        // black these can come only from smoothed edges.
        int Blended(Picture p)
        {
            var n = 0;
            for (var px = 0; px < Width; px++)
                for (var py = 0; py < Height; py++)
                    if (p.At(px, py).R is > 20 and < 235) n++;
            return n;
        }

        Assert.Equal(0, Blended(Frame()));
        // Values below 2 become 0, and others go up to the next power of two: 3 gives 4, 5 gives
        // 8, 2 stays 2.
        foreach (var (asked, samples) in new[] { (3, 4), (1, 0), (-2, 0), (5, 8), (2, 2) })
        {
            QualityLevels.Multisampling = asked;
            Assert.Equal(samples, QualityLevels.Multisampling);
        }
        QualityLevels.Multisampling = 4;
        Assert.True(Blended(Frame()) > 10);
        // The camera's switch wins over both the global count and its own Samples, so the edges
        // are hard again.
        camera.AllowMultisampling = false;
        camera.Samples = 4;
        Assert.Equal(0, Blended(Frame()));
    }

    [Fact]
    public void A_flare_fades_in_on_cameras_with_the_flare_layer_at_the_atmospheres_speed_and_strength()
    {
        // A fixed step makes the fade per frame exact. It is static, so the finally block must
        // reset it even when an assert fails, or later tests would run with it.
        Time.FixedStep = true;
        try
        {
            FlareFades();
        }
        finally
        {
            Time.FixedStep = false;
        }
    }

    private static void FlareFades()
    {
        var camera = MakeCamera();
        var flare = new SceneObject("Sun flare").AddComponent<Flare>();
        flare.Color = new Color(1f, 0.5f, 0f);
        // A quarter of the way in each frame of 1/60 s.
        Atmosphere.FlareFadeSpeed = 15f;
        // The camera has no flare layer yet, so the fade does not start and visibility stays at 0.
        Frame().AssertPixel(48, 32, 0, 0, 0);
        Assert.Equal(0f, flare.Visibility);

        camera.FlareLayer = true;
        var first = Frame().At(48, 32);
        // One frame at speed 15 gives 15 / 60 = 0.25; the range leaves room for rounding.
        Assert.InRange(flare.Visibility, 0.2f, 0.3f);
        // Four more steps of 0.25 would reach 1.25, so this also shows that visibility stops at 1.
        for (var i = 0; i < 4; i++) EngineLoop.RunFrame();
        Assert.Equal(1f, flare.Visibility);
        var full = Capture().At(48, 32);
        // The flare colour (1, 0.5, 0) has half as much green as red and no blue, and that ratio
        // has to survive drawing.
        Assert.True(full.R > 200 && Math.Abs(full.G * 2 - full.R) < 8 && full.B < 5, $"{full}");
        Assert.True(first.R < full.R / 2, $"{first} fading in");

        Atmosphere.FlareStrength = 0.5f;
        Frame().AssertPixel(48, 32, (byte)(full.R / 2), (byte)(full.G / 2), 0, tolerance: 3);
        // Out of view it fades out again.
        flare.Transform.Position = new Vector3(0, 0, -10);
        // Falling from 1 to 0 takes four frames at this speed; the fifth shows that it stops at 0.
        for (var i = 0; i < 5; i++) EngineLoop.RunFrame();
        Assert.Equal(0f, flare.Visibility);
    }

    [Fact]
    public void Reflections_come_from_the_sky_gradient_at_the_set_width_or_from_a_custom_picture()
    {
        Atmosphere.AmbientMode = AmbientMode.Trilight;
        Atmosphere.AmbientSkyColor = new Color(0f, 0f, 1f);
        Atmosphere.AmbientEquatorColor = new Color(0f, 1f, 0f);
        Atmosphere.AmbientGroundColor = new Color(1f, 0f, 0f);
        Atmosphere.ReflectionResolution = 32;
        var sky = AmbientLight.SkyReflection();
        // The set resolution is the width, and the height is half of it.
        Assert.Equal((32, 16), (sky.Width, sky.Height));
        // The top row looks almost straight up, the bottom one almost straight down.
        Assert.True(sky.GetPixel(3, 15) is { R: 0f, B: > 0.85f }, $"{sky.GetPixel(3, 15)}");
        Assert.True(sky.GetPixel(3, 0) is { B: 0f, R: > 0.85f }, $"{sky.GetPixel(3, 0)}");
        Atmosphere.ReflectionResolution = 64;
        Assert.Equal(64, AmbientLight.SkyReflection().Width);

        MakeCamera();
        // The shader asks for the reflection straight up whatever the surface faces, so the quad
        // shows the sky colour and not a mix that depends on its normal.
        var up = new Material(Shader.FromSource("""
            #shader Test/Mirror
            #pass Base
            #vertex
            void main() { gl_Position = pembri_ViewProjection * pembri_WorldPosition(); }
            #fragment
            out vec4 color;
            void main() { color = vec4(pembri_ReflectionAt(vec3(0.0, 1.0, 0.0)), 1.0); }
            """));
        MakeRenderer(Shapes.Quad(1f), up, Vector3.Zero);
        Frame().AssertPixel(48, 32, 0, 0, 255, tolerance: 40);
        var custom = new Texture2D(2, 2);
        // A uniform white picture gives the same answer for any direction, so the assert does not
        // depend on how directions map to texels.
        custom.SetPixels([Color.White, Color.White, Color.White, Color.White]);
        custom.Apply();
        Atmosphere.CustomReflection = custom;
        Atmosphere.ReflectionMode = ReflectionMode.Custom;
        Frame().AssertPixel(48, 32, 255, 255, 255);
    }
}
