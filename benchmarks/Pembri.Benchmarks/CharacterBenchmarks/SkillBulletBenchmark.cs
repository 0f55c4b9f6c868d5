using System.Numerics;
using BenchmarkDotNet.Attributes;
using GameTransition;
using Pembri.Assets;
using Pembri.Character;
using Pembri.Engine;
using SkillPerform;
using SkillPerform.Action;

namespace Pembri.Benchmarks.CharacterBenchmarks;

/// <summary>
/// A headless frame of skills whose bullets are in flight: 20 skills of 10 bullets each (200 bullets, each with a
/// trail and a looping particle system), against one skill of 10, and an empty frame. Each skill fires through its
/// player from a caster's sequence. Every iteration casts the skills again, lets a second pass so that particles and
/// trails are full, and runs 600 frames of a sixtieth, ten seconds, so the performances are still playing (under
/// their 13 s) and the bullets still flying when it ends. The single skill's frames are few enough that part of them
/// runs before the runtime has optimised the code; run with tiered compilation off to compare like with like.
/// The memory column should read 0 bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class SkillBulletBenchmark
{
    private readonly List<SkillPerformPlayer> _players = [];
    private const int BulletsPerSkill = 10;
    private string _folder = "";
    private string _contentPath = "";

    [Params(0, 1, 20)]
    public int Skills { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.ResetForTests();
        Time.FixedStep = true;
        _contentPath = Application.ContentPath;
        _folder = Path.Combine(Path.GetTempPath(), "pembri-bench-bullets-" + Environment.ProcessId);
        Application.ContentPath = _folder;
        var bolt = Path.Combine(Application.ResourcesPath, "fx", "bolt.json");
        Directory.CreateDirectory(Path.GetDirectoryName(bolt)!);
        File.WriteAllText(bolt, """
            { "objects": [ { "name": "bolt", "components": [
              { "type": "SkillPerformBullet", "fields": { "Speed": 0.5, "SourceLocation": "CASTER", "DestinationLocation": "TARGET" } },
              { "type": "ParticleSystem", "fields": { "StartLifetime": { "Value": 0.5 }, "Emission": { "RateOverTime": { "Value": 20 } } } },
              { "type": "TrailRenderer", "fields": { "Time": 0.3, "MinVertexDistance": 0 } } ] } ] }
            """);
        Resources.Refresh();
        GameAssetConst.useStreaming = false;
        GameAssetProxy.ResetForTests();
        for (var s = 0; s < Skills; s++) _players.Add(Cast(s));
        for (var i = 0; i < 60; i++) EngineLoop.RunFrame();
    }

    [IterationSetup]
    public void Recast()
    {
        foreach (var player in _players)
        {
            player.Stop();
            player.Play(null);
        }
        for (var i = 0; i < 60; i++) EngineLoop.RunFrame();
        var flying = Scene.FindComponents<SkillPerformBullet>().Count(b => b.Status == SkillPerformBullet.BulletStatus.FLY);
        if (flying != Skills * BulletsPerSkill)
            throw new InvalidOperationException($"{flying} bullets in flight instead of {Skills * BulletsPerSkill}");
    }

    private static SkillPerformPlayer Cast(int index)
    {
        var caster = new SceneObject($"Caster{index}");
        caster.Transform.Position = new Vector3(index * 2, 0, 0);
        caster.AddComponent<Body>();
        var node = new SceneObject("Node", caster);
        node.SetActive(false);
        var fire = new SceneObject("Fire").AddComponent<FireAction>();
        node.AddComponent<GTSequence>().Actions.Items.Add(fire);
        node.SetActive(true);
        var player = new SceneObject($"Skill{index}").AddComponent<SkillPerformPlayer>();
        player.CasterTransitionNodeName = "Node";
        player.BulletPrefab = "fx/bolt";
        var context = new SkillContext { Caster = caster.Transform, OneShotBullet = BulletsPerSkill };
        context.CreateTargetsGroup(BulletsPerSkill);
        for (var g = 0; g < BulletsPerSkill; g++)
        {
            context.CreateTargetsInGroup(g, 1);
            context.AddTarget(g, 0, new Vector3(index * 2, 0, 10 + g));
        }
        player.Play(context);
        return player;
    }

    [Benchmark]
    [InvocationCount(600, unrollFactor: 1)]
    public void Frame() => EngineLoop.RunFrame();

    [GlobalCleanup]
    public void Cleanup()
    {
        _players.Clear();
        EngineLoop.ResetForTests();
        GameAssetProxy.ResetForTests();
        GameAssetConst.useStreaming = true;
        Application.ContentPath = _contentPath;
        Resources.Refresh();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
