/*
 * Times a single frame with and without a ball being shattered in it. Setup builds the window,
 * camera, light, floor and one ball mesh that later balls share. Around each iteration PlaceBall
 * adds a new ball object and ClearAway destroys it together with any pieces, so a benchmark always
 * starts from a whole ball. Both benchmarks go through Frame, which shatters first if asked, then
 * runs the engine loop and presents.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fractix;
using Pembri.Benchmarks.RenderBenchmarks;
using Pembri.Engine;

namespace Pembri.Benchmarks.WorldBenchmarks;

/// <summary>
/// The frame in which a ball of 5,000 triangles is shattered (two cuts, the cut faces filled, the pieces made and
/// thrown, then drawn), against the same frame with the ball standing whole. Each frame gets a ball of its own.
/// </summary>
[IterationCount(40)]
[WarmupCount(3)]
[InvocationCount(1)]
public class ShatterFrameBenchmark
{
    /// <summary>
    /// Bands and Segments give 50 × 50 quads of two triangles, hence 5,000.
    /// </summary>
    private const int Bands = 50;
    private const int Segments = 50;
    private GameWindow? _window;
    private Mesh? _ball;
    private Material? _look;
    private ShatterAgent? _agent;

    [GlobalSetup]
    public void Setup()
    {
        _window = BenchScene.OpenWindow();
        _ball = Ball();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 1, -8);
        camera.ClearMode = CameraClear.Color;
        new SceneObject("Sun").AddComponent<Light>().Transform.LookAt(new Vector3(0.3f, -1f, 0.5f));
        _look = new Material(Shader.Find("Pembri/Lit")) { Color = new Color(0.8f, 0.55f, 0.3f) };
        new SceneObject("Floor").AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        Console.WriteLine($"// the ball: {_ball.Triangles.Length / 3} triangles");
    }

    /// <summary>A closed ball of latitude bands, two triangles per band and segment.</summary>
    private static Mesh Ball()
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        // Both loops include their end value, giving 51 × 51 = 2,601 vertices. The last column
        // repeats the first one's positions with u = 1 instead of 0, so the texture closes without
        // running backwards.
        for (var b = 0; b <= Bands; b++)
        {
            var theta = MathF.PI * b / Bands;
            for (var s = 0; s <= Segments; s++)
            {
                var phi = 2f * MathF.PI * s / Segments;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                // The radius is 1 around the origin, so the same vector serves as position and
                // normal.
                vertices.Add(n);
                normals.Add(n);
                uvs.Add(new Vector2((float)s / Segments, (float)b / Bands));
            }
        }
        var triangles = new List<int>();
        for (var b = 0; b < Bands; b++)
        {
            for (var s = 0; s < Segments; s++)
            {
                // A row holds Segments + 1 vertices, so c lies directly below a. For b = 1 and s =
                // 2, a is 53 and c is 104, giving triangles 53, 54, 104 and 54, 105, 104.
                var a = b * (Segments + 1) + s;
                var c = a + Segments + 1;
                triangles.AddRange([a, a + 1, c, a + 1, c + 1, c]);
            }
        }
        var mesh = new Mesh("Ball") { Vertices = [.. vertices], Normals = [.. normals], Uv = [.. uvs] };
        mesh.SetTriangles([.. triangles], 0);
        return mesh;
    }

    [IterationSetup]
    public void PlaceBall()
    {
        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(0, 2, 0);
        var renderer = ball.AddComponent<MeshRenderer>();
        renderer.Mesh = _ball;
        renderer.SharedMaterial = _look;
        _agent = ball.AddComponent<ShatterAgent>();
        // Runs one frame with the new ball outside the timing, so its first frame is not measured.
        EngineLoop.RunFrame();
    }

    [IterationCleanup]
    public void ClearAway()
    {
        EngineObject.DestroyNow(_agent!.SceneObject);
        // After a whole frame there may be no root to find, and then this is skipped. ToList
        // copies the children first, because destroying them would otherwise change the list being
        // walked.
        if (Engine.Scene.Find("ShatterRoot") is { } root)
            foreach (var holder in root.Transform.Children.ToList()) EngineObject.DestroyNow(holder.SceneObject);
    }

    [Benchmark(Baseline = true)]
    public void WholeFrame() => Frame(false);

    [Benchmark]
    public void ShatterFrame() => Frame(true);

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineLoop.ResetForTests();
        _window?.Dispose();
    }

    private void Frame(bool shatter)
    {
        if (shatter) _agent!.Shatter(Vector3.UnitX);
        EngineLoop.RunFrame();
        _window!.Present();
    }
}
