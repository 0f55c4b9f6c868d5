/*
 * Builds a small scene in C#, lets a Lua chunk run the capture component on the camera, and reads
 * the result back as a texture. The constructor prepares a window and then starts the host, and
 * both must come before the test adds objects or calls Lua. The texture crosses from one Lua call
 * to the next through the global captured, and the pixel checks then run in C#.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.LuaHost.Tests;

/// <summary>The capture camera from the scripts, drawing into a hidden window's context without a screen.</summary>
public sealed class ScreenCaptureTests : HostFixture
{
    public ScreenCaptureTests()
    {
        TestWindow.Ensure();
        Start();
    }

    [Fact]
    public void The_capture_camera_draws_only_its_layer_into_a_256_square_texture_with_alpha()
    {
        // Both quads are centred on the z axis, red at 3 and green at 2, so from the origin the
        // green one is nearer. A red centre pixel therefore shows that layer 0 was left out, not
        // merely hidden.
        Quad("Shown", new Color(1, 0, 0), new Vector3(0, 0, 3), layer: 23);
        Quad("Other", new Color(0, 1, 0), new Vector3(0, 0, 2), layer: 0);
        var cameraObject = new SceneObject("CaptureCamera");
        cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<Pembri.LuaSupport.TakeScreenShot>();

        Lua("""
            local obj = Engine.Scene.Find("CaptureCamera")
            local camera = LuaComponents.Get(obj, "Camera")
            local shot = LuaComponents.Get(obj, "TakeScreenShot")
            shot:InitCamera(camera)
            captured = shot:GetTexture(camera)
            """);
        var texture = (Texture2D)Host.DoString("return captured")[0]!;

        Assert.Equal((256, 256, TextureFormat.Rgba32), (texture.Width, texture.Height, texture.Format));
        Assert.Equal("ScreenShotTexture_onSceneMemory", texture.Name);
        Assert.Equal(new Color(1, 0, 0), texture.GetPixel(128, 128));
        var corner = texture.GetPixel(2, 2);
        Assert.True(corner.G < 0.5f && corner.R < 0.5f && corner.A < 0.01f, $"the corner is {corner}");
        // The camera gives its target back after the capture.
        Assert.Null(cameraObject.GetComponent<Camera>()!.Target);
    }

    private static void Quad(string name, Color color, Vector3 position, int layer)
    {
        var h = 0.5f;
        var mesh = new Mesh(name)
        {
            Vertices = [new(-h, -h, 0), new(-h, h, 0), new(h, h, 0), new(h, -h, 0)],
            Uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
        };
        // The two triangles share the diagonal from vertex 0 to vertex 2. With x to the right and
        // y up, both run clockwise, so the whole quad faces one way.
        mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        var renderer = new SceneObject(name) { Layer = layer }.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(Shader.Find("Pembri/Unlit")) { Color = color };
        renderer.Transform.Position = position;
    }
}
