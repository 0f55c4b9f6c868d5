using System.Numerics;
using System.Runtime.InteropServices;
using Pembri.Engine;

namespace Pembri.Benchmarks.RenderBenchmarks;

/// <summary>
/// A hidden window without a screen and a field of mesh renderers over a few meshes and materials, for the
/// rendering benchmarks.
/// </summary>
internal static partial class BenchScene
{
    public static GameWindow OpenWindow()
    {
        // The windowing library reads the native environment, which the managed one does not reach.
        _ = setenv("SDL_VIDEO_DRIVER", "offscreen", 1);
        EngineLoop.ResetForTests();
        Time.FixedStep = true;
        return GameWindow.Open("benchmark", 320, 240, hidden: true);
    }

    /// <summary>Renderers on a grid in front of the camera, cycling through the meshes and materials.</summary>
    public static Camera Build(int count, int meshCount, int materialCount, float spacing, out List<MeshRenderer> renderers)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -60);
        camera.ClearMode = CameraClear.Color;
        camera.FarClip = 500f;
        var light = new SceneObject("Sun").AddComponent<Light>();
        light.Transform.LookAt(new Vector3(0.3f, -1f, 0.5f));
        var meshes = Enumerable.Range(0, meshCount).Select(i => Cube(0.4f + i * 0.1f)).ToArray();
        var lit = Shader.Find("Pembri/Lit");
        var materials = Enumerable.Range(0, materialCount)
            .Select(i => new Material(lit) { Color = new Color(i / (float)materialCount, 0.5f, 1f - i / (float)materialCount) })
            .ToArray();
        renderers = new List<MeshRenderer>(count);
        var side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (var i = 0; i < count; i++)
        {
            var r = new SceneObject($"Item{i}").AddComponent<MeshRenderer>();
            r.Mesh = meshes[i % meshCount];
            r.SharedMaterial = materials[i / meshCount % materialCount];
            r.Transform.Position = new Vector3((i % side - side / 2f) * spacing, (i / side - side / 2f) * spacing, 0);
            renderers.Add(r);
        }
        return camera;
    }

    private static Mesh Cube(float size)
    {
        var h = size / 2f;
        var mesh = new Mesh("Cube")
        {
            Vertices =
            [
                new(-h, -h, -h), new(-h, h, -h), new(h, h, -h), new(h, -h, -h),
                new(-h, -h, h), new(-h, h, h), new(h, h, h), new(h, -h, h),
            ],
        };
        mesh.SetTriangles([0, 1, 2, 0, 2, 3, 7, 6, 5, 7, 5, 4, 4, 5, 1, 4, 1, 0, 3, 2, 6, 3, 6, 7, 1, 5, 6, 1, 6, 2, 4, 0, 3, 4, 3, 7], 0);
        mesh.RecalculateNormals();
        return mesh;
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
