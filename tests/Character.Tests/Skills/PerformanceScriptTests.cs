using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine;
using Pembri.LuaSupport;

namespace Pembri.Character.Tests.Skills;

/// <summary>The battle scripts drive a performance through the bindings and hear its events in "PerformHandler".</summary>
public sealed class PerformanceScriptTests : SkillStage
{
    private readonly LuaScriptMgr _lua;

    public PerformanceScriptTests()
    {
        LuaGate.StandIn = null;
        LuaScriptMgr.Instance?.Destroy();
        _lua = new LuaScriptMgr();
        foreach (var register in Pembri.Framework.LuaBinder.Classes) register(_lua.lua!);
        WriteTemplate("fx/bullet", """{ "objects": [ { "name": "bullet", "components": [ { "type": "SkillPerformBullet" } ] } ] }""");
        Player.BulletPrefab = "fx/bullet";
        BattleAssetProxy.MaxCount = 2;
        BattleAssetProxy.CacheAsset(GameAssetType.Prefab, "fx/bullet");
        BattleAssetProxy.CacheAsset(GameAssetType.Prefab, "fx/bullet");
        new SceneObject("Enemy1").AddComponent<Body>();
        new SceneObject("Enemy2").AddComponent<Body>();
        Sequence();
        _lua.DoString("""
            events = {}
            local function note(name)
              return function(id, group, target) events[#events + 1] = name .. "(" .. id .. "," .. group .. "," .. target .. ")" end
            end
            PerformHandler = {
              TriggerHit = note("Hit"),
              TriggerActionFinish = note("Finish"),
              TriggerActionRecycle = note("Recycle"),
            }
            player = LuaComponents.Get(Engine.Scene.Find("FireBall"), "SkillPerformPlayer")
            function cast(id)
              local context = SkillPerform.SkillContext.New()
              context.Caster = Engine.Scene.Find("Hero").Transform
              context.CasterModel = Engine.Scene.Find("Hero/Model").Transform
              context.InstanceID = id
              context:CreateTargetsGroup(2)
              for g = 0, 1 do
                context:CreateTargetsInGroup(g, 1)
                local enemy = Engine.Scene.Find("Enemy" .. (g + 1))
                context:AddTarget(g, 0, enemy.Transform, enemy.Transform)
              end
              context.OneShotBullet = 2
              player:Play(context)
            end
            """);
    }

    public override void Dispose()
    {
        _lua.Destroy();
        base.Dispose();
    }

    private string[] Events()
    {
        var text = (string)_lua.DoString("local e = events; events = {}; return table.concat(e, ' ')")[0]!;
        return text.Length == 0 ? [] : text.Split(' ');
    }

    [Fact]
    public void A_cast_from_a_script_hits_each_group_finishes_and_a_cast_started_in_the_finish_runs_to_its_own_end()
    {
        _lua.DoString("""
            local finish = PerformHandler.TriggerActionFinish
            PerformHandler.TriggerActionFinish = function(id, group, target)
              finish(id, group, target)
              if id == 1 then cast(2) end
            end
            cast(1)
            """);
        var receiver = Model.GetComponent<SkillPerform.AnimationEventReceiver>()!;
        receiver.OnEvent("Fire");
        FramesUntil(() => Player.Context!.InstanceID == 2, "the second cast");
        receiver.OnEvent("Fire");
        FramesUntil(() => !Player.Enabled, "the recycle");

        Assert.Equal(["Hit(1,0,0)", "Hit(1,1,0)", "Finish(1,0,0)", "Hit(2,0,0)", "Hit(2,1,0)", "Finish(2,0,0)", "Recycle(2,0,0)"], Events());
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void A_script_that_stops_the_performance_inside_a_hit_breaks_no_walk_and_the_skill_still_ends()
    {
        _lua.DoString("""
            local hit = PerformHandler.TriggerHit
            PerformHandler.TriggerHit = function(id, group, target)
              hit(id, group, target)
              player:Stop()
            end
            cast(3)
            """);
        Player.OnMessage("Fire");
        Frames(2);
        Player.OnMessage("Fire");
        Assert.Equal(["Hit(3,0,0)"], Events());
        FramesUntil(() => !Player.Enabled, "the recycle", limit: 900);
        Assert.Equal(["Finish(3,0,0)", "Recycle(3,0,0)"], Events());
        Assert.Empty(Logged.Errors);
        Assert.Equal(2, GameAssetBattleManager.instance.GetDict()["fx/bullet"].count);
    }
}
