using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pembri.Character;
using Pembri.Character.Spring;
using Pembri.Engine;

namespace Pembri.Benchmarks.CharacterBenchmarks;

/// <summary>
/// The spring bones' share of a headless frame: 100 characters of 6 parts with 4 chains of 4 links each, all
/// swinging, each character's entity asking its level chooser every frame against the main camera, against one
/// character. The memory column should read 0 bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class SpringStepBenchmark
{
    [Params(1, 100)]
    public int Characters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.ResetForTests();
        Time.FixedStep = true;
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0, 1.3f, -10);
        camera.AddComponent<Camera>();
        for (var c = 0; c < Characters; c++)
        {
            var body = new SceneObject($"Character{c}");
            body.Transform.Position = new Vector3(c % 10 - 5, 0, c / 10 * 3);
            body.AddComponent<EntityUnit>();
            for (var p = 0; p < 6; p++)
            {
                var part = new SceneObject($"Part{p}", body);
                for (var k = 0; k < 4; k++) Chain(part.Transform, $"Chain{p}_{k}_");
            }
        }
        for (var i = 0; i < 3; i++) EngineLoop.RunFrame();
    }

    private static void Chain(Transform anchor, string name)
    {
        var links = new List<SpringBone>();
        var parent = anchor;
        for (var i = 0; i < 4; i++)
        {
            var o = new SceneObject(name + i);
            o.SetActive(false);
            o.Transform.SetParent(parent, keepWorld: false);
            o.Transform.LocalPosition = i == 0 ? Vector3.Zero : new Vector3(0, -0.2f, 0);
            SpringBone link = i == 0 ? o.AddComponent<SpringBoneRoot>() : o.AddComponent<SpringBone>();
            link.running = true;
            link.dampness = new Vector3(0.001f, 0, 0);
            links.Add(link);
            parent = o.Transform;
        }
        for (var i = 0; i < 3; i++) links[i].child = links[i + 1];
        foreach (var l in links) l.SceneObject.SetActive(true);
    }

    [Benchmark]
    public void Frame() => EngineLoop.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.ResetForTests();
}
