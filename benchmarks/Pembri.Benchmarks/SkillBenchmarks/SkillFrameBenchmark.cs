/*
 * Times one engine frame while a fixed number of skills and their bullets are in play. Setup
 * writes a bullet prefab to a temporary content folder, caches one instance per expected bullet,
 * casts the skills, and then freezes game time. Cast builds one caster with its sequence and one
 * player, and fires at once. The setup changes global engine and asset state, which Cleanup puts
 * back before it deletes the folder.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using GameTransition;
using Pembri.Assets;
using Pembri.Character;
using Pembri.Core;
using Pembri.Engine;
using SkillPerform;

namespace Pembri.Benchmarks.SkillBenchmarks;

/// <summary>
/// Steady frames of skill performances: each skill's player steps its caster's sequence (waiting for a message)
/// and its ten bullets fly toward a far target. Game time stands still, so every frame does the same work and the
/// performances never end; 20 skills with 200 bullets against 1 skill with 10.
/// </summary>
[MemoryDiagnoser]
public class SkillFrameBenchmark
{
    private const int BulletsPerSkill = 10;
    private string _folder = "";

    [Params(1, 20)]
    public int Skills { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.ResetForTests();
        _folder = Directory.CreateTempSubdirectory("pembri-skillbench-").FullName;
        Application.ContentPath = _folder;
        var bullet = Path.Combine(Application.ResourcesPath, "fx", "bullet.json");
        Directory.CreateDirectory(Path.GetDirectoryName(bullet)!);
        // The file must exist before the Refresh below and before the prefab is cached by its
        // path, fx/bullet.
        File.WriteAllText(bullet, """
            { "objects": [ { "name": "bullet", "components": [ { "type": "SkillPerformBullet",
              "fields": { "SourceLocation": "CASTER", "DestinationLocation": "TARGET", "Speed": 1 } } ] } ] }
            """);
        Resources.Refresh();
        GameAssetProxy.ResetForTests();
        GameAssetConst.useStreaming = false;
        Time.FixedStep = true;
        // One cached bullet for each that will be fired: 20 skills of 10 make 200. The limit is
        // set before the cache is filled.
        BattleAssetProxy.MaxCount = Skills * BulletsPerSkill;
        for (var i = 0; i < Skills * BulletsPerSkill; i++) BattleAssetProxy.CacheAsset(GameAssetType.Prefab, "fx/bullet");
        for (var s = 0; s < Skills; s++) Cast(s);
        // Time still runs in these ten frames, so the performances get under way; the next ten run
        // with time stopped, as the measured frames do.
        for (var i = 0; i < 10; i++) EngineLoop.RunFrame();
        Time.Scale = 0f;
        for (var i = 0; i < 10; i++) EngineLoop.RunFrame();
    }

    private static void Cast(int index)
    {
        var caster = new SceneObject("Caster" + index);
        caster.Transform.Position = new Vector3(index * 2, 0, 0);
        caster.AddComponent<Body>();
        var node = new SceneObject("Node", caster);
        // The node stays inactive until its sequence holds the action, so the sequence is not
        // active with an empty list.
        node.SetActive(false);
        var hold = new SceneObject("Hold", node).AddComponent<GTMessageAction>();
        // Nothing in this class sends this message, so the sequence keeps waiting.
        hold.Message = "Never";
        node.AddComponent<GTSequence>().Actions.Items.Add(hold);
        node.SetActive(true);

        var player = new SceneObject("Skill" + index).AddComponent<SkillPerformPlayer>();
        player.CasterTransitionNodeName = "Node";
        player.BulletPrefab = "fx/bullet";
        var context = new SkillContext { Caster = caster.Transform, OneShotBullet = BulletsPerSkill };
        context.CreateTargetsGroup(1);
        context.CreateTargetsInGroup(0, 1);
        // The target has its caster's x and lies 1000 units along z: skill 5 fires from (10, 0, 0)
        // toward (10, 0, 1000), so the skills' paths run side by side.
        context.AddTarget(0, 0, new Vector3(index * 2, 0, 1000));
        player.Play(context);
        player.OnMessage("Fire");
        // The bullets must be there as soon as OnMessage returns. Any other count would make the
        // benchmark time the wrong load, so setup fails.
        if (player.ManagedObjects.Count != BulletsPerSkill) throw new InvalidOperationException("a skill fired " + player.ManagedObjects.Count + " bullets");
    }

    [Benchmark]
    public void Frame() => EngineLoop.RunFrame();

    [GlobalCleanup]
    public void Cleanup()
    {
        Time.Scale = 1f;
        EngineLoop.ResetForTests();
        GameAssetProxy.ResetForTests();
        GameAssetConst.useStreaming = true;
        BattleAssetProxy.ResetForTests();
        Directory.Delete(_folder, recursive: true);
    }
}
