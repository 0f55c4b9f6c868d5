using Pembri.Assets;
using Pembri.Engine;
using SkillPerform;
using SkillPerform.Action;

namespace Pembri.Character.Tests.Skills;

/// <summary>Skills that fire bullets through the player: their hits, their end, and what a hundred casts leave behind.</summary>
public sealed class BulletSkillTests : SkillStage
{
    private const string Finish = "PerformHandler.TriggerActionFinish";
    private const string Recycled = "PerformHandler.TriggerActionRecycle";
    private const string Hit = "PerformHandler.TriggerHit";

    public BulletSkillTests()
    {
        // A bolt from the caster to its target at 20 units a second, with a spark at each impact, a short burst of
        // particles and a trail of a tenth of a second that fade after the last impact.
        WriteTemplate("fx/bolt", """
            { "objects": [ { "name": "bolt", "components": [
              { "type": "SkillPerformBullet", "fields": { "Speed": 20, "SourceLocation": "CASTER", "DestinationLocation": "TARGET",
                "ImpactFx": { "Prefab": "fx/spark", "DestroyDuration": 0.2 } } },
              { "type": "ParticleSystem", "fields": { "Looping": false, "Duration": 0.2, "StartLifetime": { "Value": 0.3 },
                "Emission": { "RateOverTime": { "Value": 30 } } } },
              { "type": "TrailRenderer", "fields": { "Time": 0.1 } } ] } ] }
            """);
        Player.BulletPrefab = "fx/bolt";
        Sequence(Action<FireAction>("fire"));
    }

    private int Count(string name) => LuaCalls.Count(c => c.Name == name);

    private SkillContext TwoShots()
    {
        var context = Context(groups: 2);
        context.OneShotBullet = 2;
        return context;
    }

    [Fact]
    public void A_skill_finishes_after_every_bullet_has_hit_and_recycles_once_its_bullets_have_faded()
    {
        Player.Play(TwoShots());
        var bolts = Player.ManagedObjects.Where(o => o.Name.StartsWith("bolt", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, bolts.Count);
        var done = new int[2];
        var gone = new int[2];
        for (var frame = 1; frame <= 200 && Count(Recycled) == 0; frame++)
        {
            Frame();
            for (var b = 0; b < 2; b++)
            {
                if (done[b] == 0 && bolts[b].GetComponent<SkillPerformBullet>()!.Finished) done[b] = frame;
                if (gone[b] == 0 && !bolts[b].ActiveSelf) gone[b] = frame;
            }
            // The finish waits for the last bolt's last impact.
            if (Count(Finish) == 1) Assert.True(done[0] > 0 && done[1] > 0);
        }
        Assert.Equal([[5, 0, 0], [5, 1, 0]], LuaCalls.Where(c => c.Name == Hit).Select(c => c.Args).OrderBy(a => (int)a[1]!).ToList());
        Assert.Equal(1, Count(Finish));
        Assert.Equal(1, Count(Recycled));
        // Each bolt stays until its trail's tenth of a second has faded, then goes back.
        for (var b = 0; b < 2; b++) Assert.InRange(gone[b] - done[b], 6, 8);
    }

    [Fact]
    public void A_hundred_casts_leave_the_caches_components_and_references_as_one_cast_did()
    {
        BattleAssetProxy.CacheAsset(GameAssetType.Prefab, "fx/bolt");
        // Besides the bolts and their sparks, a glow on the caster that goes after a tenth of a second.
        var glow = Action<InstantiateCasterPrefab>("glow");
        glow.FxInfo = new FxDestroyConnector { Prefab = "fx/spark", DestroyDuration = 0.1f };
        Sequence(glow);
        (List<string> Lingering, int Bolts, int Sparks, int Callbacks, int Components) Cast()
        {
            var recycles = Count(Recycled);
            Player.Play(TwoShots());
            FramesUntil(() => Count(Recycled) > recycles, "the recycle");
            Frames(15);
            var callbacks = Scene.FindComponents<ParticleStopCallback>(includeInactive: true).Count;
            var cache = GameAssetBattleManager.instance.GetDict();
            return (AssetReport.Lingering(), cache["fx/bolt"].count, cache.TryGetValue("fx/spark", out var s) ? s.count : 0, callbacks,
                Scene.FindComponents<Component>(includeInactive: true).Count);
        }

        var first = Cast();
        for (var i = 1; i < 99; i++) Cast();
        var last = Cast();
        Assert.Equal(first.Lingering, last.Lingering);
        Assert.Equal((first.Bolts, first.Sparks, first.Callbacks, first.Components), (last.Bolts, last.Sparks, last.Callbacks, last.Components));
        Assert.Equal(100, Count(Finish));
    }

    [Fact]
    public void A_bullet_template_that_does_not_load_is_an_error_and_the_skill_finishes_at_thirteen_seconds()
    {
        Player.BulletPrefab = "fx/nothing";
        Player.Play(Context());
        Assert.Equal(1, Logged.Count(" LoadSceneObject asset is null, path = fx/nothing"));
        Assert.Empty(Player.ManagedObjects);
        Frames(60 * 12);
        Assert.Equal(0, Count(Finish));
        FramesUntil(() => Count(Finish) == 1, "the forced finish", 90);
        FramesUntil(() => Count(Recycled) == 1, "the recycle", 5);
    }
}
