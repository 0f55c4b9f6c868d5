/*
 * Times a frame in which every bone of every figure is given a new rotation before the engine runs
 * and the window presents. Setup builds the figures for the current parameter value, all sharing
 * one mesh and one material, and gathers their bones in a flat list. Frame walks that list, so it
 * needs no knowledge of the figures. Setup also calls Frame to warm up, which is why the window
 * and the bones must be in place by then.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pembri.Engine;

namespace Pembri.Benchmarks.RenderBenchmarks;

/// <summary>A frame of 100 skinned figures of 60 bones against a frame of one; the bones sway every frame.</summary>
[MemoryDiagnoser]
public class SkinningBenchmark
{
    private const int Bones = 60;
    private GameWindow? _window;
    private readonly List<Transform> _bones = [];
    private float _angle;

    [Params(1, 100)]
    public int Figures { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _window = BenchScene.OpenWindow();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 3, -40);
        camera.ClearMode = CameraClear.Color;
        new SceneObject("Sun").AddComponent<Light>().Transform.LookAt(new Vector3(0.3f, -1f, 0.5f));
        var mesh = Strip();
        var material = new Material(Shader.Find("Pembri/Lit"));
        for (var f = 0; f < Figures; f++)
        {
            var root = new SceneObject($"Figure{f}");
            // Figures stand in rows of ten, and f / 10 is an integer division: figure 37 is in
            // column 7 of row 3, at x = 7 * 2 - 9 = 5 and y = 3 * 0.7 - 3 = -0.9.
            root.Transform.Position = new Vector3(f % 10 * 2f - 9f, f / 10 * 0.7f - 3f, 0);
            var bones = new Transform[Bones];
            var parent = root.Transform;
            for (var b = 0; b < Bones; b++)
            {
                bones[b] = new SceneObject($"Bone{b}", parent.SceneObject).Transform;
                bones[b].LocalPosition = b == 0 ? Vector3.Zero : new Vector3(0, 0.1f, 0);
                // The next bone hangs from this one, so the bones form a chain and the turns of
                // the lower bones add up toward the top.
                parent = bones[b];
                _bones.Add(bones[b]);
            }
            var renderer = root.AddComponent<SkinnedMeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = material;
            renderer.Bones = bones;
            // The strip is 60 * 0.1 = 6 units high, so y = 3 is its middle.
            renderer.LocalBounds = new Bounds(new Vector3(0, 3, 0), new Vector3(3, 3, 1));
        }
        for (var i = 0; i < 3; i++) Frame();
        Console.WriteLine($"// {Figures} figures: {RenderStats.DrawCalls} draw calls");
    }

    [Benchmark]
    public void Frame()
    {
        // The sine's argument grows by 0.5 * 0.05 = 0.025 a frame, so one full sway takes about
        // 251 frames.
        _angle += 0.5f;
        var sway = Rotations.Euler(0, 0, MathF.Sin(_angle * 0.05f) * 2f);
        foreach (var bone in _bones) bone.LocalRotation = sway;
        EngineLoop.RunFrame();
        _window!.Present();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineLoop.ResetForTests();
        _bones.Clear();
        _window?.Dispose();
    }

    /// <summary>A thin strip of one quad per bone, each row of vertices following its bone.</summary>
    private static Mesh Strip()
    {
        var vertices = new List<Vector3>();
        var weights = new List<BoneWeight>();
        var poses = new Matrix4x4[Bones];
        var indices = new List<int>();
        // Sixty quads need 61 rows of vertices, hence the <=. The last row has no bone of its own
        // and follows bone 59.
        for (var b = 0; b <= Bones; b++)
        {
            var y = b * 0.1f;
            vertices.Add(new Vector3(-0.1f, y, 0));
            vertices.Add(new Vector3(0.1f, y, 0));
            var bone = Math.Min(b, Bones - 1);
            weights.Add(new BoneWeight(bone, 1f));
            weights.Add(new BoneWeight(bone, 1f));
            // Undoes the bone's rest height, so that a vertex is expressed relative to its bone:
            // bone 10 rests at y = 1 and its pose moves down by 1.
            if (b < Bones) poses[b] = Matrix4x4.CreateTranslation(0, -y, 0);
            if (b == 0) continue;
            // First vertex of the row below. For b = 2 it is 2, and the quad's triangles are 2, 4,
            // 5 and 2, 5, 3.
            var s = (b - 1) * 2;
            indices.AddRange([s, s + 2, s + 3, s, s + 3, s + 1]);
        }
        var mesh = new Mesh("Strip") { Vertices = vertices.ToArray(), BoneWeights = weights.ToArray(), BindPoses = poses };
        mesh.SetTriangles(indices.ToArray(), 0);
        mesh.RecalculateNormals();
        return mesh;
    }
}
