using System.Numerics;
using Pembri.Engine;

namespace Pembri.Testing;

/// <summary>
/// The one hidden window every test draws into, opened without a screen, and a fresh engine and log for each test.
/// GL objects outlive a test, so the window is opened once for the whole run.
/// </summary>
public abstract class RenderFixture : IDisposable
{
    public const int Width = 96;
    public const int Height = 64;
    private static GameWindow? s_window;

    protected RenderFixture()
    {
        // Off screen unless a run asks for a real display, as the window checks under Xvfb do with x11.
        var driver = Environment.GetEnvironmentVariable("PEMBRI_TEST_VIDEO_DRIVER");
        if (driver is not null) NativeEnvironment.Set("SDL_VIDEO_DRIVER", driver);
        s_window ??= GameWindow.Open("rendering tests", Width, Height, hidden: true, offScreen: driver is null);
        s_window.MakeCurrent();
        EngineLoop.ResetForTests();
        Atmosphere.Reset();
        GlobalProperties.Reset();
        Logged = new LogRecorder();
        Log.Handler = Logged;
    }

    protected static GameWindow Window => s_window!;

    /// <summary>Closes the shared window, so that the next one starts the windowing library afresh.</summary>
    public static void CloseSharedWindow()
    {
        s_window?.Dispose();
        s_window = null;
    }

    protected LogRecorder Logged { get; }

    /// <summary>A camera at (0, 0, -5) looking along +z, clearing to black.</summary>
    protected static Camera MakeCamera(string name = "Camera")
    {
        var camera = new SceneObject(name).AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -5);
        camera.ClearMode = CameraClear.Color;
        camera.BackgroundColor = Color.Black;
        camera.FieldOfView = 40f;
        return camera;
    }

    protected static MeshRenderer MakeRenderer(Mesh mesh, Material material, Vector3 position, string name = "Thing")
    {
        var renderer = new SceneObject(name).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.Transform.Position = position;
        return renderer;
    }

    protected static Material Unlit(Color color) => new(Shader.Find("Pembri/Unlit")) { Color = color };

    /// <summary>Runs one engine frame, cameras included, and reads the picture before the swap.</summary>
    protected static Picture Frame()
    {
        EngineLoop.RunFrame();
        return Capture();
    }

    /// <summary>Reads a render target back through a texture.</summary>
    protected static Picture ReadBack(RenderTarget target)
    {
        var texture = new Texture2D(target.Width, target.Height);
        RenderTarget.Active = target;
        texture.ReadPixels(0, 0, target.Width, target.Height);
        RenderTarget.Active = null;
        var picture = Picture.ReadBack(texture.GetRawTextureData(), target.Width, target.Height);
        EngineObject.DestroyNow(texture);
        return picture;
    }

    protected static Picture Capture() => Picture.ReadBack(Window.ReadPixels(), Window.DrawableWidth, Window.DrawableHeight);

    public void Dispose()
    {
        EngineLoop.ResetForTests();
        Log.Handler = null!;
        GC.SuppressFinalize(this);
    }
}
